using System.Collections;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;
using Travanta.Engine.Timing;
using Travanta.Game.Level.Rules;
using Travanta.Game.Menus;
using Travanta.Game.Route;
using Travanta.Game.Route.Stops;

namespace Travanta.Game.World.Traffic;

/// <summary>
/// A passenger walking to the bus: to its waiting point on the walk graph, then along the fixed path to the door;
/// the second passenger through the door ends the stop. The stand's own door count decides that when the stop is a
/// bus stand; the count here serves only a stand whose operations are called by name.
/// </summary>
public sealed class StartSetDestination : Component
{
    public const string StartPathTag = "StartPath";
    public const string CloseDoorTag = "CloseDoor";

    public NavAgent? agent;
    public int PassNum;
    public bool isPassed;

    protected override void Start()
    {
        agent ??= GetComponent<NavAgent>();
    }

    /// <summary>Shows the first child of waiting point <paramref name="num"/> and sends this passenger there.</summary>
    public void SetDest(int num)
    {
        var points = PassengerDoor.PassengerStartPoints;
        if (num < 0 || num >= points.Length || points[num] == null) return;
        var holder = points[num]!.Transform;
        if (holder.ChildCount == 0) return;
        // By position: a waiting point's fixed layout has the passenger's spot as its first child.
        var first = holder.GetChild(0).GameObject;
        first.SetActive(true);
        agent ??= GetComponent<NavAgent>();
        agent?.SetDestination(first.Transform.Position);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (go.CompareTag(StartPathTag))
        {
            var follower = GetComponent<PathFollower>();
            if (follower != null) follower.Enabled = true;
            if (agent != null) agent.Enabled = false;
            return;
        }
        if (!go.CompareTag(CloseDoorTag) || isPassed) return;
        isPassed = true;
        // One door count per stop: a bus stand keeps it. A walker that is also a stand passenger is counted by that
        // passenger; any other is handed to the stand. Only a stand reached by operation names counts here.
        if (GetComponent<StandPassenger>() != null) return;
        var stand = PassengerDoor.Stand as pickupPoints ?? (PassengerDoor.Stand == null ? pickupPoints.ActiveIn(Host) : null);
        if (stand != null)
        {
            stand.PassengerPassedDoor();
            return;
        }
        PassengerDoor.TempNumber++;
        if (PassengerDoor.TempNumber < PassengerDoor.PassengersPerDoor) return;
        PassengerDoor.TempNumber = 0;
        StartCoroutine(DoorRoutine());
    }

    private IEnumerator DoorRoutine()
    {
        yield return new WaitForSeconds(0.7f);
        var stand = PassengerDoor.Stand;
        if (stand != null && !stand.IsDestroyed) stand.Invoke("disablepasenger", 0f);
        if (!LevelRules.ForCurrentLevel().CompletesAtFirstStand) yield break;
        yield return new WaitForSeconds(0.1f);
        stand = PassengerDoor.Stand;
        if (stand != null && !stand.IsDestroyed) stand.Invoke("CompleteLevell", 0f);
    }
}

using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;
using Travanta.Game.Level;
using Travanta.Game.Platform;
using Travanta.Game.Persistence;

namespace Travanta.Game.Route.Hazards;

/// <summary>
/// The robbers' car: it rides on the bus's tail while the bus keeps moving and makes for the trap point once the bus
/// slows right down; reaching the trap fails the level 2 s later. The bus and the robber stops hold it still
/// through the shared "StopRobberCar" preference.
/// </summary>
public sealed class EnemyAI : Component
{
    public const float FailDelaySeconds = 2f;
    public const float SideHitHoldSeconds = 1.5f;
    public const string CaughtReason = "The robbers trapped the bus.";

    // A chase target that has moved less than this is not worth a new route.
    private const float ReplanDistance = 1.5f;

    /// <summary>What the robber is heading for: the bus's tail or the trap, looked up by tag.</summary>
    public GameObject? player;

    public bool FailBool;

    private Vector3? plannedFor;

    /// <summary>True while the robber is making for the trap rather than the bus.</summary>
    public bool HeadingForTrap { get; private set; }

    protected override void Update()
    {
        var agent = GetComponent<NavAgent>();
        // Held by the bus or a robber stop: it stands still where it is, keeping its route for later.
        bool held = Prefs.GetInt(PrefKeys.StopRobberCar) == 1;
        if (agent != null && agent.IsStopped != held) agent.IsStopped = held;
        if (held) return;
        if (Prefs.GetInt(PrefKeys.ChangeTarget) == 1)
        {
            player = Host.FindWithTag(RobberTags.Trap);
            if (agent != null) agent.Enabled = true;
            HeadingForTrap = true;
        }
        else
        {
            player = Host.FindWithTag(RobberTags.Follow);
            HeadingForTrap = false;
        }
        if (agent == null || player == null || !agent.Enabled) return;
        var target = player.Transform.Position;
        if (plannedFor is { } last && Vector3.DistanceSquared(last, target) < ReplanDistance * ReplanDistance && (agent.HasPath || agent.HasArrived)) return;
        plannedFor = target;
        agent.SetDestination(target);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other?.GameObject?.Tag;
        if (tag == RobberTags.Trap) ReachTrap();
        else if (tag is RobberTags.PlayerLeft or RobberTags.PlayerRight) HitBusSide();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other?.GameObject?.Tag == RobberTags.Trap) SetWheelsTurning(GameObject, true);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject?.Tag is RobberTags.PlayerLeft or RobberTags.PlayerRight) HitBusSide();
    }

    private void ReachTrap()
    {
        SetWheelsTurning(GameObject, false);
        if (FailBool) return;
        FailBool = true;
        Invoke(nameof(Fail), FailDelaySeconds);
    }

    private void HitBusSide()
    {
        Prefs.SetInt(PrefKeys.StopRobberCar, 1);
        SetMoving(GameObject, false);
        Invoke(nameof(EnableAgain), SideHitHoldSeconds);
    }

    public void Fail() => GameManagerU.ActiveIn(Host)?.FailLevel(CaughtReason);

    public void EnableAgain()
    {
        Prefs.SetInt(PrefKeys.StopRobberCar, 0);
        SetMoving(GameObject, true);
    }

    /// <summary>Starts or halts a robber car: its navigation agent and the wheels that turn with it.</summary>
    public static void SetMoving(GameObject? robberCar, bool moving)
    {
        if (robberCar == null) return;
        var agent = robberCar.GetComponent<NavAgent>();
        if (agent != null) agent.Enabled = moving;
        SetWheelsTurning(robberCar, moving);
    }

    private static void SetWheelsTurning(GameObject car, bool turning)
    {
        foreach (var wheel in car.GetComponentsInChildren<RobberWheelSpin>(includeInactive: true)) wheel.Enabled = turning;
    }
}

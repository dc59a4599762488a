using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;

namespace Travanta.Game.World.Traffic;

/// <summary>
/// A spline car's yielding: its sensor stops it for the bus's traffic volume and for the drive-graph cars, and once
/// they have left it moves on when the bus gives it the clearance in front. Braking for the bus in its path is its
/// driver's look ahead.
/// </summary>
#pragma warning disable IDE1006 // the game's own name for this component
public sealed class get_distance : Component
#pragma warning restore IDE1006
{
    public const string PlayerTraficTag = "PlayerTrafic";
    public const string TraficTag = "trafic";
    public const float LaneHalfWidth = 2.4f;

    public Transform? getplayer;
    public float distance = 14f;
    public bool ExitBusCollider;

    private PathFollower? follower;
    private TrafficCarDriver? driver;
    private float lookForPlayerIn;

    /// <summary>True while the bus stands in this car's way ahead (its driver's look along the path found it).</summary>
    public bool BusAhead => driver != null && float.IsFinite(driver.BusGap);

    protected override void Start()
    {
        follower = GetComponent<PathFollower>();
        driver = GetComponent<TrafficCarDriver>();
        getplayer ??= Host.FindWithTag(GameTags.Player)?.Transform;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (go.CompareTag(PlayerTraficTag) || (go.CompareTag(TraficTag) && TrafficObjects.RootOf(go.Transform) != TrafficObjects.RootOf(Transform)))
        {
            follower?.Pause();
            SetWheels(false);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var go = other.GameObject;
        if (go.CompareTag(PlayerTraficTag) || go.CompareTag(TraficTag)) ExitBusCollider = true;
    }

    protected override void Update()
    {
        if (getplayer == null || getplayer.GameObject.IsDestroyed)
        {
            getplayer = null;
            // The bus may be placed after the traffic; look again now and then rather than every frame.
            lookForPlayerIn -= Time.DeltaTime;
            if (lookForPlayerIn <= 0f)
            {
                lookForPlayerIn = 1f;
                getplayer = Host.FindWithTag(GameTags.Player)?.Transform;
            }
        }
        if (getplayer == null)
        {
            // No bus at all counts as a clear road.
            if (ExitBusCollider) Invoke(nameof(Resume), 0.5f);
            return;
        }

        // The clearance is wanted in front of the car: a bus that stands beside or behind it does not keep it waiting.
        if (ExitBusCollider && !BusInFront(getplayer))
            Invoke(nameof(Resume), 0.5f);
    }

    private bool BusInFront(Transform bus)
    {
        var to = bus.Position - Transform.Position;
        if (to.LengthSquared() >= distance * distance) return false;
        if (TrafficSpace.Of(Host).Bus is not { } print) return to.X * Transform.Forward.X + to.Z * Transform.Forward.Z > 0f;
        var ahead = TrafficFootprint.Of(Transform.Position + Transform.Forward * (distance / 2f), Transform.Forward, distance / 2f, LaneHalfWidth, TrafficBodyKind.Car, GameObject);
        return ahead.Overlaps(print);
    }

    public void Resume()
    {
        follower?.Resume();
        ExitBusCollider = false;
        SetWheels(true);
    }

    internal void SetWheels(bool on)
    {
        foreach (var w in GameObject.GetComponentsInChildren<TrafficWheelSpin>(includeInactive: true)) w.Enabled = on;
    }
}

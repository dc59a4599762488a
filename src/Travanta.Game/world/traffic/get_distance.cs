using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;

namespace Travanta.Game.World.Traffic;

/// <summary>
/// A spline car's yielding: its sensor stops it for the bus's traffic volume and for other cars, and it watches the
/// bus ahead in its own lane every frame so it slows, holds behind it and moves on once the bus has gone.
/// </summary>
#pragma warning disable IDE1006 // the game's own name for this component
public sealed class get_distance : Component
#pragma warning restore IDE1006
{
    public const string PlayerTag = "Player";
    public const string PlayerTraficTag = "PlayerTrafic";
    public const string TraficTag = "trafic";
    /// <summary>Half the bus plus half a car plus a little room: where the car's centre holds behind the bus's centre.</summary>
    public const float HoldBehindBus = 10f;
    public const float LaneHalfWidth = 2.4f;

    public Transform? getplayer;
    public float distance = 14f;
    public bool ExitBusCollider;

    private PathFollower? follower;
    private TrafficCarDriver? driver;
    private float lookForPlayerIn;

    /// <summary>True while the bus is close in front in this car's lane.</summary>
    public bool BusAhead { get; private set; }

    protected override void Start()
    {
        follower = GetComponent<PathFollower>();
        driver = GetComponent<TrafficCarDriver>();
        getplayer ??= Host.FindWithTag(PlayerTag)?.Transform;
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
                getplayer = Host.FindWithTag(PlayerTag)?.Transform;
            }
        }
        if (getplayer == null)
        {
            // No bus at all counts as a clear road.
            BusAhead = false;
            if (driver != null) driver.BusGap = float.PositiveInfinity;
            if (ExitBusCollider) Invoke(nameof(Resume), 0.5f);
            return;
        }

        var to = getplayer.Position - Transform.Position;
        if (ExitBusCollider && to.LengthSquared() >= distance * distance)
            Invoke(nameof(Resume), 0.5f);

        var forward = Transform.Forward;
        float along = to.X * forward.X + to.Z * forward.Z;
        float lateral = MathF.Abs(to.X * forward.Z - to.Z * forward.X);
        BusAhead = along > 0f && along < distance + HoldBehindBus && lateral < LaneHalfWidth;
        if (driver != null) driver.BusGap = BusAhead ? along - HoldBehindBus : float.PositiveInfinity;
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

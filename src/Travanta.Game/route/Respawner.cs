using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Vehicles;
using Travanta.Game.Level.Rules;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route.Respawn;
using Travanta.Game.World.Buses;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Route;

/// <summary>
/// On the player's bus: remembers the last respawn point it drove through and puts the bus back there on request.
/// Respawn points are trigger volumes tagged "respawn" that a level layout carries (<see cref="CreatePoint"/> makes
/// one); a point can also be given directly with <see cref="SetRespawnPoint"/>.
/// </summary>
public sealed class Respawner : Component
{
    public const string RespawnTag = "respawn";
    public const float LiftWhenUnknown = 3f;
    public const int CityEnvironment = 1;
    public const int OffRoadEnvironment = 2;
    /// <summary>With a car standing on the point, the bus is set down this far further back at a time, up to <see cref="MaxBackOff"/>.</summary>
    public const float BackOffStep = 3f;
    public const float MaxBackOff = 45f;
    /// <summary>Room kept round the bus's footprint when looking for traffic on the spot.</summary>
    public const float TrafficMargin = 1.5f;

    /// <summary>The last respawn point passed; unset until the bus passes one.</summary>
    public Transform? respawnPoint;

    /// <summary>1 city, 2 off-road, 0 not yet known (SupDhuper only).</summary>
    public int CurrentEnv;

    public GameObject? ArrowDirection;

    /// <summary>Where the bus goes back to before it has passed any respawn point (the level's start point).</summary>
    public Transform? FallbackPoint;

    protected override void Start()
    {
        if (MenuManager.CurrentModeSelected != GameModes.SupDhuper) return;
        bool city = LevelRules.For(GameModes.SupDhuper, LevelSelection1.currentLevelSupDhupMode).PlaysInCity;
        CurrentEnv = city ? CityEnvironment : OffRoadEnvironment;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // "BRespawn" volumes look alike but mean nothing here.
        if (other.GameObject.Tag != RespawnTag) return;
        if (MenuManager.CurrentModeSelected == GameModes.SupDhuper)
            CurrentEnv = Prefs.GetInt(PrefKeys.CheckEnv) == 1 ? CityEnvironment : OffRoadEnvironment;
        respawnPoint = other.GameObject.Transform;
        // The route pointer counts by the points passed: past this one it aims at the next.
        if (other.GameObject.GetComponent<RespawnPoint>() is { } passed && IsPlayersBus())
        {
            var pointer = RouteGuide.ActiveIn(Host)?.Pointer;
            if (pointer != null && pointer.TakesRespawnPoints) pointer.UpdateTarget(passed.Index);
        }
    }

    private bool IsPlayersBus() => GameObject.CompareTag(GameTags.Player);

    public void SetRespawnPoint(Transform? point) => respawnPoint = point;

    /// <summary>
    /// Puts <paramref name="player"/> at the last respawn point passed; else upright on the level's drive path a
    /// little behind where it is, facing along it; else at the fallback point; else rights and lifts it where it stands.
    /// </summary>
    public void Respawn(Transform? player)
    {
        if (player == null) return;
        PutBack(player);
        // The point may lie in the other environment from the one showing now: bring back the one it was passed in.
        if (MenuManager.CurrentModeSelected != GameModes.SupDhuper) return;
        if (CurrentEnv == CityEnvironment) World.Environments.CheckEnvironment.instance?.ActivateCity();
        else World.Environments.CheckEnvironment.instance?.ActivateOffroad();
    }

    private void PutBack(Transform player)
    {
        var passed = Alive(respawnPoint);
        if (passed == null && Host.FindObjectOfType<LevelDrivePath>() is { } path && path.ResetPose(player.Position, out var at, out var heading))
        {
            Place(player, at, MathUtil.LookRotation(heading));
            return;
        }
        var point = passed ?? Alive(FallbackPoint);
        if (point != null)
        {
            var (spot, facing) = ClearOfTraffic(player.GameObject, point.Position, point.Rotation);
            Place(player, spot, facing);
            return;
        }
        // Upright with its heading kept, and high enough to drop back onto its wheels.
        var own = Transform;
        float yaw = own.EulerAngles.Y;
        Place(own, own.Position + new Vector3(0f, LiftWhenUnknown, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad));
    }

    /// <summary>A respawn volume at ground level, facing <paramref name="yawDegrees"/>, under <paramref name="parent"/>.</summary>
    public static GameObject CreatePoint(GameObject parent, string name, Vector3 position, float yawDegrees, Vector3? size = null)
    {
        var point = parent.CreateChild(name);
        point.Tag = RespawnTag;
        point.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad));
        point.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = size ?? new Vector3(10f, 4f, 4f);
            c.Center = new Vector3(0f, 2f, 0f);
        });
        return point;
    }

    /// <summary>
    /// The point itself when no car or walker stands where the bus would; else the nearest spot behind it along the
    /// level's drive path that is free, facing along the path; else the point anyway.
    /// </summary>
    private (Vector3 At, Quaternion Facing) ClearOfTraffic(GameObject bus, Vector3 at, Quaternion facing)
    {
        var space = TrafficSpace.Of(Host);
        float halfLength = (bus.GetComponent<BusInfo>()?.Spec.Length ?? 12f) / 2f + TrafficMargin;
        float halfWidth = 1.3f + TrafficMargin;
        bool Free(Vector3 p, Vector3 forward) =>
            space.FirstOverlap(TrafficFootprint.Of(p, forward, halfLength, halfWidth, TrafficBodyKind.Car, bus), bus) < 0;
        if (Free(at, Vector3.Transform(Vector3.UnitZ, facing))) return (at, facing);
        var line = Host.FindObjectOfType<LevelDrivePath>()?.Line;
        if (line == null) return (at, facing);
        float along = line.ClosestDistance(at);
        for (float back = BackOffStep; back <= MaxBackOff && along - back >= 0f; back += BackOffStep)
        {
            var p = line.PointAt(along - back) with { Y = at.Y };
            var heading = line.TangentAt(along - back);
            if (Free(p, heading)) return (p, MathUtil.LookRotation(heading));
        }
        return (at, facing);
    }

    private static Transform? Alive(Transform? t) => t != null && !t.GameObject.IsDestroyed ? t : null;

    private static void Place(Transform target, Vector3 position, Quaternion rotation)
    {
        target.SetPositionAndRotation(position, rotation);
        var body = target.GameObject.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Position = position;
            body.Rotation = rotation;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        // The driving model remembers its last commanded speed; clear it so the bus starts still.
        target.GameObject.GetComponent<VehicleController>()?.ResetUpright();
    }
}

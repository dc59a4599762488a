using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Vehicles;
using Travanta.Game.Level.Rules;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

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
    }

    public void SetRespawnPoint(Transform? point) => respawnPoint = point;

    /// <summary>
    /// Puts <paramref name="player"/> at the last respawn point passed; else upright on the level's drive path a
    /// little behind where it is, facing along it; else at the fallback point; else rights and lifts it where it stands.
    /// </summary>
    public void Respawn(Transform? player)
    {
        if (player == null) return;
        var passed = Alive(respawnPoint);
        if (passed == null && Host.FindObjectOfType<LevelDrivePath>() is { } path && path.ResetPose(player.Position, out var at, out var heading))
        {
            Place(player, at, MathUtil.LookRotation(heading));
            return;
        }
        var point = passed ?? Alive(FallbackPoint);
        if (point != null)
        {
            Place(player, point.Position, point.Rotation);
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

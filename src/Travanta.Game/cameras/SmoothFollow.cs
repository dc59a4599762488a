using System.Collections;
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Engine.Timing;
using Travanta.Game.Platform;

namespace Travanta.Game.Cameras;

/// <summary>
/// The chase view: keeps a vehicle-specific distance and height behind the player's bus and swings round to the
/// front when the bus reverses quickly, so the driver can see where it is going. Walls, buildings and signs
/// between the bus and that place pull the camera in front of them.
/// </summary>
public sealed class SmoothFollow : Component
{

    /// <summary>Reversing faster than this (km/h) turns the camera round to the front.</summary>
    public const float ReverseSwingKmh = 10f;

    /// <summary>Share of the way to its place the camera covers per frame with <see cref="isStore"/>.</summary>
    public const float StoreBlend = 0.4f;

    public static SmoothFollow? instance { get => GameSession.Current.Live.Get<SmoothFollow>(); set => GameSession.Current.Live.Set(value); }

    public Transform[] targets = [];
    public bool isStore;
    public Rigidbody? playerRigid;
    public Transform? target;
    public float distance = 10f;
    public float speed;
    public float height = 2f;
    public float rotationDamping = 3f;
    public float heightDamping = 2f;

    private static readonly Dictionary<string, (float Distance, float Height)> byBusName = new()
    {
        ["Container"] = (29f, 6f),
        ["Container1"] = (33.9f, 10.2f),
        ["OilTruck"] = (31.01f, 8.28f),
        ["GasTruck"] = (26.64f, 6f),
        ["WoodTruck"] = (35.4f, 7.2f),
        ["Kestrava"] = (27.64f, 10.85f),
        ["Heavy"] = (24.4f, 8.5f),
    };

    // The intro sequences frame the same buses closer, under their cut-scene names.
    private static readonly Dictionary<string, (float Distance, float Height)> byCutSceneName = new()
    {
        ["CutContainer"] = (18.45f, 5f),
        ["CutContain1"] = (16.16f, 6.42f),
        ["CutOilTruck"] = (16.16f, 4.7f),
        ["CutGasTruck"] = (13.52f, 4.7f),
        ["CutWoodTruck"] = (17.2f, 3.26f),
        ["CutKestrava"] = (16.69f, 4.5f),
        ["CutHeavy"] = (16.16f, 4.7f),
    };

    private readonly FollowPlacement placement = new();
    private readonly FollowOcclusion occlusion = new();

    protected override void Awake() => instance = this;

    // Taking over again after a stop glide or the other view starts from where the camera now is.
    protected override void OnEnable()
    {
        placement.Reset();
        occlusion.Reset();
    }

    protected override void Start() => StartCoroutine(FindTargetSoon());

    // Real time, so the bus is found even when a level opens paused; the short wait lets the level place the bus.
    private IEnumerator FindTargetSoon()
    {
        yield return new WaitForSecondsRealtime(0.1f);
        find_target();
    }

    /// <summary>Re-acquires the player's bus and takes its distance and height.</summary>
    public void find_target()
    {
        var player = Host.FindWithTag(GameTags.Player);
        if (player == null) return;
        target = player.Transform;
        playerRigid = player.GetComponent<Rigidbody>();
        SetTarget(target);
        TargetForCutScene(target);
    }

    public void SetTarget(Transform? forTarget) => ApplyNamed(byBusName, forTarget);

    public void TargetForCutScene(Transform? forTarget) => ApplyNamed(byCutSceneName, forTarget);

    private void ApplyNamed(Dictionary<string, (float Distance, float Height)> table, Transform? forTarget)
    {
        if (forTarget == null || !table.TryGetValue(forTarget.Name, out var values)) return;
        distance = values.Distance;
        height = values.Height;
    }

    /// <summary>Hands the main camera back to the chase view from the side view.</summary>
    public void ActiveCam()
    {
        var side = GetComponent<SmoothFollowOthers>();
        if (side != null) side.Enabled = false;
        Enabled = true;
    }

    protected override void LateUpdate()
    {
        if (target == null || target.GameObject.IsDestroyed) return;
        speed = playerRigid != null ? ForwardSpeedKmh(playerRigid) : 0f;
        float wantedYaw = target.EulerAngles.Y;
        if (speed < -ReverseSwingKmh) wantedYaw += 180f;
        // The player's camera settings scale the bus's own distance and height.
        var display = Host.Render.Display;
        placement.Follow(Transform, target, wantedYaw, distance * display.CameraDistance, height * display.CameraHeight, rotationDamping, heightDamping,
            Time.DeltaTime, isStore ? StoreBlend : 1f);
        occlusion.Apply(Transform, target, Time.DeltaTime);
    }

    private static float ForwardSpeedKmh(Rigidbody body) =>
        Vector3.Transform(body.Velocity, Quaternion.Inverse(body.Transform.Rotation)).Z * 3.6f;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}

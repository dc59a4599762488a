using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;

namespace Travanta.Game.World.Traffic;

/// <summary>
/// Keeps far traffic cheap: a car nobody can see for 4 s has its body hidden and its follower paused until it comes
/// into view again. Visibility is judged against the main camera (distance and view cone), which works headless too;
/// the renderer's own visible/invisible calls feed the same switch.
/// </summary>
public sealed class StateController1 : Component
{
    public const float HideDelaySeconds = 4f;

    public float ViewDistance { get; set; } = 170f;
    public float CheckIntervalSeconds { get; set; } = 0.25f;

    private PathFollower? follower;
    private bool seen = true;
    private float checkIn;

    public bool IsHidden { get; private set; }

    protected override void Start()
    {
        follower = GetComponent<PathFollower>();
        checkIn = CheckStagger.FirstCheckIn(Transform.Position, CheckIntervalSeconds);
        disableCar();
        seen = false;
        Check(force: true);
    }

    protected override void Update()
    {
        checkIn -= Time.DeltaTime;
        if (checkIn > 0f) return;
        checkIn = CheckIntervalSeconds;
        Check(force: false);
    }

    private void Check(bool force)
    {
        bool visible = IsInView();
        if (visible == seen && !force) return;
        if (visible) OnBecameVisible(); else if (seen) OnBecameInvisible();
    }

    public bool IsInView() => InView(Host, Transform.Position, ViewDistance);

    /// <summary>True when the main camera may show <paramref name="point"/> (or when there is no camera to ask).</summary>
    public static bool InView(GameHost host, Vector3 point, float viewDistance = 170f)
    {
        var cam = host.Render.MainCamera;
        if (cam == null || cam.GameObject == null) return true;
        var to = point - cam.Transform.Position;
        float d2 = to.LengthSquared();
        if (d2 > viewDistance * viewDistance) return false;
        if (d2 < 400f) return true;
        // A generous cone so cars just off the edge are already awake when the camera turns.
        float cos = Vector3.Dot(Vector3.Normalize(to), cam.Transform.Forward);
        return cos > 0.25f;
    }

    protected override void OnBecameVisible()
    {
        seen = true;
        CancelInvoke(nameof(disableCar));
        if (!IsHidden) return;
        IsHidden = false;
        FirstChild()?.SetActive(true);
        follower?.Resume();
    }

    protected override void OnBecameInvisible()
    {
        seen = false;
        if (!IsInvoking(nameof(disableCar))) Invoke(nameof(disableCar), HideDelaySeconds);
    }

#pragma warning disable IDE1006 // the game's own name for this step
    public void disableCar()
#pragma warning restore IDE1006
    {
        IsHidden = true;
        FirstChild()?.SetActive(false);
        follower?.Pause();
    }

    // By position: a traffic vehicle's fixed layout puts what hiding it turns off in its first child.
    private GameObject? FirstChild() => Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
}

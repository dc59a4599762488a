/*
 * Each frame Update finds the world point now under the chosen viewport spot and eases the camera
 * by the target's offset from it. Only the position changes, so the target reaches the spot
 * without any turning. Start detaches the camera from its parent, keeping its place, so a parent's
 * movement no longer carries it.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;
using Travanta.Game.Platform;

namespace Travanta.Game.Cameras;

/// <summary>Keeps a target at a chosen viewport point with critically damped motion (map and menu views).</summary>
public sealed class SmoothCamera2D : Component
{
    public static SmoothCamera2D? instance { get => GameSession.Current.Live.Get<SmoothCamera2D>(); set => GameSession.Current.Live.Set(value); }

    public float dampTime = 0.15f;
    public Vector3 velocity = Vector3.Zero;
    public Transform? target;
    public float x = 0.5f;
    public float y = 0.5f;
    public float z = 0.5f;

    private Camera? view;

    protected override void Start()
    {
        instance = this;
        Transform.SetParent(null, worldPositionStays: true);
        view = GetComponent<Camera>();
    }

    protected override void Update()
    {
        if (target == null || target.GameObject.IsDestroyed) return;
        Vector3 held = ViewportToWorld(new Vector3(x, y, z));
        Vector3 wanted = Transform.Position + (target.Position - held);
        Transform.Position = MathUtil.SmoothDamp(Transform.Position, wanted, ref velocity, dampTime, Time.DeltaTime);
    }

    // Viewport x and y run 0..1 from the bottom-left; z is the distance ahead of the camera.
    private Vector3 ViewportToWorld(Vector3 viewport)
    {
        if (view == null) return Transform.Position + Transform.Forward * viewport.Z;
        var rect = view.PixelRect;
        // Screen y runs downwards, hence the flip: viewport y 0.25 in a 400-high view lands 300
        // below rect.Y.
        var ray = view.ScreenPointToRay(new Vector2(rect.X + viewport.X * rect.Width, rect.Y + (1f - viewport.Y) * rect.Height));
        if (view.Orthographic) return ray.Origin + ray.Direction * (viewport.Z - view.EffectiveNearClip);
        float along = Vector3.Dot(ray.Direction, Transform.Forward);
        // Depth is measured along Forward, so a slanted ray must run further: depth 10 with along
        // 0.8 gives 12.5.
        float t = along > 1e-4f ? viewport.Z / along : viewport.Z;
        return Transform.Position + ray.Direction * t;
    }

    protected override void OnDestroy()
    {
        // A camera that registered later keeps its place.
        if (instance == this) instance = null;
    }
}

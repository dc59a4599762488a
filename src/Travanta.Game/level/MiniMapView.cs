using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;
using Travanta.Engine.UI;

namespace Travanta.Game.Level;

/// <summary>
/// A top-down map: an orthographic camera above the target draws into a texture that a corner image shows. The map
/// turns with the target, its heading up, so what lies on the bus's right in the driving view lies on the right of
/// the map too. The button toggles between the corner and most of the screen.
/// </summary>
public sealed class MiniMapView : Component
{
    public const float Height = 150f;

    /// <summary>Redraws of the map picture a second: the bus and the traffic move a pixel or two between them.</summary>
    public const float RefreshRate = 15f;

    public Camera? MapCamera { get; set; }

    public RawImage? View { get; set; }

    public Transform? Target { get; private set; }

    public Vector2 SmallSize { get; set; } = new(300, 300);

    public Vector2 SmallPosition { get; set; } = new(-24, 24);

    public AnchorPreset SmallAnchor { get; set; } = AnchorPreset.TopRight;

    public Vector2 FullScreenSize { get; set; } = new(1000, 1000);

    public float SmallViewSize { get; set; } = 60f;

    public float FullScreenViewSize { get; set; } = 160f;

    public bool IsFullScreen { get; private set; }

    public void SetTarget(Transform? target)
    {
        Target = target;
        Follow();
    }

    public void ToggleSize()
    {
        IsFullScreen = !IsFullScreen;
        var rect = View?.GetComponent<UIRect>();
        if (rect != null)
        {
            if (IsFullScreen) rect.Place(AnchorPreset.Center, Vector2.Zero, FullScreenSize);
            else rect.Place(SmallAnchor, SmallPosition, SmallSize);
        }
        if (MapCamera != null) MapCamera.OrthographicSize = IsFullScreen ? FullScreenViewSize : SmallViewSize;
    }

    /// <summary>The target's heading in degrees (0 north, 90 east) that the map last turned to.</summary>
    public float Yaw { get; private set; }

    protected override void LateUpdate() => Follow();

    /// <summary>Puts the map camera over the target, looking straight down with the target's heading up.</summary>
    public void Follow()
    {
        if (MapCamera == null || Target == null || Target.GameObject.IsDestroyed) return;
        var p = Target.Position;
        var forward = Target.Forward with { Y = 0f };
        // A bus on its side or nose has no heading worth turning to: the map keeps the last one.
        if (forward.LengthSquared() > 0.01f) Yaw = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        var t = MapCamera.Transform;
        t.Position = new Vector3(p.X, p.Y + Height, p.Z);
        t.Rotation = MathUtil.FromEuler(90f, Yaw, 0f);
    }

    /// <summary>
    /// Where a world point shows on the map image, in the image's own units from its top-left corner (the point may
    /// lie outside the image).
    /// </summary>
    public Vector2 WorldToMap(Vector3 world)
    {
        var rect = View?.GetComponent<UIRect>();
        if (MapCamera == null || rect == null || MapCamera.TargetTexture is not { } texture) return Vector2.Zero;
        var size = rect.Size;
        var s = MapCamera.WorldToScreenPoint(world);
        return new Vector2(s.X / Math.Max(1, texture.Width) * size.X, s.Y / Math.Max(1, texture.Height) * size.Y);
    }
}

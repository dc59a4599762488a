using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Rendering;
using Travanta.Engine.UI;

namespace Travanta.Game.Level;

/// <summary>
/// A top-down map: an orthographic camera above the target draws into a texture that a corner image shows. The
/// button toggles between the corner and most of the screen.
/// </summary>
public sealed class MiniMapView : Component
{
    public const float Height = 150f;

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

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (MapCamera == null || Target == null || Target.GameObject.IsDestroyed) return;
        var p = Target.Position;
        var t = MapCamera.Transform;
        t.Position = new Vector3(p.X, p.Y + Height, p.Z);
        // Looking straight down with north up on the map.
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    }
}

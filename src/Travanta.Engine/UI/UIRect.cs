using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.UI;

/// <summary>
/// The rectangle of an interface object inside its parent's rectangle. All values are in canvas units with the
/// origin top-left and Y down: anchor (0,0) is the parent's top-left corner, (1,1) its bottom-right, and a positive
/// <see cref="AnchoredPosition"/>.Y moves the object down. The anchors mark a point or area of the parent; the
/// pivot is the point of this rectangle placed at the anchors plus <see cref="AnchoredPosition"/>; the size is the
/// anchor area plus <see cref="SizeDelta"/>. Scale and rotation come from the object's Transform (local scale X/Y,
/// rotation about Z) so transform tweens work on interface objects too.
/// </summary>
public sealed class UIRect : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => anchorMin = Finite(value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => anchorMax = Finite(value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => pivot = Finite(value);
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => anchoredPosition = Finite(value);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => sizeDelta = Finite(value);
    }

    /// <summary>Clockwise degrees about the pivot (stored as the Transform's rotation about Z).</summary>
    public float Rotation
    {
        get
        {
            Quaternion q = Transform.LocalRotation;
            return q.Z == 0f ? 0f : 2f * MathF.Atan2(q.Z, q.W) * MathUtil.Rad2Deg;
        }
        set => Transform.LocalRotation = float.IsFinite(value)
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathUtil.Deg2Rad)
            : Quaternion.Identity;
    }

    /// <summary>Scale about the pivot: the Transform's local scale X and Y.</summary>
    public Vector2 Scale
    {
        get => new(Transform.LocalScale.X, Transform.LocalScale.Y);
        set => Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
    }

    /// <summary>The layout rectangle in canvas units (before scale and rotation).</summary>
    public RectF Rect => ResolveGeometry().Rect;

    public Vector2 Size => new(Rect.Width, Rect.Height);

    /// <summary>Bounds on screen in window pixels for the current window, scale and rotation included.</summary>
    public RectF ScreenRect
    {
        get
        {
            var canvas = FindRootCanvas(GameObject);
            float s = canvas?.ScaleFactor ?? 1f;
            RectF b = ResolveGeometry().Bounds();
            return new RectF(b.X * s, b.Y * s, b.Width * s, b.Height * s);
        }
    }

    public Canvas? Canvas => FindRootCanvas(GameObject);

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public void SetStretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
    }

    /// <summary>Moves the anchors (and, for point presets, the pivot) to a preset; position and size are kept as numbers.</summary>
    public void SetAnchor(AnchorPreset preset, bool setPivot = true)
    {
        (Vector2 min, Vector2 max) = preset switch
        {
            AnchorPreset.TopLeft => (new Vector2(0, 0), new Vector2(0, 0)),
            AnchorPreset.Top => (new Vector2(0.5f, 0), new Vector2(0.5f, 0)),
            AnchorPreset.TopRight => (new Vector2(1, 0), new Vector2(1, 0)),
            AnchorPreset.Left => (new Vector2(0, 0.5f), new Vector2(0, 0.5f)),
            AnchorPreset.Center => (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)),
            AnchorPreset.Right => (new Vector2(1, 0.5f), new Vector2(1, 0.5f)),
            AnchorPreset.BottomLeft => (new Vector2(0, 1), new Vector2(0, 1)),
            AnchorPreset.Bottom => (new Vector2(0.5f, 1), new Vector2(0.5f, 1)),
            AnchorPreset.BottomRight => (new Vector2(1, 1), new Vector2(1, 1)),
            AnchorPreset.StretchTop => (new Vector2(0, 0), new Vector2(1, 0)),
            AnchorPreset.StretchMiddle => (new Vector2(0, 0.5f), new Vector2(1, 0.5f)),
            AnchorPreset.StretchBottom => (new Vector2(0, 1), new Vector2(1, 1)),
            AnchorPreset.StretchLeft => (new Vector2(0, 0), new Vector2(0, 1)),
            AnchorPreset.StretchCenter => (new Vector2(0.5f, 0), new Vector2(0.5f, 1)),
            AnchorPreset.StretchRight => (new Vector2(1, 0), new Vector2(1, 1)),
            _ => (Vector2.Zero, Vector2.One),
        };
        AnchorMin = min;
        AnchorMax = max;
        if (setPivot)
        {
            // A stretched axis keeps a centred pivot; a pinned axis pivots on its anchor so offsets read naturally.
            Pivot = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
        }
    }

    /// <summary>Pins the rectangle at a preset with an offset and size, in one call.</summary>
    public void Place(AnchorPreset preset, Vector2 offset, Vector2 size)
    {
        SetAnchor(preset);
        AnchoredPosition = offset;
        SizeDelta = new Vector2(
            AnchorMin.X == AnchorMax.X ? size.X : SizeDelta.X,
            AnchorMin.Y == AnchorMax.Y ? size.Y : SizeDelta.Y);
    }

    /// <summary>Places the rectangle at a top-left position and size inside the parent (anchored top-left).</summary>
    public void SetRect(float x, float y, float width, float height)
    {
        AnchorMin = AnchorMax = Vector2.Zero;
        Pivot = Vector2.Zero;
        AnchoredPosition = new Vector2(x, y);
        SizeDelta = new Vector2(width, height);
    }

    /// <summary>Sets the final size whatever the anchors.</summary>
    public void SetSize(float width, float height)
    {
        var parentRect = ParentGeometry(GameObject).Rect;
        SizeDelta = new Vector2(
            width - (AnchorMax.X - AnchorMin.X) * parentRect.Width,
            height - (AnchorMax.Y - AnchorMin.Y) * parentRect.Height);
    }

    /// <summary>Whether a point in window pixels falls inside this rectangle (scale and rotation included).</summary>
    public bool ContainsScreenPoint(Vector2 pixels)
    {
        var canvas = FindRootCanvas(GameObject);
        float s = canvas?.ScaleFactor ?? 1f;
        return ResolveGeometry().Contains(pixels / s);
    }

    /// <summary>A canvas-space point in this rectangle's layout space (undoes scale and rotation).</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint) =>
        ResolveGeometry().TryToLocal(canvasPoint, out var p) ? p : canvasPoint;

    // A NaN from a broken animation must not poison every rectangle below it.
    private static Vector2 Finite(Vector2 v) => new(float.IsFinite(v.X) ? v.X : 0f, float.IsFinite(v.Y) ? v.Y : 0f);

    internal RectF Compute(RectF parent)
    {
        float minX = parent.X + AnchorMin.X * parent.Width;
        float minY = parent.Y + AnchorMin.Y * parent.Height;
        float maxX = parent.X + AnchorMax.X * parent.Width;
        float maxY = parent.Y + AnchorMax.Y * parent.Height;
        float w = maxX - minX + SizeDelta.X;
        float h = maxY - minY + SizeDelta.Y;
        float px = minX + (maxX - minX) * Pivot.X + AnchoredPosition.X;
        float py = minY + (maxY - minY) * Pivot.Y + AnchoredPosition.Y;
        return new RectF(px - w * Pivot.X, py - h * Pivot.Y, w, h);
    }

    internal UIGeometry ResolveGeometry() => GeometryOf(GameObject);

    private static UIGeometry ParentGeometry(GameObject go)
    {
        var parent = go.Transform.Parent;
        return parent == null ? ScreenGeometry(go) : GeometryOf(parent.GameObject);
    }

    private static UIGeometry GeometryOf(GameObject go)
    {
        var canvas = go.GetComponent<Canvas>();
        if (canvas != null && IsRootCanvas(canvas))
        {
            // The root canvas always covers the whole window; its own rectangle settings are ignored.
            Vector2 size = canvas.Size;
            return UIGeometry.Plain(new RectF(0, 0, size.X, size.Y));
        }
        var rect = go.GetComponent<UIRect>();
        UIGeometry pg = ParentGeometry(go);
        return rect == null ? pg : pg.Child(rect);
    }

    // A root object that is not under a canvas lays out against the window itself.
    private static UIGeometry ScreenGeometry(GameObject go)
    {
        Vector2 screen = go.Host.UI.ScreenSize;
        return UIGeometry.Plain(new RectF(0, 0, screen.X, screen.Y));
    }

    internal static bool IsRootCanvas(Canvas canvas) =>
        canvas.Transform.Parent?.GameObject.GetComponentInParent<Canvas>() == null;

    internal static Canvas? FindRootCanvas(GameObject go)
    {
        Canvas? found = null;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c != null) found = c;
        }
        return found;
    }
}

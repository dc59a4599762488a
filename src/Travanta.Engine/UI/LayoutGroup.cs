using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.UI;

/// <summary>
/// Stacks the active children one after another (top to bottom, or left to right), keeping each child's own size
/// along the stacking axis. With <see cref="FitContent"/> this rectangle grows to hold them, as scroll lists need.
/// </summary>
public sealed class LayoutGroup : Component
{
    public LayoutDirection Direction { get; set; } = LayoutDirection.Vertical;

    public float Spacing { get; set; } = 8f;

    /// <summary>Space kept free inside every edge.</summary>
    public float Padding { get; set; }

    /// <summary>Children fill the cross axis (full width in a vertical stack).</summary>
    public bool StretchChildren { get; set; } = true;

    /// <summary>Resizes this rectangle along the stacking axis to fit the children.</summary>
    public bool FitContent { get; set; } = true;

    /// <summary>Places the children for the given own rectangle; true when this rectangle's size changed.</summary>
    internal bool Apply(RectF own)
    {
        if (!Enabled) return false;
        bool vertical = Direction == LayoutDirection.Vertical;
        float cursor = Padding;
        int placed = 0;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf) continue;
            var r = child.GetComponent<UIRect>();
            if (r == null) continue;
            if (placed++ > 0) cursor += Spacing;
            if (vertical)
            {
                float h = r.AnchorMin.Y == r.AnchorMax.Y ? r.SizeDelta.Y : r.Rect.Height;
                r.AnchorMin = Vector2.Zero;
                r.AnchorMax = new Vector2(StretchChildren ? 1f : 0f, 0f);
                r.Pivot = Vector2.Zero;
                r.SizeDelta = new Vector2(StretchChildren ? -2f * Padding : r.SizeDelta.X, h);
                r.AnchoredPosition = new Vector2(Padding, cursor);
                cursor += h;
            }
            else
            {
                float w = r.AnchorMin.X == r.AnchorMax.X ? r.SizeDelta.X : r.Rect.Width;
                r.AnchorMin = Vector2.Zero;
                r.AnchorMax = new Vector2(0f, StretchChildren ? 1f : 0f);
                r.Pivot = Vector2.Zero;
                r.SizeDelta = new Vector2(w, StretchChildren ? -2f * Padding : r.SizeDelta.Y);
                r.AnchoredPosition = new Vector2(cursor, Padding);
                cursor += w;
            }
        }
        cursor += Padding;
        if (!FitContent) return false;
        var self = GetComponent<UIRect>();
        if (self == null) return false;
        float current = vertical ? own.Height : own.Width;
        if (MathF.Abs(current - cursor) < 0.001f) return false;
        Vector2 sd = self.SizeDelta;
        if (vertical) sd.Y += cursor - current;
        else sd.X += cursor - current;
        self.SizeDelta = sd;
        return true;
    }

    /// <summary>Lays out now instead of at the next draw or input pass (for reading child rectangles in code).</summary>
    public void Rebuild()
    {
        var self = GetComponent<UIRect>();
        if (self != null && Apply(self.Rect)) Apply(self.Rect);
    }
}

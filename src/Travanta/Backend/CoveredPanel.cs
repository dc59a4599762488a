using Travanta.Engine.Mathx;
using Travanta.Engine.UI;

namespace Travanta.Desktop.Backend;

/// <summary>
/// A panel drawn just before an opaque panel that hides most of it (a button's drop shadow under the button): only the
/// bands left showing need its pixels. Blending the hidden part is a large share of the interface's fill on a
/// software rasteriser, and the picture is the same either way, because the opaque panel overwrites every pixel of
/// its inside.
/// </summary>
internal static class CoveredPanel
{
    /// <summary>
    /// The whole-pixel rectangle that <paramref name="cover"/> paints with full opacity, or null when it paints none
    /// for certain (see-through, rotated, partly filled, or not a plain or rounded rectangle).
    /// </summary>
    public static RectF? OpaqueInside(UIDrawCommand cover)
    {
        if (cover.Kind != UIDrawKind.Shape || cover.Shape is not (UIShape.Rectangle or UIShape.RoundedRectangle)) return null;
        if (cover.Color.A < 1f || MathF.Abs(cover.Rotation) >= 0.001f) return null;
        if (cover.FillMethod != UIFillMethod.None && cover.Fill < 1f) return null;
        var r = cover.Rect;
        float inset = 1f;
        if (cover.Shape == UIShape.RoundedRectangle)
        {
            // A corner arc of radius R leaves the square from R(1 - 1/sqrt 2) in from both edges fully inside.
            float radius = MathF.Min(cover.Radius, MathF.Min(r.Width, r.Height) * 0.5f);
            inset += MathF.Max(0f, radius) * (1f - 1f / MathF.Sqrt(2f));
        }
        float left = MathF.Ceiling(r.X + inset), top = MathF.Ceiling(r.Y + inset);
        float right = MathF.Floor(r.Right - inset), bottom = MathF.Floor(r.Bottom - inset);
        if (right <= left || bottom <= top) return null;
        return new RectF(left, top, right - left, bottom - top);
    }

    /// <summary>
    /// Whether <paramref name="panel"/> can be cut down to the parts outside an opaque inside: a plain or rounded
    /// rectangle without outline, rotation or partial fill (those draw outside their rectangle or in pieces).
    /// </summary>
    public static bool CanTrim(UIDrawCommand panel) =>
        panel.Kind == UIDrawKind.Shape && (panel.Shape is UIShape.Rectangle or UIShape.RoundedRectangle)
        && MathF.Abs(panel.Rotation) < 0.001f && panel.FillMethod == UIFillMethod.None
        && (panel.OutlineWidth <= 0f || panel.OutlineColor.A <= 0f);

    /// <summary>
    /// The bands of <paramref name="area"/> outside <paramref name="hidden"/>, in whole pixels grown outward, so drawn
    /// under these scissors the panel still covers every pixel it did: top and bottom across the full width, left
    /// and right between them. Empty when <paramref name="hidden"/> holds the whole area; the area itself when they
    /// do not meet. <paramref name="reuse"/>, when given, is cleared and filled instead of a new list.
    /// </summary>
    public static List<RectF> VisibleBands(RectF area, RectF hidden, List<RectF>? reuse = null)
    {
        float left = MathF.Floor(area.X), top = MathF.Floor(area.Y), right = MathF.Ceiling(area.Right), bottom = MathF.Ceiling(area.Bottom);
        var bands = reuse ?? new List<RectF>(4);
        bands.Clear();
        float hl = MathF.Max(hidden.X, left), ht = MathF.Max(hidden.Y, top);
        float hr = MathF.Min(hidden.Right, right), hb = MathF.Min(hidden.Bottom, bottom);
        if (hr <= hl || hb <= ht)
        {
            bands.Add(new RectF(left, top, right - left, bottom - top));
            return bands;
        }
        if (ht > top) bands.Add(new RectF(left, top, right - left, ht - top));
        if (bottom > hb) bands.Add(new RectF(left, hb, right - left, bottom - hb));
        if (hl > left) bands.Add(new RectF(left, ht, hl - left, hb - ht));
        if (right > hr) bands.Add(new RectF(hr, ht, right - hr, hb - ht));
        return bands;
    }
}

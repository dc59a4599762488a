/*
 * Checks the three steps by which the part of a panel lying under an opaque panel is left undrawn.
 * OpaqueInside gives the rectangle a covering panel surely hides, or null; CanTrim tells whether
 * the panel below may be cut up; VisibleBands splits that panel into the strips that still show.
 * The cases are tables of plain draw commands and rectangles, so no window is opened.
 */
using Travanta.Desktop.Backend;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;

namespace Travanta.Desktop.Tests;

public class CoveredPanelTests
{
    /// <summary>
    /// A 64-pixel square with its corner at (16, 16), so its edges lie at 16 and 80; the cases vary
    /// one property of it at a time.
    /// </summary>
    private static UIDrawCommand Panel(UIShape shape, float alpha, float radius = 0f) => new()
    {
        Kind = UIDrawKind.Shape, Shape = shape, Rect = new RectF(16, 16, 64, 64), Radius = radius, Color = new Color4(0.2f, 0.3f, 0.8f, alpha),
    };

    /// <summary>
    /// The inset is one pixel plus the corner's share, rounded up to whole pixels. A radius of 500
    /// counts as half the side, 32: its arc takes 32 × (1 − 1/√2) ≈ 9.4, and with the one pixel
    /// that rounds up to 11, hence 27 and 64 − 22 = 42. Null means the panel hides nothing.
    /// </summary>
    public static TheoryData<string, UIDrawCommand, RectF?> Covers => new()
    {
        // One pixel in from a plain box; a 12-pixel corner keeps another 3.5 pixels clear of its arc.
        { "opaque box", Panel(UIShape.Rectangle, 1f), new RectF(17, 17, 62, 62) },
        { "opaque rounded", Panel(UIShape.RoundedRectangle, 1f, 12f), new RectF(21, 21, 54, 54) },
        { "radius above half the side", Panel(UIShape.RoundedRectangle, 1f, 500f), new RectF(27, 27, 42, 42) },
        { "see-through", Panel(UIShape.RoundedRectangle, 0.92f, 12f), null },
        { "rotated", Panel(UIShape.Rectangle, 1f) with { Rotation = 10f }, null },
        { "half filled", Panel(UIShape.Rectangle, 1f) with { FillMethod = UIFillMethod.Horizontal, Fill = 0.5f }, null },
        { "ellipse", Panel(UIShape.Ellipse, 1f), null },
        { "sprite", Panel(UIShape.Sprite, 1f) with { Sprite = "coin" }, null },
        { "text", new UIDrawCommand { Kind = UIDrawKind.Text, Text = "GAS", Rect = new RectF(0, 0, 100, 100) }, null },
        { "too small to hold a pixel", Panel(UIShape.Rectangle, 1f) with { Rect = new RectF(5, 5, 1.5f, 1.5f) }, null },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void OnlyAPanelThatIsSurelyOpaqueHidesWhatIsUnderIt(string name, UIDrawCommand cover, RectF? expected) =>
        Assert.True(Equals(expected, CoveredPanel.OpaqueInside(cover)), $"{name}: {CoveredPanel.OpaqueInside(cover)}");

    [Theory]
    [InlineData(UIShape.RoundedRectangle, 0f, UIFillMethod.None, 0f, true)]
    [InlineData(UIShape.Rectangle, 0f, UIFillMethod.None, 0f, true)]
    [InlineData(UIShape.RoundedRectangle, 2f, UIFillMethod.None, 0f, false)] // an outline draws on its own
    [InlineData(UIShape.RoundedRectangle, 0f, UIFillMethod.Radial, 0f, false)]
    [InlineData(UIShape.RoundedRectangle, 0f, UIFillMethod.None, 30f, false)]
    [InlineData(UIShape.Ellipse, 0f, UIFillMethod.None, 0f, false)]
    public void OnlyPlainPanelsAreTrimmed(UIShape shape, float outline, UIFillMethod fill, float rotation, bool trims)
    {
        // Fill stays at 0.5 and the outline colour is set in every case, so only the fill method
        // and the outline's width may decide. The alpha of 0.35 shows that a see-through panel can
        // be trimmed too.
        var panel = Panel(shape, 0.35f) with { OutlineWidth = outline, OutlineColor = Color4.White, FillMethod = fill, Fill = 0.5f, Rotation = rotation };
        Assert.Equal(trims, CoveredPanel.CanTrim(panel));
    }

    public static TheoryData<string, RectF, RectF, int> Bands => new()
    {
        // A button's shadow, 3.3 pixels lower than the button: the strip below, the thin sides and the two rows above
        // the button's clear inside show.
        { "shadow under its button", new RectF(16, 19.333f, 64, 64), new RectF(21, 21, 54, 54), 4 },
        { "hidden inside", new RectF(0, 0, 100, 50), new RectF(10, 10, 20, 20), 4 },
        { "hidden all of it", new RectF(10, 10, 20, 20), new RectF(0, 0, 100, 100), 0 },
        { "apart", new RectF(0, 0, 10, 10), new RectF(50, 50, 10, 10), 1 },
        { "fractional edges", new RectF(10.4f, 10.6f, 30.2f, 20.1f), new RectF(15, 15, 10, 10), 4 },
    };

    /// <summary>
    /// Checks coverage pixel by pixel: a gap would leave a hole, and an overlap would blend a
    /// see-through panel twice.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bands))]
    public void TheBandsCoverEveryPixelOutsideTheHiddenPartOnceAndNoneInside(string name, RectF area, RectF hidden, int count)
    {
        var bands = CoveredPanel.VisibleBands(area, hidden);
        Assert.True(bands.Count == count, $"{name}: {bands.Count} bands");
        // Rounds outward to whole pixels: X from 10.4 to 40.6 gives columns 10 to 40, with right =
        // 41 exclusive.
        int left = (int)MathF.Floor(area.X), top = (int)MathF.Floor(area.Y);
        int right = (int)MathF.Ceiling(area.Right), bottom = (int)MathF.Ceiling(area.Bottom);
        // Every pixel the panel can touch, one pixel beyond it all round, by its centre.
        for (int y = top - 1; y <= bottom; y++)
        {
            for (int x = left - 1; x <= right; x++)
            {
                // Centres lie at .5, so none falls on the edge of a hidden rectangle with
                // whole-number sides.
                float cx = x + 0.5f, cy = y + 0.5f;
                int inBands = bands.Count(b => cx > b.X && cx < b.Right && cy > b.Y && cy < b.Bottom);
                bool inArea = x >= left && x < right && y >= top && y < bottom;
                bool isHidden = cx > hidden.X && cx < hidden.Right && cy > hidden.Y && cy < hidden.Bottom;
                int expected = inArea && !isHidden ? 1 : 0;
                Assert.True(inBands == expected, $"{name}: pixel ({x}, {y}) is in {inBands} bands");
            }
        }
    }
}

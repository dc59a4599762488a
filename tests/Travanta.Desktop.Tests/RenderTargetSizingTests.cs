using Travanta.Desktop.Backend;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;
using Travanta.Engine.UI;

namespace Travanta.Desktop.Tests;

public class RenderTargetSizingTests
{
    [Theory]
    [InlineData(512, 512, 300f, 300f, 0.625f)] // the minimap on a 720p screen: drawn at 320 pixels
    [InlineData(512, 512, 204f, 204f, 0.5f)]
    [InlineData(512, 512, 512f, 512f, 1f)]
    [InlineData(512, 512, 1400f, 700f, 1f)] // shown full screen: never above the nominal size
    [InlineData(512, 256, 100f, 200f, 0.875f)] // the taller need wins, so neither side is drawn too coarse
    [InlineData(512, 512, 1f, 1f, 0.125f)]
    [InlineData(0, 512, 300f, 300f, 1f)]
    [InlineData(512, 512, float.NaN, 300f, 1f)]
    public void TexturesAreDrawnAtTheShownSizeInEighths(int width, int height, float shownW, float shownH, float expected) =>
        Assert.Equal(expected, RenderTargets.ScaleFor(width, height, shownW, shownH));

    [Fact]
    public void OnlyTexturesTheInterfaceShowsCountAsShown()
    {
        var map = new RenderTexture("Map", 512, 512);
        var hidden = new RenderTexture("Hidden", 512, 512);
        var faded = new RenderTexture("Faded", 512, 512);
        using var targets = new RenderTargets();
        targets.NoteShown(new[]
        {
            new UIDrawCommand { Kind = UIDrawKind.Texture, Texture = map, Rect = new RectF(0, 0, 300, 300) },
            new UIDrawCommand { Kind = UIDrawKind.Texture, Texture = faded, Rect = new RectF(0, 0, 300, 300), Color = Color4.Clear },
            new UIDrawCommand { Kind = UIDrawKind.Shape, Rect = new RectF(0, 0, 300, 300) },
        }, 1f, 1f);
        Assert.True(targets.IsShown(map));
        Assert.False(targets.IsShown(hidden));
        Assert.False(targets.IsShown(faded));

        // Each frame's list replaces the last one.
        targets.NoteShown(Array.Empty<UIDrawCommand>(), 1f, 1f);
        Assert.False(targets.IsShown(map));
    }

    [Theory]
    [InlineData(0f, true, 1.0, 1.001, true)] // no rate: every frame
    [InlineData(15f, true, 1.0, 1.0 + 1.0 / 60, false)] // a 15-a-second map skips the next 60 Hz frames
    [InlineData(15f, true, 1.0, 1.0 + 3.0 / 60, false)]
    [InlineData(15f, true, 1.0, 1.0 + 4.0 / 60, true)] // and redraws on the fourth
    [InlineData(15f, false, 1.0, 1.0 + 1.0 / 60, true)] // a target about to be made or remade is drawn at once
    [InlineData(15f, true, null, 1.0, true)] // never drawn
    [InlineData(15f, true, 1.0, 1.0, true)] // a second camera on the same texture in the frame it is drawn
    [InlineData(15f, true, 5.0, 1.0, true)] // the clock started again
    public void ARefreshRateSkipsRedrawsUntilItsIntervalHasPassed(float rate, bool current, double? last, double now, bool due) =>
        Assert.Equal(due, RenderTargets.RefreshDue(rate, current, last, now));

    [Theory]
    [InlineData(15f, 15f)]
    [InlineData(0f, 0f)]
    [InlineData(-3f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void ABadRefreshRateMeansEveryFrame(float given, float kept) =>
        Assert.Equal(kept, new RenderTexture("Map", 64, 64) { RefreshRate = given }.RefreshRate);
}

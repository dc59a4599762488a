/*
 * Checks the values that images and text hand to the draw list: fill, alpha, font size and line
 * breaks. Each test sets properties on a widget, including out-of-range ones, then draws and
 * compares the commands with what the widget itself reports. Text layout depends on a replaceable
 * measurer, so one test swaps in its own to prove that it is consulted.
 */
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;

namespace Travanta.Engine.Tests.UI;

public class GraphicTests
{
    /// <summary>
    /// NaN needs its own handling: Math.Clamp would let it through, whereas here it must end up as
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(0.3f, 0.3f)]
    public void Fill_amount_is_clamped_on_every_write(float written, float expected)
    {
        using var f = new UIFixture();
        var img = UIBuilder.FillBar(f.Root, "fuel", Color4.Green);
        // Starts from a value that no row expects, so a write that was ignored could not pass.
        img.FillAmount = 0.5f;
        img.FillAmount = written;
        Assert.Equal(expected, img.FillAmount);
        var cmd = f.Draw().Last(c => c.Kind == UIDrawKind.Shape);
        Assert.Equal(expected, cmd.Fill);
        Assert.Equal(UIFillMethod.Horizontal, cmd.FillMethod);
    }

    [Fact]
    public void Alpha_is_clamped_and_canvas_groups_multiply_into_children()
    {
        using var f = new UIFixture();
        var panel = UIBuilder.Panel(f.Root, "panel", new Color4(1, 1, 1, 0.5f));
        panel.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var inner = UIBuilder.Image(panel.GameObject, "inner", Color4.White);
        inner.Alpha = 3f;
        Assert.Equal(1f, inner.Alpha);
        var shapes = f.Draw().Where(c => c.Kind == UIDrawKind.Shape).ToList();
        // The panel's own 0.5 times the group's 0.5 gives 0.25. The child gets the group's factor
        // but not the panel's colour alpha: 1 * 0.5 = 0.5.
        Assert.Equal(0.25f, shapes[0].Color.A, 4);
        Assert.Equal(0.5f, shapes[1].Color.A, 4);
    }

    [Fact]
    public void Text_shrinks_to_fit_wraps_and_uses_the_measurer()
    {
        using var f = new UIFixture();
        // At an estimated 0.55 em per character, 40 characters at size 40 take 880 units. The box
        // has 440, so the font must shrink to about 20.
        var t = UIBuilder.Text(f.Root, "t", new string('W', 40), 40f, size: new(440, 60));
        Assert.True(f.Draw().Single().FontSize < 40f);
        Assert.True(t.RenderedFontSize * 0.55f * 40f <= 440f + 0.5f);

        // Shrinking is switched off so that the narrow box has to be met by breaking lines.
        t.Overflow = TextOverflow.Overflow;
        t.WordWrap = true;
        t.Content = "one two three four five six";
        t.GetComponent<UIRect>()!.SizeDelta = new(250, 400);
        var lines = f.Draw().Where(c => c.Kind == UIDrawKind.Text).Select(c => c.Text).ToList();
        Assert.True(lines.Count > 1);
        // Joining the lines with spaces gives the sentence back, so no word was lost, repeated or
        // cut.
        Assert.Equal("one two three four five six", string.Join(" ", lines));

        f.Host.UI.TextMeasurer = new FixedMeasurer();
        t.WordWrap = false;
        t.Overflow = TextOverflow.ShrinkToFit;
        t.Content = "abc";
        t.GetComponent<UIRect>()!.SizeDelta = new(100, 400);
        f.Draw();
        // At one em per character, "abc" is 3 times the font size wide, which limits it to about
        // 33. The built-in estimate would have let size 40 stand, as 66 units fit in 100, and the
        // check would fail.
        Assert.True(t.RenderedFontSize * 3f * 1f <= 100f + 0.5f);
    }

    [Fact]
    public void Clipped_text_is_wrapped_in_clip_commands()
    {
        using var f = new UIFixture();
        var t = UIBuilder.Text(f.Root, "t", "clip me", 30f, size: new(100, 40));
        t.Overflow = TextOverflow.Clip;
        var kinds = f.Draw().Select(c => c.Kind).ToList();
        Assert.Equal(new[] { UIDrawKind.PushClip, UIDrawKind.Text, UIDrawKind.PopClip }, kinds);
    }

    private sealed class FixedMeasurer : ITextMeasurer
    {
        // One em per character: much wider than the estimate.
        public System.Numerics.Vector2 Measure(string text, float fontSize, bool bold) => new(text.Length * fontSize, fontSize);
    }
}

/*
 * Tests the text and widget tweens through the getters and setters of a small in-memory label. Its
 * Set method records each string it receives, so tests can check the steps on the way as well as
 * the final text. A label passed as target is also the key by which IsTweening and Kill find the
 * tween.
 */
using System.Numerics;
using Travanta.Engine.Tweens;

namespace Travanta.Engine.Tests.Tweens;

public class TextAndWidgetTweenTests
{
    /// <summary>Stands in for a UI widget: the tweens see only its getters and setters.</summary>
    private sealed class FakeLabel
    {
        public string Content = "";
        public float Alpha = 1f;
        public Vector2 AnchoredPosition;
        public List<string> Shown { get; } = new();

        public void Set(string text)
        {
            Content = text;
            Shown.Add(text);
        }
    }

    [Fact]
    public void Reveal_types_the_text_one_character_at_a_time_setting_only_on_change()
    {
        using var t = new TestHost();
        var label = new FakeLabel();
        var tw = t.Host.Tweens.Reveal("Hello", label.Set, 0.5f, target: label);
        Assert.True(t.Host.Tweens.IsTweening(label));
        t.RealSeconds(0.55f);
        Assert.True(tw.IsComplete);
        // About 30 frames pass but only six strings arrive, because the setter is called when the
        // visible text changes and not on each frame.
        Assert.Equal(new[] { "", "H", "He", "Hel", "Hell", "Hello" }, label.Shown);
    }

    [Fact]
    public void Reveal_from_a_getter_reads_the_text_when_it_starts_and_never_splits_a_surrogate_pair()
    {
        using var t = new TestHost();
        var label = new FakeLabel { Content = "placeholder" };
        t.Host.Tweens.Reveal(() => label.Content, label.Set, 0.5f).SetDelay(0.1f);
        // Replaced during the 0.1 delay: a tween that read the getter at creation would reveal
        // "placeholder" instead.
        label.Content = "a😀b";
        t.RealSeconds(0.7f);
        Assert.Equal("a😀b", label.Content);
        // The emoji takes two chars, so cutting by char count alone could end a string on the
        // first half of the pair.
        Assert.DoesNotContain(label.Shown, s => s.Length > 0 && char.IsHighSurrogate(s[^1]));
    }

    [Fact]
    public void Count_shows_every_step_as_invariant_text_and_ends_on_the_target()
    {
        using var t = new TestHost();
        var label = new FakeLabel();
        t.Host.Tweens.CountTo(label.Set, 0, 500, 1f);
        t.RealSeconds(1.05f);
        Assert.Equal("500", label.Content);
        var numbers = label.Shown.Select(long.Parse).ToList();
        // No number is written twice and the count never goes back. With 500 units in about 60
        // frames, numbers in between are skipped.
        Assert.Equal(numbers.Distinct().Count(), numbers.Count);
        Assert.Equal(numbers.OrderBy(n => n), numbers);
    }

    [Fact]
    public void Count_from_the_shown_text_uses_its_digits_and_a_custom_format()
    {
        using var t = new TestHost();
        var label = new FakeLabel { Content = "1,250 pts" };
        var tw = t.Host.Tweens.CountTo(() => label.Content, label.Set, 1000, 0.3f, n => $"{n} pts");
        t.Frames(1);
        // The comma is read as part of the number, so the count starts at 1250 and is still above
        // 1200 after one frame; stopping at the comma would start it at 1.
        Assert.StartsWith("12", label.Content);
        t.RealSeconds(0.35f);
        Assert.Equal("1000 pts", label.Content);
        Assert.True(tw.IsComplete);
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("abc", 0)]
    [InlineData("-42 m", -42)]
    [InlineData("12.75", 12)]
    [InlineData("99999999999999999999999", 999999999999999999)]
    public void Shown_numbers_are_read_leniently(string shown, long expected)
    {
        // Text without digits gives 0, a fraction is cut and not rounded, and a number too large
        // for a long is held at a row of nines instead of overflowing.
        Assert.Equal(expected, TextTweens.ParseShownNumber(shown));
    }

    [Fact]
    public void Fade_keeps_alpha_in_range_even_with_an_overshooting_ease()
    {
        using var t = new TestHost();
        var label = new FakeLabel { Alpha = 0f };
        float highest = 0f;
        t.Host.Tweens.Fade(() => label.Alpha, a => { label.Alpha = a; highest = MathF.Max(highest, a); }, 1f, 0.5f)
            .SetEase(Ease.OutBack);
        t.RealSeconds(0.55f);
        Assert.Equal(1f, label.Alpha);
        // OutBack rises above 1 before it settles, so without clamping the highest value would
        // exceed 1.
        Assert.Equal(1f, highest);
    }

    [Fact]
    public void Slide_moves_a_2d_position_and_is_killed_by_its_widget()
    {
        using var t = new TestHost();
        var label = new FakeLabel();
        var slide = t.Host.Tweens.Slide(() => label.AnchoredPosition, p => label.AnchoredPosition = p, new Vector2(100f, -20f), 0.5f, label);
        t.RealSeconds(0.55f);
        Assert.Equal(new Vector2(100f, -20f), label.AnchoredPosition);

        slide.Restart();
        // The start position comes back at once, before the next frame.
        Assert.Equal(Vector2.Zero, label.AnchoredPosition);
        t.Frames(3);
        Assert.Equal(1, t.Host.Tweens.Kill(label));
        Assert.False(t.Host.Tweens.IsTweening(label));
    }
}

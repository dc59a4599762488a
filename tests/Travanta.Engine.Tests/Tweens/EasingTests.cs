/*
 * Pins down Easing.Evaluate, which maps progress from 0 to 1 onto a curve: exact end values, no
 * jump beside them, known midpoints, and how far some curves overshoot. Two theories run over the
 * values of the Ease enum, so a new ease is covered without editing them. The last test goes
 * through a TestHost to check the ease that a new tween gets.
 */
using Travanta.Engine.Tweens;

namespace Travanta.Engine.Tests.Tweens;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_exactly_at_zero_and_ends_exactly_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Out of range and NaN input stay pinned to the ends rather than extrapolating.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // NaN fails both "below 0" and "above 1" comparisons, so plain range checks would let it
        // through.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_is_continuous_near_its_ends(Ease ease)
    {
        // A formula slip (a wrong constant) shows up as a jump next to the pinned end values.
        Assert.InRange(Easing.Evaluate(ease, 0.0001f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 0.9999f), 0.99f, 1.01f);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    public void Halfway_values_match_the_curves(Ease ease, float expected)
    {
        // At 0.5, InQuad gives 0.5 * 0.5 = 0.25 and OutQuad mirrors it as 1 - 0.25; the cubics
        // give 0.125 and 0.875. The last argument is the number of decimals compared.
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 4);
    }

    [Fact]
    public void Back_and_elastic_eases_overshoot_and_bounce_stays_within_range()
    {
        float maxOutBack = 0f, minInBack = 0f, maxElastic = 0f, minBounce = 1f, maxBounce = 0f;
        // Samples 0.01 to 0.99 and leaves out the pinned ends, so the extremes come from the
        // curves themselves.
        for (int i = 1; i < 100; i++)
        {
            float t = i / 100f;
            maxOutBack = MathF.Max(maxOutBack, Easing.Evaluate(Ease.OutBack, t));
            minInBack = MathF.Min(minInBack, Easing.Evaluate(Ease.InBack, t));
            maxElastic = MathF.Max(maxElastic, Easing.Evaluate(Ease.OutElastic, t));
            minBounce = MathF.Min(minBounce, Easing.Evaluate(Ease.OutBounce, t));
            maxBounce = MathF.Max(maxBounce, Easing.Evaluate(Ease.OutBounce, t));
        }
        Assert.True(maxOutBack > 1.05f);
        Assert.True(minInBack < -0.05f);
        Assert.True(maxElastic > 1.1f);
        Assert.InRange(minBounce, 0f, 1f);
        Assert.InRange(maxBounce, 0f, 1f);
    }

    [Fact]
    public void New_value_tweens_take_the_default_ease()
    {
        using var t = new TestHost();
        float x = 0f;
        var tw = t.Host.Tweens.To(() => x, v => x = v, 1f, 1f);
        Assert.Equal(Ease.OutQuad, Tween.DefaultEase);
        Assert.Equal(Tween.DefaultEase, tw.Ease);
        t.RealSeconds(0.5f);
        // OutQuad halfway is 1 - 0.5 * 0.5 = 0.75; a linear tween would show 0.5.
        Assert.Equal(0.75f, x, 2);
    }
}

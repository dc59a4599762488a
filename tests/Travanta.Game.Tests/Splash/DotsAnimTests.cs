/*
 * Checks two splash animations that must run on real time: the row of dots and the loading
 * overlay. Game time is slowed almost to a stop, and frames run until the unscaled clock passes
 * the moment to be checked.
 */
using Travanta.Game.Menus;

namespace Travanta.Game.Tests.Splash;

public sealed class DotsAnimTests
{
    /// <summary>
    /// A dot is added after each second, and at 4 s the row drops back to one. The next cycle
    /// starts at 4.2 s, so 5.3 is 1.1 s into it and shows two dots. The last row is 15.7 s, or 3.1
    /// s into the fourth cycle.
    /// </summary>
    [Theory]
    [InlineData(0.9, "1000")]
    [InlineData(1.1, "1100")]
    [InlineData(2.1, "1110")]
    [InlineData(3.1, "1111")]
    [InlineData(4.1, "1000")]
    [InlineData(4.3, "1000")]
    [InlineData(5.3, "1100")]
    [InlineData(4.2 * 3 + 3.1, "1111")]
    public void DotsAppearOneBySecondAndTheCycleLastsFourPointTwoSeconds(double seconds, string expected)
    {
        using var t = new GameTestHost();
        var row = t.Host.CreateObject("Dots");
        var dots = Enumerable.Range(1, 4).Select(i => row.CreateChild("Dot" + i)).ToArray();
        foreach (var d in dots.Skip(1)) d.SetActive(false);
        row.AddComponent<DotsAnim>(a =>
        {
            a.Dot1 = dots[0];
            a.Dot2 = dots[1];
            a.Dot3 = dots[2];
            a.Dot4 = dots[3];
        });
        t.Host.Clock.TimeScale = 0.000001f;

        while (t.Host.Clock.UnscaledTime < seconds) t.Frames(1);

        Assert.Equal(expected, string.Concat(dots.Select(d => d.ActiveSelf ? '1' : '0')));
    }

    [Fact]
    public void TheSplashLoadingOverlayShowsForFourRealSeconds()
    {
        using var t = new GameTestHost();
        var owner = t.Host.CreateObject("Menu").AddComponent<ProbeComponent>();
        var overlay = t.Host.CreateObject("TempLoading");
        overlay.SetActive(false);

        SplashLoading.ShowLoadingForSplash(owner, overlay);
        Assert.True(overlay.ActiveSelf);
        t.Host.Clock.TimeScale = 0.000001f;
        while (t.Host.Clock.UnscaledTime < 3.9) t.Frames(1);
        Assert.True(overlay.ActiveSelf);
        while (t.Host.Clock.UnscaledTime < 4.1) t.Frames(1);
        Assert.False(overlay.ActiveSelf);
    }

    /// <summary>
    /// Exists only because ShowLoadingForSplash needs a component as its owner.
    /// </summary>
    private sealed class ProbeComponent : Travanta.Engine.Core.Component
    {
    }
}

/*
 * Checks the loading bar: status texts that change on a real-time table, and a percentage that
 * moves the fill and its label. Build wires a bar to its widgets on a fresh canvas, and RunReal
 * steps frames up to a given moment of the unscaled clock.
 */
using Travanta.Engine.Core;
using Travanta.Engine.UI;
using Travanta.Game.Menus;

namespace Travanta.Game.Tests.Splash;

public sealed class ProgressBarTests
{
    private static (ProgressBar Bar, Text Status, Text Percent, Image Fill) Build(GameTestHost t)
    {
        var canvas = UIBuilder.Canvas(t.Host, "Loading");
        // The fill starts at half, so a later reading of 0 must have been set by the bar.
        var fill = UIBuilder.FillBar(canvas.GameObject, "Bar", Travanta.Engine.Mathx.Color4.White, 0.5f);
        var status = UIBuilder.Text(canvas.GameObject, "Status", "");
        var percent = UIBuilder.Text(canvas.GameObject, "Percent", "");
        var bar = canvas.GameObject.AddComponent<ProgressBar>(p =>
        {
            p.fillingBAR = fill;
            p.DownloadingText = status;
            p.percentLabel = percent;
        });
        return (bar, status, percent, fill);
    }

    /// <summary>
    /// The limit is a time on the host's clock and not a duration, so successive calls continue
    /// from where the last one stopped.
    /// </summary>
    private static void RunReal(GameTestHost t, double until)
    {
        while (t.Host.Clock.UnscaledTime < until) t.Frames(1);
    }

    /// <summary>
    /// Rows sit 0.1 s either side of the changes at 2, 16 and 19 s. The 60 s row shows that the
    /// last text stays. The percentage remains at zero throughout, since only PercentComplete moves
    /// it.
    /// </summary>
    [Theory]
    [InlineData(1.9, "")]
    [InlineData(2.1, "Downloading Cars....")]
    [InlineData(15.9, "Unpacking Resources....")]
    [InlineData(16.1, "Checking Files....")]
    [InlineData(18.9, "Checking Files....")]
    [InlineData(19.1, "Wait Merging Files....")]
    [InlineData(60, "Wait Merging Files....")]
    public void TheStagedTextsFollowTheirRealTimeTable(double seconds, string expected)
    {
        using var t = new GameTestHost();
        var (_, status, percent, fill) = Build(t);
        // The texts run on real time: a frozen game does not hold them back.
        t.Host.Clock.TimeScale = 0.000001f;

        RunReal(t, seconds);

        Assert.Equal(expected, status.Content);
        Assert.Equal("0.0%", percent.Content);
        Assert.Equal(0f, fill.FillAmount);
    }

    /// <summary>
    /// A value of 2 is held to 100%, and NaN counts as zero. A size of 0 leaves out the megabyte
    /// part.
    /// </summary>
    [Theory]
    [InlineData(0.456f, 0, "45.6%")]
    [InlineData(1f, 250, "100.0% - 250MB")]
    [InlineData(2f, 0, "100.0%")]
    [InlineData(float.NaN, 0, "0.0%")]
    public void TheLabelShowsOneDecimalAndTheSizeWhenThereIsOne(float percent, int size, string expected)
    {
        using var t = new GameTestHost();
        var (bar, _, label, fill) = Build(t);
        t.Frames(1);

        bar.TotalDownloadSizeInMB = size;
        bar.PercentComplete = percent;

        Assert.Equal(expected, label.Content);
        Assert.Equal(float.IsNaN(percent) ? 0f : Math.Clamp(percent, 0f, 1f), fill.FillAmount);
    }

    [Fact]
    public void HidingTheBarStopsTheTextsAndShowingItAgainDoesNotRestartThem()
    {
        using var t = new GameTestHost();
        var (bar, status, _, _) = Build(t);
        RunReal(t, 4.1);
        Assert.Equal("Downloading Cars Textures....", status.Content);

        bar.GameObject.SetActive(false);
        RunReal(t, 9);
        bar.GameObject.SetActive(true);
        // By 30 s a running table would have reached its last text, so the unchanged one proves
        // that hiding ended it for good.
        RunReal(t, 30);

        Assert.Equal("Downloading Cars Textures....", status.Content);
    }
}

/*
 * Checks the frame rate readouts, which smooth the frame time and show its inverse as whole frames
 * per second. The smoothed time starts at zero and moves a tenth of the way to the current frame
 * time on each frame, so the expected values have a closed form.
 */
using Travanta.Game.Platform.FrameRate;

namespace Travanta.Game.Tests.Settings;

public class FrameRateReadoutTests
{
    /// <summary>
    /// The fraction is cut off, not rounded: 1 / 0.021 is 47.6 and shows 47, and 1 / 3 shows 0.
    /// Zero and NaN also show 0 instead of an infinite or unreadable number.
    /// </summary>
    [Theory]
    [InlineData(0.025f, "40")]
    [InlineData(0.0166f, "60")]
    [InlineData(0.021f, "47")]
    [InlineData(0.5f, "2")]
    [InlineData(3f, "0")]
    [InlineData(0f, "0")]
    [InlineData(float.NaN, "0")]
    public void The_reading_is_whole_frames_per_second(float frameSeconds, string shown)
    {
        Assert.Equal(shown, FPSDisplay.Reading(frameSeconds));
    }

    [Fact]
    public void The_readout_closes_a_tenth_of_the_gap_each_frame_and_shows_it_above_every_scene()
    {
        using var t = new GameTestHost();
        var readout = FrameRateReadout.Install(t.Host);
        Assert.Same(readout, FrameRateReadout.Install(t.Host));

        t.Frames(1);
        Assert.Equal(GameTestHost.Step * 0.1f, readout.deltaTime, 6);
        Assert.Equal(((int)(1f / (GameTestHost.Step * 0.1f))).ToString(), readout.fpsText!.Content);

        t.Frames(99);
        // After n equal frames the gap still open is 0.9^n of the step; 1 + 99 frames have run by
        // now.
        float expected = GameTestHost.Step * (1f - MathF.Pow(0.9f, 100));
        Assert.Equal(expected, readout.deltaTime, 5);
        Assert.Equal(((int)(1f / expected)).ToString(), readout.fpsText.Content);

        // A run of slow frames pulls it down gradually, not at once.
        for (int i = 0; i < 3; i++) t.Host.Frame(0.1f);
        // A jump straight to 0.1 s would read about 10, so the lower bound of 11 proves that the
        // fall is gradual.
        int afterSlow = int.Parse(readout.fpsText.Content);
        Assert.InRange(afterSlow, 11, 40);
        Assert.True(readout.GameObject.Scene == t.Host.Scenes.Persistent);
    }

    [Fact]
    public void The_second_readout_works_the_same_way()
    {
        using var t = new GameTestHost();
        var go = t.Host.CreateObject("Readout");
        var text = Travanta.Engine.UI.UIBuilder.Text(Travanta.Engine.UI.UIBuilder.Canvas(t.Host, "Canvas").GameObject, "fps", "");
        var readout = go.AddComponent<FPSDisplayQoril>();
        readout.fpsText = text;
        t.Frames(30);
        Assert.Equal(GameTestHost.Step * (1f - MathF.Pow(0.9f, 30)), readout.deltaTime, 5);
        Assert.Equal(((int)(1f / readout.deltaTime)).ToString(), text.Content);
    }
}

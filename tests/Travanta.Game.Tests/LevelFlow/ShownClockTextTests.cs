/*
 * Compares the text kept between frames with a fresh ClockText.Format of the same value, so a kept
 * text that is reused too long shows up as a mismatch.
 */
using Travanta.Game.Level.Controller;
using Travanta.Game.Level.Flow;

namespace Travanta.Game.Tests.LevelFlow;

public class ShownClockTextTests
{
    // Each sequence is shown in order through one kept text, as the HUD shows a clock frame after frame.
    public static TheoryData<float[]> Sequences => new()
    {
        new[] { 61.5f, 1.5f, 61.5f },
        new[] { 59.99999f, 60f, 60.000004f, 59.5f },
        new[] { 119.99999f, 120f, 3599.9998f, 3600f, 5999.9995f, 6000.5f },
        new[] { 0.0001f, 0f, -1f, float.NaN, 0.0001f, float.PositiveInfinity, 12.25f },
        new[] { 5f, 95f, 5f, 5.999f },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void The_kept_text_is_always_what_the_clock_would_write(float[] remaining)
    {
        // One instance serves the whole sequence, because a stale text can only appear when an
        // earlier value came before.
        var shown = new ShownClockText();
        foreach (float r in remaining) Assert.Equal(ClockText.Format(r), shown.For(r));
    }

    /// <summary>
    /// The 9000 frames take 150 s from 125 s, and 90 s come back at frame 4000, so the clock jumps
    /// from about 58 s to 148 s and ends near 65 s.
    /// </summary>
    [Fact]
    public void A_countdown_with_extra_time_granted_on_the_way_reads_like_the_clock_every_frame()
    {
        var shown = new ShownClockText();
        float remaining = 125f;
        for (int frame = 0; frame < 9000; frame++)
        {
            remaining -= 1f / 60f;
            if (frame == 4000) remaining += 90f;
            Assert.Equal(ClockText.Format(remaining), shown.For(remaining));
        }
    }
}

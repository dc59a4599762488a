/*
 * Checks the generated samples themselves, with no host or back end running. One theory runs over
 * SoundNames.All and bounds length, level and ending, so a name added there is covered without
 * further work. The other tests look at loop seams, repeatable synthesis and the library's
 * caching. Both theories read clips from SoundLibrary.Shared, while the library test builds its
 * own.
 */
using Travanta.Engine.Audio;

namespace Travanta.Engine.Tests.Audio;

public class SoundSynthTests
{
    public static IEnumerable<object[]> Names => SoundNames.All.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_short_audible_and_within_full_scale(string name)
    {
        var clip = SoundLibrary.Shared.Get(name);
        Assert.NotNull(clip);
        Assert.Equal(name, clip!.Name);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, 0.04f, 6f);

        // RMS catches what the peak misses: a lone 0.5 sample among 10,000 silent ones passes the
        // peak check, but its RMS is 0.5 / 100 = 0.005, below the 0.02 limit.
        double sumSquares = 0;
        float peak = 0f;
        foreach (float s in clip.Samples)
        {
            Assert.True(float.IsFinite(s));
            sumSquares += s * s;
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        Assert.InRange(peak, 0.5f, 0.95f);
        Assert.True(Math.Sqrt(sumSquares / clip.Samples.Length) > 0.02, "RMS too low: the sound is all but silent");
        // A one-shot that stops mid-wave clicks when it ends.
        if (!SoundNames.Loops.Contains(name)) Assert.InRange(clip.Samples[^1], -0.02f, 0.02f);
    }

    [Theory]
    [InlineData(SoundNames.EngineHum, 1f)]
    [InlineData(SoundNames.MenuMusic, 5f)]
    [InlineData(SoundNames.GameplayMusic, 4f)]
    public void Loops_have_their_planned_length_and_no_seam(string name, float seconds)
    {
        var clip = SoundLibrary.Shared.Get(name)!;
        Assert.Equal(seconds, clip.Length, 3);
        Assert.Contains(name, SoundNames.Loops);

        // The jump from the last sample back to the first must look like any other step in the clip.
        var s = clip.Samples;
        // The limit comes from the clip itself: if neighbours differ by at most 0.1, a last sample
        // of 0.3 and a first of 0.35 pass, while 0.3 and 0.5 fail.
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, "the loop point clicks");
    }

    [Fact]
    public void Synthesis_is_deterministic()
    {
        // Two separate calls are compared sample by sample, so noise that differs from call to
        // call would fail here.
        Assert.Equal(SoundSynth.Cash().Samples.ToArray(), SoundSynth.Cash().Samples.ToArray());
        Assert.Equal(SoundSynth.Explosion().Samples.ToArray(), SoundSynth.Explosion().Samples.ToArray());
    }

    [Fact]
    public void The_library_builds_each_sound_once_and_refuses_unknown_names()
    {
        var library = new SoundLibrary();
        Assert.Same(library.Get(SoundNames.Coin), library.Get("COIN"));
        Assert.Null(library.Get("no_such_sound"));
        // Sorting both sides leaves the order of names out of the comparison.
        Assert.Equal(SoundNames.All.OrderBy(n => n), library.Names.OrderBy(n => n));
    }
}

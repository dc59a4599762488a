/*
 * Checks how audio clips are made from samples in memory and from files, and what happens when the
 * input is bad. Generated clips repair their data, a file that cannot be used gives null and a
 * warning, and a file with unreadable content gives a clip of zero length that ends by itself. The
 * tests with files write them to the test host's own folder.
 */
using Travanta.Engine.Audio;
using Travanta.Engine.Diagnostics;

namespace Travanta.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void Generated_clips_know_their_length_and_repair_bad_samples()
    {
        // Five samples in two channels make two whole frames, so the last value is dropped. Of the
        // rest, 2 is clamped to 1 and NaN becomes 0. Two frames at 1000 per second last 0.002 s.
        var stereo = AudioClip.Create("s", new float[] { 0.5f, -0.5f, 2f, float.NaN, -3f }, 1000, 2);
        Assert.Equal(2, stereo.FrameCount);
        Assert.Equal(0.002f, stereo.Length, 5);
        Assert.Equal(new[] { 0.5f, -0.5f, 1f, 0f }, stereo.Samples.ToArray());

        // 16-bit samples are divided by 32768, so 16384 becomes 0.5 and -32768 becomes -1.
        var pcm = AudioClip.Create("p", new short[] { 16384, -32768 }, 44100);
        Assert.Equal(new[] { 0.5f, -1f }, pcm.Samples.ToArray());

        // Missing samples, a negative rate and six channels do not throw. The clip falls back to
        // the default rate, one channel and no length.
        var odd = AudioClip.Create("", (float[]?)null, -5, 6);
        Assert.Equal(AudioClip.DefaultSampleRate, odd.SampleRate);
        Assert.Equal(1, odd.Channels);
        Assert.Equal(0f, odd.Length);
    }

    [Theory]
    [InlineData("missing.wav")]
    [InlineData("missing.ogg")]
    [InlineData("sound.txt")]
    [InlineData("")]
    public void A_file_that_cannot_play_fails_softly_with_a_warning(string file)
    {
        // The folder has a fresh random name and is never created, so the file cannot exist and
        // its path is unique in the log.
        string path = file.Length == 0 ? "" : Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), file);
        var warnings = new List<string>();
        using (Log.AddSink((level, line) =>
        {
            // The sink can receive lines that other tests cause, possibly on other threads. It
            // therefore keeps only warnings that name this path and locks the list.
            if (level == LogLevel.Warning && line.Contains(path.Length == 0 ? "no file path" : path)) lock (warnings) warnings.Add(line);
        }))
        {
            Assert.Null(AudioClip.FromFile(path));
        }
        Assert.NotEmpty(warnings);
    }

    [Fact]
    public void A_wav_file_clip_reads_its_length_from_the_header()
    {
        using var t = new TestHost();
        string path = Path.Combine(t.Folder, "tone.wav");
        Directory.CreateDirectory(t.Folder);
        WavEncoder.Write(AudioFixture.Tone(0.75f), path);

        var clip = AudioClip.FromFile(path);
        Assert.NotNull(clip);
        Assert.True(clip!.IsFile);
        Assert.Equal("tone", clip.Name);
        Assert.Equal(0.75f, clip.Length, 3);
        // No samples are held in memory for a file clip, so its length cannot come from the frame
        // count.
        Assert.Equal(0, clip.FrameCount);
    }

    [Fact]
    public void A_broken_file_plays_nothing_and_ends_without_throwing()
    {
        using var f = new AudioFixture();
        Directory.CreateDirectory(f.Test.Folder);
        string path = Path.Combine(f.Test.Folder, "broken.wav");
        File.WriteAllText(path, "not a wav at all");
        f.Host.Audio.SetBackend(new NullAudioBackend(notice: null));

        var clip = AudioClip.FromFile(path);
        // Unlike a missing file, an existing one with bad content still gives a clip, so the
        // failure has to be handled at playback.
        Assert.NotNull(clip);
        Assert.Equal(0f, clip!.Length);
        var source = f.Source(clip);
        source.Play();
        // With a length of zero the clip is over within these few frames.
        f.Test.Frames(3);
        Assert.False(source.IsPlaying);
    }
}

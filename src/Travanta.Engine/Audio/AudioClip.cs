using Travanta.Engine.Diagnostics;

namespace Travanta.Engine.Audio;

/// <summary>
/// A named sound: either PCM samples made in code (interleaved floats in -1..1) or a path to a wav/ogg/mp3 file
/// that the back end decodes. Clips are immutable, so one clip can be shared by any number of sources and hosts.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 22050;

    private static readonly string[] supportedExtensions = { ".wav", ".ogg", ".mp3" };

    private readonly float[] samples;

    private AudioClip(string name, float[] samples, int sampleRate, int channels, string? filePath, float length)
    {
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        FilePath = filePath;
        Length = length;
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo, interleaved left then right).</summary>
    public int Channels { get; }

    /// <summary>The file the back end should decode, or null for a clip made in code.</summary>
    public string? FilePath { get; }

    public bool IsFile => FilePath != null;

    /// <summary>Seconds; 0 when unknown (a compressed file whose length only the back end can tell).</summary>
    public float Length { get; }

    /// <summary>Sample frames (one sample per channel each); 0 for file clips.</summary>
    public int FrameCount => Channels == 0 ? 0 : samples.Length / Channels;

    /// <summary>The interleaved samples; empty for file clips.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Makes a clip from interleaved float samples. Bad values are repaired rather than thrown on.</summary>
    public static AudioClip Create(string name, float[]? samples, int sampleRate = DefaultSampleRate, int channels = 1)
    {
        name = string.IsNullOrWhiteSpace(name) ? "clip" : name;
        if (sampleRate <= 0 || sampleRate > 192000)
        {
            Log.Warning($"Audio: clip '{name}' has sample rate {sampleRate}; using {DefaultSampleRate}.");
            sampleRate = DefaultSampleRate;
        }
        if (channels != 1 && channels != 2)
        {
            Log.Warning($"Audio: clip '{name}' has {channels} channels; treating it as mono.");
            channels = 1;
        }
        var copy = samples == null ? Array.Empty<float>() : new float[samples.Length - samples.Length % channels];
        for (int i = 0; i < copy.Length; i++)
        {
            float s = samples![i];
            copy[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }
        return new AudioClip(name, copy, sampleRate, channels, null, copy.Length / (float)channels / sampleRate);
    }

    /// <summary>Makes a clip from interleaved 16-bit samples.</summary>
    public static AudioClip Create(string name, short[]? samples, int sampleRate = DefaultSampleRate, int channels = 1)
    {
        var floats = samples == null ? null : Array.ConvertAll(samples, s => s / 32768f);
        return Create(name, floats, sampleRate, channels);
    }

    /// <summary>
    /// A clip that streams a wav, ogg or mp3 file. A missing file or an unknown format logs a warning and returns null,
    /// so callers can simply skip the sound.
    /// </summary>
    public static AudioClip? FromFile(string? path, string? name = null)
    {
        try
        {
            if (string.IsNullOrWhiteSpace(path))
            {
                Log.Warning("Audio: no file path given for a clip; it will not play.");
                return null;
            }
            string ext = Path.GetExtension(path).ToLowerInvariant();
            if (Array.IndexOf(supportedExtensions, ext) < 0)
            {
                Log.Warning($"Audio: '{path}' is not a wav, ogg or mp3 file; it will not play.");
                return null;
            }
            if (!File.Exists(path))
            {
                Log.Warning($"Audio: sound file '{path}' not found; it will not play.");
                return null;
            }
            float length = 0f;
            int rate = DefaultSampleRate, channels = 1;
            if (ext == ".wav" && WavHeader.TryRead(path, out var header))
            {
                length = header.Length;
                rate = header.SampleRate;
                channels = header.Channels;
            }
            return new AudioClip(name ?? Path.GetFileNameWithoutExtension(path), Array.Empty<float>(), rate, channels,
                Path.GetFullPath(path), length);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Audio: cannot use sound file '{path}': {ex.Message}");
            return null;
        }
    }

    public override string ToString() =>
        IsFile ? $"AudioClip '{Name}' ({FilePath})" : $"AudioClip '{Name}' ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}

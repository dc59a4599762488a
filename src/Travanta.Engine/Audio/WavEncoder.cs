/*
 * Builds the whole wav in memory, a 44-byte header and then the samples as 16-bit integers, and
 * either returns the bytes or saves them to a path.
 */
namespace Travanta.Engine.Audio;

/// <summary>Writes a clip made in code as 16-bit PCM wav bytes (for streaming back ends and for listening to the synth).</summary>
public static class WavEncoder
{
    public static byte[] Encode(AudioClip clip)
    {
        var samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        using var stream = new MemoryStream(44 + dataBytes);
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        // The RIFF size leaves out the 8 bytes of its own id and size field, hence 36 rather than
        // 44.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)clip.Channels);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * clip.Channels * 2);
        writer.Write((short)(clip.Channels * 2));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (float s in samples) writer.Write(ToPcm16(s));
        writer.Flush();
        return stream.ToArray();
    }

    /// <summary>
    /// Clamping before the cast keeps loud samples from wrapping round: 1.5 gives 49151, which is
    /// held at 32767.
    /// </summary>
    public static short ToPcm16(float sample) => (short)Math.Clamp(MathF.Round(sample * 32767f), -32768f, 32767f);

    public static void Write(AudioClip clip, string path) => File.WriteAllBytes(path, Encode(clip));
}

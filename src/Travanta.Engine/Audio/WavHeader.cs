/*
 * Walks a wav file's chunks, keeping the format fields from "fmt " until "data" gives the byte
 * count, and works out the playing time from those. The samples themselves are not read.
 */
namespace Travanta.Engine.Audio;

/// <summary>The format fields of a PCM wav file, read without decoding it, so file clips know their length.</summary>
public readonly record struct WavHeader(int SampleRate, int Channels, int BitsPerSample, long DataBytes)
{
    /// <summary>
    /// Bytes divided by bytes per second: 176400 bytes at 44100 Hz, 2 channels and 16 bits last 1
    /// second.
    /// </summary>
    public float Length =>
        SampleRate <= 0 || Channels <= 0 || BitsPerSample <= 0 ? 0f : DataBytes / (float)(SampleRate * Channels * (BitsPerSample / 8));

    /// <summary>False for anything that is not a readable RIFF/WAVE file; never throws.</summary>
    public static bool TryRead(string path, out WavHeader header)
    {
        header = default;
        try
        {
            using var stream = File.OpenRead(path);
            using var reader = new BinaryReader(stream);
            if (stream.Length < 12 || new string(reader.ReadChars(4)) != "RIFF") return false;
            reader.ReadInt32();
            if (new string(reader.ReadChars(4)) != "WAVE") return false;
            int rate = 0, channels = 0, bits = 0;
            while (stream.Position + 8 <= stream.Length)
            {
                string id = new string(reader.ReadChars(4));
                long size = reader.ReadUInt32();
                // Chunks are padded to an even length, so one of 5 bytes puts the next 6 bytes on.
                long next = stream.Position + size + (size & 1);
                if (id == "fmt " && size >= 16)
                {
                    reader.ReadInt16();
                    channels = reader.ReadInt16();
                    rate = reader.ReadInt32();
                    reader.ReadInt32();
                    reader.ReadInt16();
                    bits = reader.ReadInt16();
                }
                else if (id == "data")
                {
                    // A data chunk met before any usable format leaves the rate at 0, and no
                    // length could be worked out.
                    if (rate <= 0) return false;
                    // Capped at the bytes left, so a cut-off file reports only what it holds.
                    header = new WavHeader(rate, channels, bits, Math.Min(size, stream.Length - stream.Position));
                    return true;
                }
                // Skips unknown chunks and any format fields beyond the 16 bytes read.
                stream.Position = next;
            }
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or EndOfStreamException or ArgumentException)
        {
            return false;
        }
    }
}

namespace Travanta.Engine.Audio;

/// <summary>A tiny xorshift generator, so every synthesized sound comes out bit for bit the same on every run.</summary>
internal struct SynthRandom(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in -1..1.</summary>
    public float NextSigned()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / (float)0x800000 - 1f;
    }

    /// <summary>Uniform in 0..1.</summary>
    public float Next01() => (NextSigned() + 1f) * 0.5f;
}

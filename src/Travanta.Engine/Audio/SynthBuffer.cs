namespace Travanta.Engine.Audio;

/// <summary>
/// A mono mixing buffer that tones and noise are added into. In wrapping mode whatever runs past the end comes
/// back in at the start, which makes music beds and engine hums loop without a seam.
/// </summary>
internal sealed class SynthBuffer
{
    private readonly float[] data;

    public SynthBuffer(float seconds, bool wrap = false, int sampleRate = AudioClip.DefaultSampleRate)
    {
        SampleRate = sampleRate;
        Wrap = wrap;
        data = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
    }

    public int SampleRate { get; }

    public bool Wrap { get; }

    public int Length => data.Length;

    public float Seconds => data.Length / (float)SampleRate;

    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>
    /// A tone from <paramref name="start"/> lasting <paramref name="duration"/> seconds, gliding from
    /// <paramref name="frequency"/> to <paramref name="endFrequency"/>; <paramref name="decay"/> is an exponential time
    /// constant (0 holds the level), <paramref name="vibrato"/> a depth in semitones at 5.5 Hz.
    /// </summary>
    public void Tone(float start, float duration, float frequency, float amplitude, SynthWave wave = SynthWave.Sine,
        float attack = 0.005f, float decay = 0f, float release = 0.02f, float endFrequency = -1f, float vibrato = 0f)
    {
        if (endFrequency <= 0f) endFrequency = frequency;
        int first = (int)(start * SampleRate);
        int count = (int)(duration * SampleRate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float progress = count <= 1 ? 0f : i / (float)(count - 1);
            float f = frequency * MathF.Pow(endFrequency / frequency, progress);
            if (vibrato > 0f) f *= MathF.Pow(2f, vibrato * MathF.Sin(2f * MathF.PI * 5.5f * t) / 12f);
            phase += f / SampleRate;
            phase -= Math.Floor(phase);
            float level = amplitude * Envelope(t, duration, attack, decay, release);
            Add(first + i, level * Oscillate(wave, (float)phase));
        }
    }

    /// <summary>
    /// Noise shaped by two one-pole filters: <paramref name="lowCut"/> and <paramref name="highCut"/> are corner
    /// frequencies in Hz (0 leaves that side open).
    /// </summary>
    public void Noise(float start, float duration, float amplitude, uint seed, float lowCut = 0f, float highCut = 0f,
        float attack = 0.002f, float decay = 0f, float release = 0.02f)
    {
        var random = new SynthRandom(seed);
        int first = (int)(start * SampleRate);
        int count = (int)(duration * SampleRate);
        float lowAlpha = lowCut > 0f ? OnePole(lowCut) : 1f;
        float highAlpha = highCut > 0f ? OnePole(highCut) : 0f;
        float smooth = 0f, slow = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            smooth += lowAlpha * (random.NextSigned() - smooth);
            slow += highAlpha * (smooth - slow);
            float sample = highCut > 0f ? smooth - slow : smooth;
            Add(first + i, amplitude * Envelope(t, duration, attack, decay, release) * sample);
        }
    }

    /// <summary>Multiplies a stretch of the buffer by a slow sine (tremolo, engine lope).</summary>
    public void Tremolo(float rate, float depth)
    {
        for (int i = 0; i < data.Length; i++)
        {
            float t = i / (float)SampleRate;
            data[i] *= 1f - depth * 0.5f * (1f + MathF.Sin(2f * MathF.PI * rate * t));
        }
    }

    /// <summary>Gentle tape-style saturation, for grit without hard clipping.</summary>
    public void Saturate(float drive)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < data.Length; i++) data[i] = MathF.Tanh(data[i] * drive) / norm;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/> and makes the clip.</summary>
    public AudioClip ToClip(string name, float peak = 0.89f)
    {
        float max = 0f;
        foreach (float s in data) max = MathF.Max(max, MathF.Abs(s));
        float gain = max > 1e-6f ? peak / max : 0f;
        var samples = new float[data.Length];
        for (int i = 0; i < data.Length; i++) samples[i] = data[i] * gain;
        return AudioClip.Create(name, samples, SampleRate, 1);
    }

    private void Add(int index, float value)
    {
        if (index < 0) return;
        if (index >= data.Length)
        {
            if (!Wrap) return;
            index %= data.Length;
        }
        data[index] += value;
    }

    private float OnePole(float cornerHz) => 1f - MathF.Exp(-2f * MathF.PI * cornerHz / SampleRate);

    private static float Envelope(float t, float duration, float attack, float decay, float release)
    {
        float level = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        if (decay > 0f) level *= MathF.Exp(-t / decay);
        if (release > 0f) level *= MathF.Min(1f, MathF.Max(0f, (duration - t) / release));
        return level;
    }

    private static float Oscillate(SynthWave wave, float phase)
    {
        float angle = 2f * MathF.PI * phase;
        switch (wave)
        {
            case SynthWave.Triangle:
                return 1f - 4f * MathF.Abs(phase - 0.5f);
            case SynthWave.SoftSquare:
                return MathF.Tanh(3f * MathF.Sin(angle)) / MathF.Tanh(3f);
            case SynthWave.Saw:
                float sum = 0f;
                for (int k = 1; k <= 8; k++) sum += MathF.Sin(angle * k) / k;
                return sum * 0.55f;
            default:
                return MathF.Sin(angle);
        }
    }
}

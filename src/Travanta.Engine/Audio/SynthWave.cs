namespace Travanta.Engine.Audio;

/// <summary>Oscillator shapes the synth draws its tones with.</summary>
public enum SynthWave
{
    Sine,
    Triangle,
    /// <summary>A square rounded off so it buzzes without harsh aliasing.</summary>
    SoftSquare,
    /// <summary>A saw built from its first harmonics: brassy, not fizzy.</summary>
    Saw,
}

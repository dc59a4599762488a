/*
 * Holds the state the engine last gave one voice; RecordingAudioBackend writes it and tests read
 * it back.
 */
using Travanta.Engine.Audio;

namespace Travanta.Engine.Tests.Audio;

/// <summary>What a <see cref="RecordingAudioBackend"/> knows about one voice.</summary>
public sealed class RecordedVoice
{
    public required int Id { get; init; }
    public required AudioClip Clip { get; init; }
    /// <summary>
    /// NaN means never set, so a test that expects a real number fails.
    /// </summary>
    public float Volume { get; set; } = float.NaN;
    public float Pan { get; set; } = float.NaN;
    public float Pitch { get; set; } = float.NaN;
    public bool Playing { get; set; }
    public bool Paused { get; set; }
    public bool Loop { get; set; }
    public bool Destroyed { get; set; }
}

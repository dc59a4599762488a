namespace Travanta.Engine.Audio;

/// <summary>One playing instance of a clip: a source's main clip or one of its one-shots.</summary>
internal sealed class AudioVoice(AudioClip clip, bool loop, float volumeScale)
{
    public AudioClip Clip { get; } = clip;

    public bool Loop { get; } = loop;

    public float VolumeScale { get; } = volumeScale;

    public VoiceState State { get; set; } = VoiceState.Playing;

    /// <summary>Seconds into the clip, advanced on the real-time clock by the audio system.</summary>
    public float Time { get; set; }

    /// <summary>The back end's id; 0 until created (or when the clip cannot play there).</summary>
    public int Handle { get; set; }

    public bool Created { get; set; }

    /// <summary>Play has been sent; time runs from the next frame on.</summary>
    public bool Started { get; set; }

    /// <summary>Held by the listener pause this frame.</summary>
    public bool Held { get; set; }

    public bool BackendPaused { get; set; }

    public float Volume { get; set; }

    public float Pan { get; set; }

    public float Pitch { get; set; } = 1f;

    // What the back end was last told, so unchanged values are not pushed every frame.
    public float SentVolume { get; set; } = float.NaN;

    public float SentPan { get; set; } = float.NaN;

    public float SentPitch { get; set; } = float.NaN;

    public bool IsActive => State != VoiceState.Stopped;
}

using Raylib_cs;
using Travanta.Engine.Audio;

namespace Travanta.Desktop.Backend.Audio;

/// <summary>
/// One voice on the device: an alias of a clip's shared sound (one-shots, overlapping freely) or a music stream
/// (files, and generated clips that loop, because a stream loops without the gap of restarting a sound).
/// </summary>
internal sealed class RaylibVoice(AudioClip clip)
{
    public AudioClip Clip { get; } = clip;

    public bool HasSound { get; set; }

    public Sound Sound { get; set; }

    public bool HasMusic { get; set; }

    public Music Music { get; set; }

    /// <summary>Play was called and no Stop since.</summary>
    public bool Started { get; set; }

    public bool Paused { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>raylib's pan (0.5 centre), already converted.</summary>
    public float Pan { get; set; } = 0.5f;

    public float Pitch { get; set; } = 1f;
}

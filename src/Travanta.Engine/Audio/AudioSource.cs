using Travanta.Engine.Core;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.Audio;

/// <summary>
/// Plays a clip from an object. The audio system decides each frame how loud it is (mixer group, listener,
/// distance) and keeps its playback time on the real-time clock. Turning the object off stops it.
/// </summary>
public sealed class AudioSource : Component
{
    // More overlapping one-shots than this on one source are noise; the oldest gives way.
    public const int MaxOneShots = 16;

    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float stereoPan;
    private float minDistance = 1f;
    private float maxDistance = 100f;

    internal AudioVoice? Main { get; private set; }

    internal List<AudioVoice> OneShots { get; } = new();

    /// <summary>Changing the clip stops whatever was playing from the old one.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            StopMain();
        }
    }

    public float Volume
    {
        get => volume;
        set => volume = MathUtil.Clamp01(value);
    }

    /// <summary>Playback speed and pitch together; 1 is as recorded. Clamped to 0.05..4.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, 4f);
    }

    /// <summary>Read when playback starts: changing it takes effect on the next <see cref="Play"/>.</summary>
    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public bool Mute { get; set; }

    /// <summary>Keeps playing while the listener is paused (menu clicks over a paused game).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>Attenuate by distance and pan against the listener.</summary>
    public bool Spatial { get; set; }

    /// <summary>Manual pan for non-spatial use (-1 left .. +1 right); added to the spatial pan.</summary>
    public float StereoPan
    {
        get => stereoPan;
        set => stereoPan = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    public float MinDistance
    {
        get => minDistance;
        set => minDistance = float.IsNaN(value) ? 1f : MathF.Max(0.01f, value);
    }

    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = float.IsNaN(value) ? 100f : MathF.Max(0.02f, value);
    }

    /// <summary>Mixer group name ("Music", "Sounds", ...); unknown or null plays through Master.</summary>
    public string? OutputGroup { get; set; } = AudioMixer.SoundsGroup;

    /// <summary>True while the main clip or any one-shot plays (false when paused or stopped).</summary>
    public bool IsPlaying => (Main != null && Main.State == VoiceState.Playing) || OneShots.Exists(v => v.State == VoiceState.Playing);

    public bool IsPaused => Main != null && Main.State == VoiceState.Paused;

    /// <summary>Seconds into the main clip; 0 when stopped.</summary>
    // Hides the clock shortcut on purpose: on a sound, "time" means where playback is.
    public new float Time => Main?.Time ?? 0f;

    /// <summary>The volume the back end was last given for the main clip, after mixer, listener and distance.</summary>
    public float EffectiveVolume => Main?.Volume ?? 0f;

    /// <summary>The pan the back end was last given for the main clip.</summary>
    public float EffectivePan => Main?.Pan ?? 0f;

    /// <summary>The object is destroyed once this source has nothing left to play (fire-and-forget sounds).</summary>
    public bool DestroyWhenDone { get; set; }

    /// <summary>Plays the clip from the start (restarting it if it was already playing).</summary>
    public void Play()
    {
        if (clip == null || !IsActiveAndEnabled) return;
        StopMain();
        Main = new AudioVoice(clip, Loop, 1f);
    }

    /// <summary>Plays a clip over whatever is playing, at this source's settings scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !IsActiveAndEnabled) return;
        if (OneShots.Count >= MaxOneShots)
        {
            ReleaseVoice(OneShots[0]);
            OneShots.RemoveAt(0);
        }
        float scale = float.IsNaN(volumeScale) ? 1f : Math.Clamp(volumeScale, 0f, 4f);
        OneShots.Add(new AudioVoice(oneShot, loop: false, scale));
    }

    public void Stop()
    {
        StopMain();
        foreach (var v in OneShots) ReleaseVoice(v);
        OneShots.Clear();
    }

    public void Pause()
    {
        if (Main != null && Main.State == VoiceState.Playing) Main.State = VoiceState.Paused;
        foreach (var v in OneShots)
        {
            if (v.State == VoiceState.Playing) v.State = VoiceState.Paused;
        }
    }

    public void UnPause()
    {
        if (Main != null && Main.State == VoiceState.Paused) Main.State = VoiceState.Playing;
        foreach (var v in OneShots)
        {
            if (v.State == VoiceState.Paused) v.State = VoiceState.Playing;
        }
    }

    protected internal override void OnEnable()
    {
        Host.Audio.Register(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Host.Audio.Unregister(this);
    }

    internal void StopMain()
    {
        if (Main == null) return;
        ReleaseVoice(Main);
        Main = null;
    }

    internal void ReleaseVoice(AudioVoice v)
    {
        v.State = VoiceState.Stopped;
        if (GameObject != null) Host.Audio.Release(v);
    }
}

using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;

namespace Travanta.Engine.Audio;

/// <summary>
/// Sources, mixer and listener. Each frame it works out which voices are heard and how (volume, pan, pitch),
/// advances their playback time in real time, and pushes only the changes to the back end.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly List<AudioSource> sources = new();
    private readonly List<AudioListener> listeners = new();
    private readonly List<AudioVoice> audible = new();
    private readonly List<AudioSource> snapshot = new();
    private IAudioBackend backend;
    private float listenerVolume = 1f;
    private int maxAudibleVoices = 32;
    private bool disposed;
    private int complaints;

    public AudioSystem(GameHost host)
    {
        Host = host;
        // Headless hosts expect silence, so the default back end says nothing about it.
        backend = new NullAudioBackend(notice: null);
    }

    public GameHost Host { get; }

    public IAudioBackend Backend => backend;

    public AudioMixer Mixer { get; } = new();

    /// <summary>Overall listener gain, 0..1, on top of the mixer.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pauses every source except those that ignore the listener pause.</summary>
    public bool Paused { get; set; }

    /// <summary>Beyond this many voices the quietest are kept silent (their time still runs).</summary>
    public int MaxAudibleVoices
    {
        get => maxAudibleVoices;
        set => maxAudibleVoices = Math.Max(1, value);
    }

    /// <summary>The listener in charge: the enabled one on the main camera, else the first enabled.</summary>
    public AudioListener? Listener
    {
        get
        {
            foreach (var l in listeners)
            {
                if (l.CompareTag(AudioListener.MainCameraTag)) return l;
            }
            return listeners.Count > 0 ? listeners[0] : null;
        }
    }

    public int SourceCount => sources.Count;

    /// <summary>Voices currently alive in the back end, for diagnostics.</summary>
    public int VoiceCount { get; private set; }

    /// <summary>Swaps the back end: live voices move over (restarting), and the old back end is disposed.</summary>
    public void SetBackend(IAudioBackend? next)
    {
        next ??= new NullAudioBackend(notice: null);
        if (ReferenceEquals(next, backend)) return;
        // Released voices are created again on the next frame and start over in the new back end.
        ReleaseAll();
        var old = backend;
        backend = next;
        Safe(old.Dispose);
        if (next.IsAudible) Log.Info($"Audio: using the {next.Name} back end.");
    }

    /// <summary>Plays a clip once at a point in space from a temporary object that removes itself afterwards.</summary>
    public AudioSource? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f, string? outputGroup = AudioMixer.SoundsGroup)
    {
        if (clip == null) return null;
        var go = Host.CreateObject("One shot audio: " + clip.Name);
        go.Transform.Position = position;
        var source = go.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Volume = volume;
            s.Spatial = true;
            s.OutputGroup = outputGroup;
            s.DestroyWhenDone = true;
        });
        source.Play();
        return source;
    }

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    internal void Unregister(AudioSource source) => sources.Remove(source);

    internal void Register(AudioListener listener)
    {
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    internal void Unregister(AudioListener listener) => listeners.Remove(listener);

    /// <summary>Frees a voice in the back end at once (stop, deactivate, destroy).</summary>
    internal void Release(AudioVoice voice)
    {
        if (!voice.Created) return;
        int handle = voice.Handle;
        voice.Created = false;
        voice.Started = false;
        voice.BackendPaused = false;
        voice.Handle = 0;
        voice.SentVolume = voice.SentPan = voice.SentPitch = float.NaN;
        VoiceCount--;
        if (handle == 0) return;
        try
        {
            backend.Stop(handle);
            backend.DestroyVoice(handle);
        }
        catch (Exception ex)
        {
            Complain(ex);
        }
    }

    internal void Update()
    {
        if (disposed) return;
        float dt = Host.Clock.UnscaledDeltaTime;
        var listener = Listener;
        bool hasListener = listener != null;
        Vector3 listenerPosition = hasListener ? listener!.Transform.Position : Vector3.Zero;
        Vector3 listenerRight = hasListener ? listener!.Transform.Right : Vector3.UnitX;

        audible.Clear();
        // A source may stop, destroy or start others while we walk them; walk a copy that is reused every frame.
        snapshot.Clear();
        snapshot.AddRange(sources);
        foreach (var source in snapshot)
        {
            if (!source.IsActiveAndEnabled) continue;
            // A quiet source (a horn between honks) has no voice to set: its gain and pan would go nowhere.
            if (source.Main == null && source.OneShots.Count == 0)
            {
                if (source.DestroyWhenDone) Host.Destroy(source.GameObject);
                continue;
            }
            bool held = Paused && !source.IgnoreListenerPause;
            float gain = source.Mute || held ? 0f : source.Volume * Mixer.Resolve(source.OutputGroup).EffectiveVolume * listenerVolume;
            float pan = source.StereoPan;
            if (source.Spatial && hasListener)
            {
                Vector3 position = source.Transform.Position;
                gain *= AudioSpatial.Attenuation(Vector3.Distance(position, listenerPosition), source.MinDistance, source.MaxDistance);
                pan = Math.Clamp(pan + AudioSpatial.Pan(listenerPosition, listenerRight, position), -1f, 1f);
            }

            if (source.Main != null && !Advance(source.Main, held, dt, gain, pan, source.Pitch)) source.StopMain();
            for (int i = 0; i < source.OneShots.Count; i++)
            {
                var v = source.OneShots[i];
                if (Advance(v, held, dt, gain, pan, source.Pitch)) continue;
                source.ReleaseVoice(v);
                source.OneShots.RemoveAt(i--);
            }

            if (source.DestroyWhenDone && source.Main == null && source.OneShots.Count == 0) Host.Destroy(source.GameObject);
        }

        LimitVoices();
        foreach (var v in audible) Push(v);
        try { backend.Update(); }
        catch (Exception ex) { Complain(ex); }
    }

    /// <summary>Runs one voice's clock and settings for this frame; false when it has ended.</summary>
    private bool Advance(AudioVoice v, bool held, float dt, float gain, float pan, float pitch)
    {
        if (v.State == VoiceState.Stopped) return false;
        float length = v.Clip.Length;
        // A clip the back end could not load and nobody knows the length of would otherwise "play" forever.
        if (!v.Loop && v.Created && v.Handle == 0 && length <= 0f) return false;
        if (v.Started && v.State == VoiceState.Playing && !held)
        {
            v.Time += dt * pitch;
            if (length > 0f && v.Time >= length)
            {
                if (!v.Loop) return false;
                v.Time %= length;
            }
            // The engine's clock is the authority when it knows the length; only the back end can tell for the rest.
            if (!v.Loop && length <= 0f && v.Handle != 0 && BackendSaysFinished(v.Handle)) return false;
        }
        v.Held = held;
        v.Volume = Math.Clamp(gain * v.VolumeScale, 0f, 1f);
        v.Pan = pan;
        v.Pitch = pitch;
        audible.Add(v);
        return true;
    }

    private void LimitVoices()
    {
        if (audible.Count <= maxAudibleVoices) return;
        // PERF: sorts only when over budget, which a normal scene never is.
        audible.Sort((a, b) => b.Volume.CompareTo(a.Volume));
        for (int i = maxAudibleVoices; i < audible.Count; i++) audible[i].Volume = 0f;
    }

    private void Push(AudioVoice v)
    {
        try
        {
            if (!v.Created)
            {
                v.Created = true;
                VoiceCount++;
                v.Handle = backend.CreateVoice(v.Clip);
            }
            int h = v.Handle;
            if (h == 0)
            {
                // Nothing to hear, but the clip's clock still runs so game logic sees it end.
                v.Started = true;
                return;
            }
            if (v.Volume != v.SentVolume) { v.SentVolume = v.Volume; backend.SetVolume(h, v.Volume); }
            if (v.Pan != v.SentPan) { v.SentPan = v.Pan; backend.SetPan(h, v.Pan); }
            if (v.Pitch != v.SentPitch) { v.SentPitch = v.Pitch; backend.SetPitch(h, v.Pitch); }
            if (!v.Started)
            {
                v.Started = true;
                backend.Play(h, v.Loop);
            }
            bool shouldRun = v.State == VoiceState.Playing && !v.Held;
            if (shouldRun != v.BackendPaused) return;
            v.BackendPaused = !shouldRun;
            if (shouldRun) backend.Resume(h);
            else backend.Pause(h);
        }
        catch (Exception ex)
        {
            Complain(ex);
        }
    }

    private bool BackendSaysFinished(int handle)
    {
        try { return backend.IsFinished(handle); }
        catch (Exception ex)
        {
            Complain(ex);
            return true;
        }
    }

    private void ReleaseAll()
    {
        foreach (var s in sources)
        {
            if (s.Main != null) Release(s.Main);
            foreach (var v in s.OneShots) Release(v);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        ReleaseAll();
        disposed = true;
        Safe(backend.Dispose);
        backend = new NullAudioBackend(notice: null);
    }

    // A back end is native code at the edge of the game: whatever it throws is logged (a few times), never allowed to stop a frame.
    private void Safe(Action call)
    {
        try { call(); }
        catch (Exception ex) { Complain(ex); }
    }

    private void Complain(Exception ex)
    {
        if (++complaints > 5) return;
        Log.Warning($"Audio: the {backend.Name} back end failed: {ex.GetType().Name}: {ex.Message}");
    }
}

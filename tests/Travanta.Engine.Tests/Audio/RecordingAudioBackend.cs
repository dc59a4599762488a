/*
 * Plays nothing and keeps a RecordedVoice for each voice created, so a test can run frames and
 * then inspect the outcome. CreateVoice hands out the id that later calls pass back, and Get turns
 * that id into the record they change. Destroyed voices are flagged but stay in Voices, while Live
 * and Only leave them out.
 */
using Travanta.Engine.Audio;

namespace Travanta.Engine.Tests.Audio;

/// <summary>A back end that remembers what the engine told it, so tests can check the voice decisions.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private int nextId;

    public Dictionary<int, RecordedVoice> Voices { get; } = new();

    /// <summary>
    /// Create, destroy, play, pause and resume are logged in call order; volume, pan, pitch and
    /// stop leave no entry.
    /// </summary>
    public List<string> Calls { get; } = new();

    public bool Disposed { get; private set; }

    /// <summary>Voices the engine has not destroyed.</summary>
    public List<RecordedVoice> Live => Voices.Values.Where(v => !v.Destroyed).ToList();

    /// <summary>
    /// Fails the test unless exactly one voice is live.
    /// </summary>
    public RecordedVoice Only => Assert.Single(Live);

    public RecordedVoice? ForClip(AudioClip clip) => Live.FirstOrDefault(v => ReferenceEquals(v.Clip, clip));

    public string Name => "recording";

    public bool IsAudible => true;

    public int CreateVoice(AudioClip clip)
    {
        int id = ++nextId;
        Voices[id] = new RecordedVoice { Id = id, Clip = clip };
        Calls.Add($"create {clip.Name}");
        return id;
    }

    public void DestroyVoice(int voice)
    {
        Get(voice).Destroyed = true;
        Calls.Add($"destroy {voice}");
    }

    public void SetVolume(int voice, float volume) => Get(voice).Volume = volume;

    public void SetPan(int voice, float pan) => Get(voice).Pan = pan;

    public void SetPitch(int voice, float pitch) => Get(voice).Pitch = pitch;

    public void Play(int voice, bool loop)
    {
        var v = Get(voice);
        v.Playing = true;
        v.Loop = loop;
        Calls.Add($"play {voice}");
    }

    public void Stop(int voice) => Get(voice).Playing = false;

    public void Pause(int voice)
    {
        Get(voice).Paused = true;
        Calls.Add($"pause {voice}");
    }

    public void Resume(int voice)
    {
        Get(voice).Paused = false;
        Calls.Add($"resume {voice}");
    }

    /// <summary>
    /// Never reports an end, so the engine must find out in another way that a clip is over.
    /// </summary>
    public bool IsFinished(int voice) => false;

    public void Update() { }

    public void Dispose() => Disposed = true;

    /// <summary>
    /// An id still resolves after DestroyVoice; one that was never handed out throws.
    /// </summary>
    private RecordedVoice Get(int voice) =>
        Voices.TryGetValue(voice, out var v) ? v : throw new InvalidOperationException($"The engine used unknown voice {voice}.");
}

using Travanta.Engine.Diagnostics;

namespace Travanta.Engine.Audio;

/// <summary>
/// The silent back end: headless hosts and machines without a sound device. It hands out voice ids so the engine
/// behaves the same, says once why nothing is heard, and never throws.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public const string DefaultNotice = "Audio: no audio device; running silently.";

    private readonly string? notice;
    private readonly Action<LogLevel, string> log;
    private readonly HashSet<int> lengthless = new();
    private int nextVoice;
    private bool announced;

    /// <param name="notice">The one line logged on first use; null logs nothing (headless hosts, where silence is expected).</param>
    /// <param name="log">Where the notice goes; the engine log by default.</param>
    public NullAudioBackend(string? notice = DefaultNotice, Action<LogLevel, string>? log = null)
    {
        this.notice = notice;
        this.log = log ?? Log.Write;
    }

    public string Name => "null";

    public bool IsAudible => false;

    public int CreateVoice(AudioClip clip)
    {
        Announce();
        if (clip == null) return 0;
        int voice = ++nextVoice;
        if (clip.Length <= 0f) lengthless.Add(voice);
        return voice;
    }

    public void DestroyVoice(int voice) => lengthless.Remove(voice);

    public void SetVolume(int voice, float volume) { }

    public void SetPan(int voice, float pan) { }

    public void SetPitch(int voice, float pitch) { }

    public void Play(int voice, bool loop) => Announce();

    public void Stop(int voice) { }

    public void Pause(int voice) { }

    public void Resume(int voice) { }

    // The engine's clock ends clips of known length; one nobody can measure without decoding ends at once.
    public bool IsFinished(int voice) => voice == 0 || lengthless.Contains(voice);

    public void Update() => Announce();

    public void Dispose() { }

    private void Announce()
    {
        if (announced || notice == null) return;
        announced = true;
        try { log(LogLevel.Info, notice); } catch { /* a broken log must not break silence */ }
    }
}

namespace Travanta.Engine.Audio;

/// <summary>
/// What the engine needs from a sound device. The engine decides what plays and how loud; a back end only obeys.
/// Voice ids are positive; 0 means "no voice" (the clip could not be loaded) and every call must accept it quietly.
/// Pan runs from -1 (left) through 0 (centre) to +1 (right). No call may throw.
/// </summary>
public interface IAudioBackend : IDisposable
{
    string Name { get; }

    /// <summary>False for back ends that make no sound (headless, no device).</summary>
    bool IsAudible { get; }

    int CreateVoice(AudioClip clip);

    void DestroyVoice(int voice);

    void SetVolume(int voice, float volume);

    void SetPan(int voice, float pan);

    void SetPitch(int voice, float pitch);

    void Play(int voice, bool loop);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>True once a non-looping voice has played to its end (or could never play).</summary>
    bool IsFinished(int voice);

    /// <summary>Called once per frame after the engine has pushed its decisions (streams refill here).</summary>
    void Update();
}

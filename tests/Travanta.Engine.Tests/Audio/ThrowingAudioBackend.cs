/*
 * Lets a test drive the engine against a device whose calls throw. Creating a voice still
 * succeeds, so the engine gets as far as the calls that fail, and each exception message names the
 * call it came from. Name, IsAudible and Dispose work normally, so setup and teardown do not add
 * failures of their own.
 */
using Travanta.Engine.Audio;

namespace Travanta.Engine.Tests.Audio;

/// <summary>A back end that fails at everything, to prove a broken device never stops a frame.</summary>
internal sealed class ThrowingAudioBackend : IAudioBackend
{
    public string Name => "throwing";
    public bool IsAudible => true;
    /// <summary>
    /// Every clip gets the same id, 1, which is enough because no later call looks it up.
    /// </summary>
    public int CreateVoice(AudioClip clip) => 1;
    public void DestroyVoice(int voice) => throw new InvalidOperationException("destroy");
    public void SetVolume(int voice, float volume) => throw new InvalidOperationException("volume");
    public void SetPan(int voice, float pan) => throw new InvalidOperationException("pan");
    public void SetPitch(int voice, float pitch) => throw new InvalidOperationException("pitch");
    public void Play(int voice, bool loop) => throw new InvalidOperationException("play");
    public void Stop(int voice) => throw new InvalidOperationException("stop");
    public void Pause(int voice) => throw new InvalidOperationException("pause");
    public void Resume(int voice) => throw new InvalidOperationException("resume");
    public bool IsFinished(int voice) => throw new InvalidOperationException("finished");
    public void Update() => throw new InvalidOperationException("update");
    public void Dispose() { }
}

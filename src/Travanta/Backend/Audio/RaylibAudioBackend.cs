using System.Runtime.InteropServices;
using Raylib_cs;
using Travanta.Engine.Audio;
using Travanta.Engine.Diagnostics;

namespace Travanta.Desktop.Backend.Audio;

/// <summary>
/// Plays the engine's voices through raylib. Generated clips become one shared <see cref="Sound"/> per clip with
/// an alias per voice; files and looping generated clips become <see cref="Music"/> streams refilled every frame.
/// Anything that fails to load logs a warning and gives voice 0, which plays nothing.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, RaylibVoice> voices = new();
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, (IntPtr Data, int Size)> loopImages = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> warnedFiles = new();
    private static int liveInstances;
    private int nextVoice;
    private bool disposed;

    private RaylibAudioBackend() { }

    public string Name => "raylib";

    public bool IsAudible => !disposed;

    /// <summary>
    /// Opens the audio device (once per process) and returns a raylib back end, or a silent one, after one log
    /// line, when there is no device or raylib cannot be loaded. Never null, never throws.
    /// </summary>
    public static IAudioBackend TryCreate()
    {
        try
        {
            if (RaylibAudioDevice.WasClosed) return new NullAudioBackend("Audio: the audio device was closed; running silently.");
            if (!RaylibAudioDevice.Open()) return new NullAudioBackend();
            // The device is shared by the process: a second back end would close it under the first.
            if (Interlocked.CompareExchange(ref liveInstances, 1, 0) != 0)
            {
                return new NullAudioBackend("Audio: the audio device is already in use by another host; running silently.");
            }
            return new RaylibAudioBackend();
        }
        catch (Exception ex)
        {
            // Typically the native library is missing or the wrong build; the game still runs, silently.
            return new NullAudioBackend($"Audio: raylib audio is unavailable ({ex.GetType().Name}); running silently.");
        }
    }

    public int CreateVoice(AudioClip clip)
    {
        if (disposed || clip == null || !RaylibAudioDevice.IsOpen) return 0;
        var voice = new RaylibVoice(clip);
        if (clip.IsFile)
        {
            if (!LoadFileStream(voice)) return 0;
        }
        else if (clip.FrameCount == 0 || !SharedSound(clip, out _))
        {
            return 0;
        }
        int id = ++nextVoice;
        voices.Add(id, voice);
        return id;
    }

    public void DestroyVoice(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Unload(v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Volume = Math.Clamp(volume, 0f, 1f);
        if (v.HasMusic) Raylib.SetMusicVolume(v.Music, v.Volume);
        if (v.HasSound) Raylib.SetSoundVolume(v.Sound, v.Volume);
    }

    public void SetPan(int voice, float pan)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        // raylib 5.5 treats its pan as the left channel's share: 1 is fully left, 0 fully right.
        v.Pan = 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);
        if (v.HasMusic) Raylib.SetMusicPan(v.Music, v.Pan);
        if (v.HasSound) Raylib.SetSoundPan(v.Sound, v.Pan);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Pitch = Math.Clamp(pitch, 0.05f, 4f);
        if (v.HasMusic) Raylib.SetMusicPitch(v.Music, v.Pitch);
        if (v.HasSound) Raylib.SetSoundPitch(v.Sound, v.Pitch);
    }

    public void Play(int voice, bool loop)
    {
        if (!voices.TryGetValue(voice, out var v) || !RaylibAudioDevice.IsOpen) return;
        if (!v.HasMusic && !v.HasSound && !Materialize(v, loop)) return;
        ApplySettings(v);
        v.Started = true;
        v.Paused = false;
        if (v.HasMusic)
        {
            var music = v.Music;
            music.Looping = loop;
            v.Music = music;
            Raylib.PlayMusicStream(v.Music);
        }
        else
        {
            Raylib.PlaySound(v.Sound);
        }
    }

    public void Stop(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Started = false;
        v.Paused = false;
        if (v.HasMusic) Raylib.StopMusicStream(v.Music);
        if (v.HasSound) Raylib.StopSound(v.Sound);
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.Started || v.Paused) return;
        v.Paused = true;
        if (v.HasMusic) Raylib.PauseMusicStream(v.Music);
        if (v.HasSound) Raylib.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.Started || !v.Paused) return;
        v.Paused = false;
        if (v.HasMusic) Raylib.ResumeMusicStream(v.Music);
        if (v.HasSound) Raylib.ResumeSound(v.Sound);
    }

    public bool IsFinished(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return true;
        if (!v.Started || v.Paused) return false;
        if (v.HasMusic) return !Raylib.IsMusicStreamPlaying(v.Music);
        if (v.HasSound) return !Raylib.IsSoundPlaying(v.Sound);
        return true;
    }

    public void Update()
    {
        if (disposed) return;
        foreach (var v in voices.Values)
        {
            if (v.HasMusic && v.Started) Raylib.UpdateMusicStream(v.Music);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var v in voices.Values) Unload(v);
        voices.Clear();
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        foreach (var image in loopImages.Values) Marshal.FreeHGlobal(image.Data);
        loopImages.Clear();
        RaylibAudioDevice.Close();
    }

    private bool Materialize(RaylibVoice v, bool loop)
    {
        if (loop) return LoadLoopStream(v);
        if (!SharedSound(v.Clip, out var shared)) return false;
        v.Sound = Raylib.LoadSoundAlias(shared);
        v.HasSound = Raylib.IsSoundValid(v.Sound);
        return v.HasSound;
    }

    private void ApplySettings(RaylibVoice v)
    {
        if (v.HasMusic)
        {
            Raylib.SetMusicVolume(v.Music, v.Volume);
            Raylib.SetMusicPan(v.Music, v.Pan);
            Raylib.SetMusicPitch(v.Music, v.Pitch);
        }
        if (v.HasSound)
        {
            Raylib.SetSoundVolume(v.Sound, v.Volume);
            Raylib.SetSoundPan(v.Sound, v.Pan);
            Raylib.SetSoundPitch(v.Sound, v.Pitch);
        }
    }

    private bool LoadFileStream(RaylibVoice v)
    {
        string path = v.Clip.FilePath!;
        if (!File.Exists(path))
        {
            WarnOnce(path, "not found");
            return false;
        }
        var music = Raylib.LoadMusicStream(path);
        if (!Raylib.IsMusicValid(music))
        {
            WarnOnce(path, "could not be decoded");
            return false;
        }
        v.Music = music;
        v.HasMusic = true;
        return true;
    }

    // A generated loop is handed to raylib as an in-memory wav; raylib reads it while streaming, so the bytes live
    // in unmanaged memory until the back end goes.
    private bool LoadLoopStream(RaylibVoice v)
    {
        if (!loopImages.TryGetValue(v.Clip, out var image))
        {
            byte[] wav = WavEncoder.Encode(v.Clip);
            image = (Marshal.AllocHGlobal(wav.Length), wav.Length);
            Marshal.Copy(wav, 0, image.Data, wav.Length);
            loopImages.Add(v.Clip, image);
        }
        ReadOnlySpan<byte> fileType = ".wav\0"u8;
        Music music;
        fixed (byte* type = fileType) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)image.Data, image.Size);
        if (!Raylib.IsMusicValid(music))
        {
            Log.Warning($"Audio: could not stream the looping sound '{v.Clip.Name}'.");
            return false;
        }
        v.Music = music;
        v.HasMusic = true;
        return true;
    }

    private bool SharedSound(AudioClip clip, out Sound sound)
    {
        if (sounds.TryGetValue(clip, out sound)) return true;
        if (!RaylibAudioDevice.IsOpen || clip.FrameCount == 0) return false;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                // Raylib-cs keeps the old field name; raylib reads it as the frame count.
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            // LoadSoundFromWave copies the samples into the device's format, so the pinned array may move afterwards.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Warning($"Audio: could not load the sound '{clip.Name}'.");
            return false;
        }
        sounds.Add(clip, sound);
        return true;
    }

    private static void Unload(RaylibVoice v)
    {
        if (v.HasMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
            v.HasMusic = false;
        }
        if (v.HasSound)
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
            v.HasSound = false;
        }
    }

    private void WarnOnce(string path, string problem)
    {
        if (warnedFiles.Add(path)) Log.Warning($"Audio: sound file '{path}' {problem}; it will not play.");
    }
}

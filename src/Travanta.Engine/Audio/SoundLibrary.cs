using Travanta.Engine.Diagnostics;

namespace Travanta.Engine.Audio;

/// <summary>
/// Builds each synthesized sound once, on first request, and hands it out by name. Clips are immutable, so one
/// library can serve every host in the process (<see cref="Shared"/>).
/// </summary>
public sealed class SoundLibrary
{
    private static readonly Lazy<SoundLibrary> shared = new(() => new SoundLibrary());

    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<AudioClip>> clips = new(StringComparer.OrdinalIgnoreCase);

    public SoundLibrary()
    {
        Add(SoundNames.EngineHum, SoundSynth.EngineHum);
        Add(SoundNames.Horn, SoundSynth.Horn);
        Add(SoundNames.AirBrake, SoundSynth.AirBrake);
        Add(SoundNames.DoorOpen, SoundSynth.DoorOpen);
        Add(SoundNames.DoorClose, SoundSynth.DoorClose);
        Add(SoundNames.Coin, SoundSynth.Coin);
        Add(SoundNames.Cash, SoundSynth.Cash);
        Add(SoundNames.Click, SoundSynth.Click);
        Add(SoundNames.Success, SoundSynth.Success);
        Add(SoundNames.Fail, SoundSynth.Fail);
        Add(SoundNames.CountdownBeep, SoundSynth.CountdownBeep);
        Add(SoundNames.CountdownGo, SoundSynth.CountdownGo);
        Add(SoundNames.Crash, SoundSynth.Crash);
        Add(SoundNames.GiftPop, SoundSynth.GiftPop);
        Add(SoundNames.FineAlert, SoundSynth.FineAlert);
        Add(SoundNames.Explosion, SoundSynth.Explosion);
        Add(SoundNames.MenuMusic, SoundSynth.MenuMusic);
        Add(SoundNames.GameplayMusic, SoundSynth.GameplayMusic);
    }

    public static SoundLibrary Shared => shared.Value;

    public IEnumerable<string> Names => clips.Keys;

    public bool Contains(string name) => name != null && clips.ContainsKey(name);

    /// <summary>The clip with this name; an unknown name logs a warning and returns null (play nothing).</summary>
    public AudioClip? Get(string name)
    {
        if (name != null && clips.TryGetValue(name, out var clip)) return clip.Value;
        Log.Warning($"Audio: no sound named '{name}'.");
        return null;
    }

    /// <summary>Adds or replaces a sound, for example a file clip the game prefers over the synthesized one.</summary>
    public void Add(string name, Func<AudioClip> build)
    {
        if (string.IsNullOrWhiteSpace(name) || build == null) return;
        clips[name] = new Lazy<AudioClip>(build, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>Builds every sound now (a loading screen can pay the cost up front).</summary>
    public void Preload()
    {
        foreach (var clip in clips.Values) _ = clip.Value;
    }
}

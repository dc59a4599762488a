using Travanta.Engine.Diagnostics;

namespace Travanta.Engine.Audio;

/// <summary>
/// Mixer groups (Master with Music and Sounds under it by default) and named decibel parameters that drive them,
/// so settings screens can talk in "MusicVol" and "SoundsVol" without knowing the groups.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterGroup = "Master";
    public const string MusicGroup = "Music";
    public const string SoundsGroup = "Sounds";

    private readonly Dictionary<string, AudioMixerGroup> groups = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, AudioMixerGroup> parameters = new(StringComparer.Ordinal);
    private string? lastResolvedName;
    private AudioMixerGroup lastResolved = null!;

    public AudioMixer()
    {
        Master = new AudioMixerGroup(MasterGroup, null);
        groups.Add(MasterGroup, Master);
        AddGroup(MusicGroup);
        AddGroup(SoundsGroup);
        ExposeParameter("MasterVol", MasterGroup);
        ExposeParameter("MusicVol", MusicGroup);
        ExposeParameter("SoundsVol", SoundsGroup);
    }

    public AudioMixerGroup Master { get; }

    public IEnumerable<AudioMixerGroup> Groups => groups.Values;

    public IEnumerable<string> ParameterNames => parameters.Keys;

    /// <summary>Adds a group under <paramref name="parent"/> (Master when null); an existing name returns the existing group.</summary>
    public AudioMixerGroup AddGroup(string name, string? parent = null)
    {
        if (string.IsNullOrWhiteSpace(name)) return Master;
        if (groups.TryGetValue(name, out var existing)) return existing;
        var parentGroup = parent == null ? Master : FindGroup(parent);
        if (parentGroup == null)
        {
            Log.Warning($"Audio: mixer group '{name}' asks for unknown parent '{parent}'; putting it under Master.");
            parentGroup = Master;
        }
        var group = new AudioMixerGroup(name, parentGroup);
        groups.Add(name, group);
        lastResolvedName = null;
        return group;
    }

    public AudioMixerGroup? FindGroup(string? name) =>
        name != null && groups.TryGetValue(name, out var g) ? g : null;

    /// <summary>The group a source routed to <paramref name="name"/> plays through: unknown or empty names go to Master.</summary>
    public AudioMixerGroup Resolve(string? name)
    {
        // Nearly every source names the same group with the same string, every frame: remember the last answer
        // for that very string (a string never changes, and the answer only once a group is added).
        if (name != null && ReferenceEquals(name, lastResolvedName)) return lastResolved;
        var group = FindGroup(name) ?? Master;
        lastResolvedName = name;
        lastResolved = group;
        return group;
    }

    /// <summary>Binds a parameter name to a group's level. Returns false when the group does not exist.</summary>
    public bool ExposeParameter(string parameter, string group)
    {
        var g = FindGroup(group);
        if (g == null || string.IsNullOrEmpty(parameter)) return false;
        parameters[parameter] = g;
        return true;
    }

    /// <summary>Sets an exposed parameter in decibels; false (and nothing changes) when the name is unknown or the value is NaN.</summary>
    public bool SetFloat(string name, float db)
    {
        if (name == null || !parameters.TryGetValue(name, out var g)) return false;
        if (float.IsNaN(db)) return false;
        g.VolumeDb = db;
        return true;
    }

    public bool GetFloat(string name, out float db)
    {
        if (name != null && parameters.TryGetValue(name, out var g))
        {
            db = g.VolumeDb;
            return true;
        }
        db = 0f;
        return false;
    }

    /// <summary>Puts a parameter back to 0 dB.</summary>
    public bool ClearFloat(string name) => SetFloat(name, 0f);
}

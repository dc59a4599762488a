namespace Travanta.Engine.Audio;

/// <summary>A named bus in the mixer. Its gain multiplies with every group above it, up to Master.</summary>
public sealed class AudioMixerGroup
{
    private float volumeDb;
    // Worked out when the level changes rather than on every read: every source reads it every frame.
    private float volume = Decibels.ToLinear(0f);

    internal AudioMixerGroup(string name, AudioMixerGroup? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>This group's own level in decibels, 0 by default.</summary>
    public float VolumeDb
    {
        get => volumeDb;
        set
        {
            volumeDb = float.IsNaN(value) ? 0f : Math.Clamp(value, Decibels.Silence, Decibels.Max);
            volume = Decibels.ToLinear(volumeDb);
        }
    }

    /// <summary>Linear gain of this group alone.</summary>
    public float Volume => volume;

    /// <summary>Linear gain after every parent group, which is what a source routed here hears.</summary>
    public float EffectiveVolume
    {
        get
        {
            float gain = 1f;
            for (var g = this; g != null; g = g.Parent) gain *= g.Volume;
            return gain;
        }
    }

    public override string ToString() => $"AudioMixerGroup '{Name}' ({volumeDb:0.#} dB)";
}

namespace Travanta.Engine.Physics;

/// <summary>
/// Names for the 32 collision layers of one world. Layer 0 is "Default"; the game registers its own names
/// ("Player", "Traffic", ...) once at start and then looks them up.
/// </summary>
public sealed class PhysicsLayers
{
    public const int Default = 0;
    public const int Count = 32;

    private readonly string?[] names = new string?[Count];

    /// <summary>Changes whenever a layer is named or renamed, so a mask worked out from names can be kept until then.</summary>
    public int Version { get; private set; }

    internal PhysicsLayers()
    {
        names[Default] = "Default";
    }

    /// <summary>Layer index of a name, or -1 when nobody registered it.</summary>
    public int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    public string LayerToName(int layer) => layer is >= 0 and < Count ? names[layer] ?? "" : "";

    /// <summary>Gives a name to a layer; returns the layer, or -1 (with no change) when the index is out of range.</summary>
    public int Register(string name, int layer)
    {
        if (string.IsNullOrEmpty(name) || layer is < 0 or >= Count) return -1;
        int existing = NameToLayer(name);
        if (existing >= 0 && existing != layer) names[existing] = null;
        if (!string.Equals(names[layer], name, StringComparison.Ordinal)) Version++;
        names[layer] = name;
        return layer;
    }

    /// <summary>Gives a name the first free layer (or returns the one it already has); -1 when all 32 are named.</summary>
    public int Register(string name)
    {
        int existing = NameToLayer(name);
        if (existing >= 0) return existing;
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 1; i < Count; i++)
        {
            if (names[i] == null)
            {
                names[i] = name;
                Version++;
                return i;
            }
        }
        return -1;
    }

    /// <summary>Bit mask of the named layers, for queries; unknown names are skipped.</summary>
    public int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }
}

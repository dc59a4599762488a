namespace Travanta.Game.World.Highway.Routes;

/// <summary>
/// A drive path's offset across the road as keys along its length (distance, offset), shared by the levels' routes
/// and the races' lines: each change of lane is eased from key to key into an S bend rather than a kink.
/// </summary>
public static class LaneKeys
{
    /// <summary>Adds a key; a later key that would fall before an earlier one replaces it.</summary>
    public static void Add(List<(float D, float Lat)> keys, float d, float lat)
    {
        while (keys.Count > 1 && keys[^1].D >= d) keys.RemoveAt(keys.Count - 1);
        keys.Add((d, lat));
    }

    /// <summary>The offset at distance <paramref name="d"/>, eased between the keys either side.</summary>
    public static float At(List<(float D, float Lat)> keys, float d)
    {
        if (d <= keys[0].D) return keys[0].Lat;
        for (int i = 1; i < keys.Count; i++)
        {
            if (d > keys[i].D) continue;
            float t = (d - keys[i - 1].D) / MathF.Max(1e-3f, keys[i].D - keys[i - 1].D);
            t = t * t * (3f - 2f * t);
            return keys[i - 1].Lat + (keys[i].Lat - keys[i - 1].Lat) * t;
        }
        return keys[^1].Lat;
    }
}

using Travanta.Engine.Core;

namespace Travanta.Game.Platform.Tiers;

/// <summary>Puts the memory tiers on a host once, on an object that lives for the whole run.</summary>
public static class DeviceTiers
{
    public const string ObjectName = "DeviceTiers";

    public static GameObject Install(GameHost host)
    {
        var existing = host.FindObjectOfType<QualitySettingScript>(includeInactive: true);
        if (existing != null) return existing.GameObject;
        var go = host.CreateObject(ObjectName);
        host.DontDestroyOnLoad(go);
        go.AddComponent<QualitySettingScript>();
        go.AddComponent<GameResolutionManager>();
        return go;
    }
}

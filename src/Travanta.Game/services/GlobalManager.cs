using Travanta.Engine.Core;
using Travanta.Game.Platform;

namespace Travanta.Game.Services;

/// <summary>Carries the purpose of the next rewarded video from the screen that offers it to the grant.</summary>
public sealed class GlobalManager : Component
{
    public const string ObjectName = "GlobalManager";

    private static GlobalManager? instance;

    public VideoReward videoReward;

    /// <summary>The one live holder: found in the scene or made on first use, kept across scene loads.</summary>
    public static GlobalManager Instance
    {
        get
        {
            if (instance != null && !instance.IsDestroyed) return instance;
            var host = GamePlatform.Host;
            var found = host.FindObjectOfType<GlobalManager>();
            if (found != null) return instance = found;
            var go = host.CreateObject(ObjectName);
            host.DontDestroyOnLoad(go);
            return instance = go.AddComponent<GlobalManager>();
        }
    }

    protected override void Awake()
    {
        if (instance != null && instance != this && !instance.IsDestroyed)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}

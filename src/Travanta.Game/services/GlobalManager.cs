using Travanta.Engine.Core;
using Travanta.Game.Platform;

namespace Travanta.Game.Services;

/// <summary>Carries the purpose of the next rewarded video from the screen that offers it to the grant.</summary>
public sealed class GlobalManager : Component
{
    public const string ObjectName = "GlobalManager";

    private static GlobalManager? instance
    {
        get => GameSession.Current.Live.Get<GlobalManager>();
        set => GameSession.Current.Live.Set(value);
    }

    public VideoReward videoReward;

    /// <summary>The one live holder: found in the scene or made on first use, kept across scene loads.</summary>
    public static GlobalManager Instance
    {
        get
        {
            var host = GamePlatform.Host;
            if (instance is { IsDestroyed: false } live) return live;
            var found = host.FindObjectOfType<GlobalManager>();
            if (found != null)
            {
                instance = found;
                return found;
            }
            var go = host.CreateObject(ObjectName);
            host.DontDestroyOnLoad(go);
            var made = go.AddComponent<GlobalManager>();
            instance = made;
            return made;
        }
    }

    protected override void Awake()
    {
        if (instance != null && instance != this && !instance.IsDestroyed && instance.Host == Host)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        // The purpose must outlive the scene that set it (a level's video can end in the menu).
        if (Transform.Parent == null) Host.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}

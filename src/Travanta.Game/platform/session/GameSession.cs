using System.Runtime.CompilerServices;
using Travanta.Engine.Core;
using Travanta.Game.Persistence;
using Travanta.Game.Services;

namespace Travanta.Game.Platform;

/// <summary>
/// Everything one running game carries from scene to scene: the profile, the cross-scene flags, the levels picked in
/// the menu, the counters of the level in play and the live controllers. The host owns it, so a new host starts
/// clean. The game's well-known statics (<c>SaveData.Instance</c>, <c>GameManagerU.instance</c>,
/// <c>LevelSelection1.currentLevel</c> and the rest) are one-line forwarders to the current session.
/// </summary>
public sealed class GameSession
{
    private static readonly ConditionalWeakTable<GameHost, GameSession> perHost = new();
    // Code run with no host (a profile read on its own, a unit of logic) still gets a session of its own flow.
    private static readonly AsyncLocal<GameSession?> unhosted = new();

    private LocalEventLog? events;
    private SaveFileQueue? saves;

    static GameSession()
    {
        // The event log writes on a timer; whatever is still pending goes out when the process ends.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => FlushEveryEventLog();
    }

    private GameSession(GameHost? host)
    {
        Host = host;
        if (host != null) host.Disposed += () => events?.Flush();
    }

    /// <summary>Writes out the pending analytics events of every game in the process.</summary>
    public static void FlushEveryEventLog()
    {
        foreach (var pair in perHost) pair.Value.events?.Flush();
        unhosted.Value?.events?.Flush();
    }

    /// <summary>The session of the bound host, or of this flow when no host is bound.</summary>
    public static GameSession Current => GamePlatform.BoundSession ?? (unhosted.Value ??= new GameSession(null));

    public static GameSession For(GameHost host) => perHost.GetValue(host, h => new GameSession(h));

    /// <summary>The host that owns this session; null for a session of code run without one.</summary>
    public GameHost? Host { get; }

    /// <summary>The loaded profile.</summary>
    public SaveData Profile { get; set; } = new();

    /// <summary>Flags that carry from one scene to the next.</summary>
    public GameManager Flags { get; } = new();

    /// <summary>The mode, levels and bus picked in the menu.</summary>
    public MenuPicks Picks { get; } = new();

    /// <summary>Counters and flags of the level in play.</summary>
    public LevelRunState Run { get; } = new();

    /// <summary>The live controller of each kind, as its own <c>instance</c> static names it.</summary>
    public LiveObjects Live { get; } = new();

    /// <summary>Analytics events of this game: the recent ones in memory, the rest on their way to the data folder.</summary>
    public LocalEventLog Events => events ??= new LocalEventLog();

    /// <summary>The background writer of this game's save file.</summary>
    internal SaveFileQueue Saves
    {
        get
        {
            if (saves != null) return saves;
            lock (this) return saves ??= new SaveFileQueue(Host);
        }
    }

    /// <summary>The analytics service; made from the settings on first use unless set.</summary>
    public IAnalyticsService? Analytics { get; set; }

    /// <summary>The platform services start once per run, with the first services component.</summary>
    public bool ServicesStartPending { get; set; } = true;

    /// <summary>The newest toast of this game.</summary>
    public string? LastToast { get; set; }
}

using Travanta.Engine.Core;
using Travanta.Game.Persistence;

namespace Travanta.Game.Platform;

/// <summary>
/// Tells a player who is driving about a notice that arrives meanwhile (a save that fails mid-level), once, as a
/// toast; the main menu's board lists it for good. Notices that stand while a menu is showing are left to the board.
/// </summary>
public sealed class NoticeToaster : Component
{
    public const string ObjectName = "NoticeToaster";
    public const float Seconds = 6f;

    private readonly HashSet<string> told = new(StringComparer.Ordinal);
    private int seenVersion = -1;

    /// <summary>Scenes whose own screens show the notices, so no toast is needed there.</summary>
    public static readonly string[] QuietScenes = [GameModes.MenuSceneName, Menus.SplashScene.Name];

    public static NoticeToaster Install(GameHost host)
    {
        var existing = host.FindObjectOfType<NoticeToaster>(includeInactive: true);
        if (existing != null) return existing;
        var go = host.CreateObject(ObjectName);
        host.DontDestroyOnLoad(go);
        return go.AddComponent<NoticeToaster>();
    }

    protected override void Update()
    {
        if (Host.Notices.Version == seenVersion) return;
        seenVersion = Host.Notices.Version;
        bool quiet = QuietScenes.Contains(Host.Scenes.Active.Name);
        foreach (var notice in Host.Notices.All)
        {
            if (told.Add(notice.Key + "\n" + notice.Message) && !quiet) Toast.Show(notice.Message, Seconds);
        }
    }
}

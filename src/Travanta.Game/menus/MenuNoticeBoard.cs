using System.Numerics;
using System.Runtime.CompilerServices;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;

namespace Travanta.Game.Menus;

/// <summary>
/// The box on the main menu that lists every standing notice of this run (the data folder cannot be written, the
/// city did not load, the settings were reset). It sits right of the menu's buttons and above its bottom links, so
/// it hides nothing the player presses. Dismissing it hides the notices standing then for the rest of the run; a
/// new or changed notice brings it back.
/// </summary>
public sealed class MenuNoticeBoard : Component
{
    public const string ObjectName = "NoticeBoard";
    public const string BoxName = "NoticeBox";
    public const string DismissName = "NoticeDismissBtn";
    public const string Title = "PLEASE NOTE";
    public const int Slots = 4;

    private const float Width = 900f;
    private const float SlotHeight = 112f;
    private const float HeadHeight = 74f;
    private const float FootHeight = 96f;

    // Per board of notices, so each host (each run, each test) keeps its own.
    private static readonly ConditionalWeakTable<PlayerNotices, HashSet<string>> dismissed = new();

    private int shownVersion = -1;

    public GameObject? Box { get; set; }

    public Text[] Messages { get; set; } = [];

    public Text? More { get; set; }

    /// <summary>The notices the box lists now, in order; empty when it is hidden.</summary>
    public IReadOnlyList<PlayerNotice> Shown { get; private set; } = [];

    public static MenuNoticeBoard Build(GameObject menuPanel)
    {
        var holder = menuPanel.CreateChild(ObjectName);
        holder.AddComponent<UIRect>(r => r.SetStretch());
        var box = UIBuilder.Panel(holder, BoxName, MenuStyle.CardColor, new Vector2(-60, -30), new Vector2(Width, 400), AnchorPreset.Right, 24f);
        box.RaycastTarget = false;
        box.ShadowColor = UIColors.Shadow;
        box.ShadowOffset = new Vector2(0f, 8f);
        var edge = UIBuilder.Image(box.GameObject, "Edge", MenuStyle.CardEdge, UIShape.RoundedRectangle, Vector2.Zero, new Vector2(Width - 48f, 6f), AnchorPreset.Top);
        edge.RaycastTarget = false;
        var title = UIBuilder.Text(box.GameObject, "NoticeTitle", Title, 40f, new Vector2(0, 18), new Vector2(Width - 60f, 50), AnchorPreset.Top,
            bold: true, color: MenuStyle.Gold);
        title.RaycastTarget = false;

        var messages = new Text[Slots];
        for (int i = 0; i < Slots; i++)
        {
            var text = UIBuilder.Text(box.GameObject, "Notice" + (i + 1), "", 27f, new Vector2(0, HeadHeight + i * SlotHeight),
                new Vector2(Width - 70f, SlotHeight - 10f), AnchorPreset.Top, TextAlign.Left);
            text.WordWrap = true;
            text.MinFontSize = 18f;
            text.RaycastTarget = false;
            messages[i] = text;
        }
        var more = UIBuilder.Text(box.GameObject, "NoticeMore", "", 24f, new Vector2(40, -30), new Vector2(420, 40), AnchorPreset.BottomLeft,
            TextAlign.Left, UIColors.TextMuted);
        more.RaycastTarget = false;

        var board = holder.AddComponent<MenuNoticeBoard>(b => { b.Box = box.GameObject; b.Messages = messages; b.More = more; });
        MenuStyle.Button(box.GameObject, DismissName, "OK, GOT IT", new Vector2(-30, -20), new Vector2(260, 68), AnchorPreset.BottomRight,
            board.Dismiss, MenuStyle.Neutral, 28f);
        board.Refresh();
        return board;
    }

    protected override void Update()
    {
        if (Host.Notices.Version != shownVersion) Refresh();
    }

    /// <summary>Hides the notices standing now for the rest of this run.</summary>
    public void Dismiss()
    {
        var hidden = dismissed.GetOrCreateValue(Host.Notices);
        foreach (var notice in Host.Notices.All) hidden.Add(Id(notice));
        Refresh();
    }

    public void Refresh()
    {
        shownVersion = Host.Notices.Version;
        var hidden = dismissed.GetOrCreateValue(Host.Notices);
        Shown = Host.Notices.All.Where(n => !hidden.Contains(Id(n))).ToArray();
        if (Box == null) return;
        Box.SetActive(Shown.Count > 0);
        if (Shown.Count == 0) return;

        int listed = Math.Min(Shown.Count, Slots);
        for (int i = 0; i < Messages.Length; i++)
        {
            Messages[i].Content = i < listed ? Shown[i].Message : "";
            Messages[i].GameObject.SetActive(i < listed);
        }
        if (More != null) More.Content = Shown.Count > Slots ? $"and {Shown.Count - Slots} more in the log" : "";
        var rect = Box.GetComponent<UIRect>()!;
        rect.SizeDelta = new Vector2(Width, HeadHeight + listed * SlotHeight + FootHeight);
    }

    private static string Id(PlayerNotice notice) => notice.Key + "\n" + notice.Message;
}

/*
 * Builds the page for one mode's level list and returns the pieces that other code has to drive.
 * Build lays out the page, asks ScrollRow for the scrolling strip, fills it with one Card per
 * level and then gives a LevelListView the cards, mission texts and labels to work with. Cards
 * start not interactable, with lock and video offer in place and glow and stars hidden, so
 * unlocking means changing a card's children rather than rebuilding it. Those children are found
 * by position, so the order in which Card creates them matters. Levels count from 1 and arrays are
 * indexed by level, leaving index 0 empty. Vertical offsets grow downwards.
 */
using System.Globalization;
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;
using Travanta.Game.Level;
using Travanta.Game.Persistence;

namespace Travanta.Game.Menus;

/// <summary>
/// One mode's level list: a full-screen page with a title, a back control and a sideways-scrolling row of level
/// cards. Every card is built in its locked look; the level controller unlocks what the stored progress allows.
/// </summary>
public static class LevelListBuilder
{
    public const float CardWidth = 220f;
    public const float CardHeight = 270f;
    public const float CardGap = 36f;
    // Half a gap at each end and a view exactly six cards wide: every whole-card scroll position shows whole cards only.
    public const float RowPadding = CardGap / 2f;
    /// <summary>
    /// One card and one gap, 256 units. The content width, the card positions, the wheel step and
    /// the snap all rest on it, so changing the card size or the gap moves them together.
    /// </summary>
    public const float CardStep = CardWidth + CardGap;
    public const int CardsInView = 6;
    /// <summary>
    /// Six steps make 1536. With 18 of padding, card 6 ends at 18 + 5 * 256 + 220 = 1518 and card 7
    /// starts at 1554, so neither is cut by the edge.
    /// </summary>
    public const float ViewportWidth = CardsInView * CardStep;
    /// <summary>
    /// Taller than a card by 110, because the viewport clips its content and the star badge and the
    /// video status text reach beyond the card's top and bottom.
    /// </summary>
    public const float ViewportHeight = 380f;

    public static readonly Color4 Background = Color4.FromHex("#0d1624");
    public static readonly Color4 Glow = Color4.FromHex("#ffc531");
    // Apart from every mode's colour, so the video offer reads the same on each list.
    private static readonly Color4 VideoColor = Color4.FromHex("#7d3cc8");
    private static readonly Color4 LockShade = Color4.FromHex("#121a27");

    /// <summary>
    /// Buttons is indexed by level number, and its entry 0 is always null.
    /// </summary>
    public sealed record Built(GameObject Panel, GameObject?[] Buttons, Scrollbar Scrollbar, ScrollRect Scroll, ChangeRectTransform Content, LevelListView View);

    /// <summary>
    /// A mode not named here falls to the last case, as it does in ModeTitle, so a new mode needs a
    /// case in both or it will look like the default list.
    /// </summary>
    public static Color4 ModeColor(int mode) => mode switch
    {
        GameModes.Classic => Color4.FromHex("#1f6fd1"),
        GameModes.Highway => Color4.FromHex("#e07b1a"),
        GameModes.Multiplayer => Color4.FromHex("#c4324a"),
        _ => Color4.FromHex("#2e9e57"),
    };

    public static string ModeTitle(int mode) => mode switch
    {
        GameModes.Classic => "CLASSIC",
        GameModes.Highway => "HIGHWAY",
        GameModes.Multiplayer => "MULTIPLAYER RACE",
        _ => "SUPER DHUPER",
    };

    /// <param name="buttonCount">Entries of the button list, index 0 included (so one more than the levels).</param>
    public static Built Build(GameObject parent, string name, int mode, int buttonCount, LevelCatalog? catalog,
        Action<GameObject> onPick, Action<Button> onVideo, Action onBack)
    {
        var color = ModeColor(mode);
        var panel = UIBuilder.Panel(parent, name, Background, radius: 0f);
        // The full page takes the pointer itself, while the decorative images on it are switched
        // off as raycast targets so they do not get in the way of the controls.
        panel.RaycastTarget = true;
        var page = panel.GameObject;

        // A broad band of the mode's colour behind the cards gives each list its own feel.
        var band = UIBuilder.Image(page, "Band", color.WithAlpha(0.22f), UIShape.Rectangle, new Vector2(0, 40), new Vector2(4000, 520));
        band.RaycastTarget = false;
        var stripe = UIBuilder.Image(page, "Stripe", color, UIShape.Rectangle, new Vector2(0, 0), new Vector2(4000, 10), AnchorPreset.Top);
        stripe.RaycastTarget = false;

        UIBuilder.Text(page, "Title", ModeTitle(mode), 76f, new Vector2(0, 60), new Vector2(1200, 96), AnchorPreset.Top, bold: true);
        UIBuilder.Text(page, "Subtitle", mode == GameModes.Multiplayer ? "Pick a race" : "Select a level", 34f,
            new Vector2(0, 156), new Vector2(900, 48), AnchorPreset.Top, color: UIColors.TextMuted);
        // Created empty; its text is left to the LevelListView that receives it below.
        var progress = UIBuilder.Text(page, "Progress", "", 30f, new Vector2(-60, 70), new Vector2(360, 48), AnchorPreset.TopRight, TextAlign.Right, Glow, bold: true);
        UIBuilder.Button(page, "BackBtn", "< BACK", new Vector2(48, 48), new Vector2(220, 84), AnchorPreset.TopLeft, onBack, UIColors.ButtonSecondary);

        // The count includes the unused index 0, so a buttonCount of 11 gives a strip for 10
        // cards.
        var (scroll, content, bar) = ScrollRow(page, buttonCount - 1);
        var buttons = new GameObject?[buttonCount];
        for (int level = 1; level < buttonCount; level++)
        {
            // Without a catalogue both the level data and the time budget are null, and the card
            // is still built, only with no detail line.
            buttons[level] = Card(content.GameObject, mode, level, color, catalog?.ForMode(mode).Get(level), catalog?.TimeBudget(mode, level), onPick, onVideo);
        }
        var marker = content.GameObject.AddComponent<ChangeRectTransform>();

        UIBuilder.Text(page, "Hint", "Arrows to choose  -  Enter to play  -  Esc to go back", 26f,
            new Vector2(0, -44), new Vector2(1200, 40), AnchorPreset.Bottom, color: UIColors.TextMuted);

        // Sits below the scrollbar: the bar is centred at 30 + 190 + 34 = 254 and is 16 high,
        // while this text is centred at 330 and 96 high, so it starts at 282.
        var mission = UIBuilder.Text(page, "Mission", "", 32f, new Vector2(0, 330), new Vector2(1500, 96), color: UIColors.Text);
        mission.WordWrap = true;
        // Indexed by level like the buttons. A level with no data or no mission gets an empty
        // string, while entry 0 is never filled and stays null.
        var missions = new string[buttonCount];
        for (int level = 1; level < buttonCount; level++) missions[level] = catalog?.ForMode(mode).Get(level)?.Mission ?? "";
        var view = page.AddComponent<LevelListView>(v =>
        {
            v.Missions = missions;
            v.MissionText = mission;
            v.Mode = mode;
            v.Buttons = buttons;
            v.ProgressText = progress;
        });
        return new Built(page, buttons, bar, scroll, marker, view);
    }

    private static (ScrollRect Scroll, UIRect Content, Scrollbar Bar) ScrollRow(GameObject page, int cards)
    {
        var frame = page.CreateChild("LevelScroll");
        frame.AddComponent<UIRect>(r => r.Place(AnchorPreset.Center, new Vector2(0, 30), new Vector2(ViewportWidth, ViewportHeight)));
        // A clear hit area so a drag anywhere over the row scrolls it.
        frame.AddComponent<Image>(i => i.Color = Color4.Clear);
        var viewportGo = frame.CreateChild("Viewport");
        var viewport = viewportGo.AddComponent<UIRect>(r => r.SetStretch());
        viewportGo.AddComponent<RectMask>();
        var contentGo = viewportGo.CreateChild("Content");
        // Works out to exactly 256 per card: ten cards give 36 + 2200 + 324 = 2560, so the strip
        // scrolls 1024, or four whole cards.
        float width = RowPadding * 2f + cards * CardWidth + (cards - 1) * CardGap;
        var content = contentGo.AddComponent<UIRect>(r =>
        {
            // Anchored and pivoted on the left edge at full height, so extra width grows to the
            // right and position zero shows level 1.
            r.AnchorMin = new Vector2(0f, 0f);
            r.AnchorMax = new Vector2(0f, 1f);
            r.Pivot = new Vector2(0f, 0.5f);
            // Never narrower than the view. Three cards need only 768, but the content is kept at
            // 1536, which leaves nothing to scroll and keeps the cards at the left.
            r.SizeDelta = new Vector2(MathF.Max(width, ViewportWidth), 0f);
            r.AnchoredPosition = Vector2.Zero;
        });

        var barGo = page.CreateChild("Scrollbar");
        barGo.AddComponent<UIRect>(r => r.Place(AnchorPreset.Center, new Vector2(0, 30 + ViewportHeight / 2f + 34f), new Vector2(ViewportWidth * 0.6f, 16f)));
        barGo.AddComponent<Image>(i => { i.Color = UIColors.Track; i.Shape = UIShape.RoundedRectangle; i.Radius = 8f; });
        var handleGo = barGo.CreateChild("Handle");
        var handleRect = handleGo.AddComponent<UIRect>();
        var handleImage = handleGo.AddComponent<Image>(i => { i.Color = UIColors.TextMuted; i.Shape = UIShape.RoundedRectangle; i.Radius = 8f; });
        var bar = barGo.AddComponent<Scrollbar>(b =>
        {
            b.Direction = SliderDirection.LeftToRight;
            b.HandleRect = handleRect;
            b.TargetGraphic = handleImage;
            // Keeps the bar out of keyboard and pad navigation, so the arrows move between cards
            // and do not stop on it.
            b.Navigable = false;
        });
        var scroll = frame.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Viewport = viewport;
            s.Horizontal = true;
            s.Vertical = false;
            s.MovementType = ScrollMovement.Clamped;
            s.HorizontalScrollbar = bar;
            // One wheel notch moves one card, so the wheel is not undone by the snap to whole cards.
            s.ScrollSensitivity = CardStep;
        });
        // Uses the same step as the card positions; with a different one the row would come to
        // rest with cards cut off at the edges.
        frame.AddComponent<CardRowSnap>(snap =>
        {
            snap.Scroll = scroll;
            snap.Step = CardStep;
        });
        return (scroll, content, bar);
    }

    // Children in the order the level controller relies on: 0 glow, 1 number, 2 video unlock, 3 lock cover; then 4 the stars.
    private static GameObject Card(GameObject content, int mode, int level, Color4 color, LevelData? data, LevelTimeBudget? budget,
        Action<GameObject> onPick, Action<Button> onVideo)
    {
        string number = level.ToString(CultureInfo.InvariantCulture);
        // The card's name is its level number, and LockCover reads it back for its own label.
        var go = content.CreateChild(number);
        // This is the card's centre, and taking off half the width in the next statement gives its
        // left edge: 18 for level 1, 274 for level 2, 530 for level 3.
        float x = RowPadding + (level - 1) * (CardWidth + CardGap) + CardWidth / 2f;
        go.AddComponent<UIRect>(r => r.Place(AnchorPreset.Left, new Vector2(x - CardWidth / 2f, 0), new Vector2(CardWidth, CardHeight)));
        var face = go.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.Shape = UIShape.RoundedRectangle;
            i.Radius = 16f;
            i.ShadowColor = UIColors.Shadow;
            i.ShadowOffset = new Vector2(0f, 8f);
        });
        var button = go.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            // Starts locked, so the click listener added below has no effect until the button is
            // made interactable.
            b.Interactable = false;
        });
        // Passes the card object rather than the level, so the receiver has to tell the level from
        // the card.
        button.OnClick.AddListener(() => onPick(go));
        go.Transform.LocalScale = Vector3.One * LevelSelection1.UnselectedScale;

        GlowFrame(go);

        // Caption and detail are children of this text, not of the card, so they leave the card's
        // own child positions unchanged.
        var numberText = UIBuilder.Text(go, "Number", number, 104f, new Vector2(0, 56), new Vector2(CardWidth, 112), AnchorPreset.Top, bold: true);
        numberText.Outline = new Color4(0f, 0f, 0f, 0.35f);
        UIBuilder.Text(numberText.GameObject, "Caption", mode == GameModes.Multiplayer ? "RACE" : "LEVEL", 26f,
            new Vector2(0, -40), new Vector2(CardWidth, 34), AnchorPreset.Top, color: new Color4(1f, 1f, 1f, 0.8f), bold: true);
        // Races show a fixed text in place of a time. A level with data but no budget would show
        // 0:00.
        string detail = data == null ? "" : mode == GameModes.Multiplayer ? "1 vs 1" : Clock(budget?.Seconds ?? 0f);
        UIBuilder.Text(numberText.GameObject, "Detail", detail, 26f, new Vector2(0, 112), new Vector2(CardWidth, 34), AnchorPreset.Top,
            color: new Color4(1f, 1f, 1f, 0.85f));

        // These three calls create children 2, 3 and 4, after the glow and the number. Swapping
        // them, or adding a child before them, would make code that goes by position act on the
        // wrong one.
        VideoUnlock(go, onVideo);
        LockCover(go);
        Stars(go);
        return go;
    }

    /// <summary>
    /// Four bars and a star badge mark a card; the whole group is hidden here and shown by
    /// activating this one object.
    /// </summary>
    private static void GlowFrame(GameObject card)
    {
        var glow = card.CreateChild("Glow");
        glow.AddComponent<UIRect>(r => r.SetStretch());
        const float t = 7f;
        // The -20 shortens a bar by 10 at each end, so on a card of 220 by 270 the bars are 200
        // and 250 long and stay clear of the rounded corners.
        Bar(glow, "Top", AnchorPreset.StretchTop, new Vector2(0, 0), new Vector2(-20, t));
        Bar(glow, "Bottom", AnchorPreset.StretchBottom, new Vector2(0, 0), new Vector2(-20, t));
        Bar(glow, "Left", AnchorPreset.StretchLeft, new Vector2(0, 0), new Vector2(t, -20));
        Bar(glow, "Right", AnchorPreset.StretchRight, new Vector2(0, 0), new Vector2(t, -20));
        var badge = UIBuilder.Image(glow, "Star", Glow, position: new Vector2(0, -26), size: new Vector2(56, 56), anchor: AnchorPreset.Top, sprite: "star");
        badge.RaycastTarget = false;
        glow.SetActive(false);
    }

    /// <summary>
    /// On the axis the anchor stretches, size is the difference from the parent's size; on the
    /// other it is the bar's thickness.
    /// </summary>
    private static void Bar(GameObject parent, string name, AnchorPreset anchor, Vector2 position, Vector2 size)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<UIRect>(r =>
        {
            r.SetAnchor(anchor);
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
        go.AddComponent<Image>(i => { i.Color = Glow; i.RaycastTarget = false; });
    }

    private static void VideoUnlock(GameObject card, Action<Button> onVideo)
    {
        var video = UIBuilder.Button(card, "VideoUnlock", "", new Vector2(0, -12), new Vector2(CardWidth - 28, 52), AnchorPreset.Bottom,
            color: VideoColor);
        // Child 0 is the caption; child 1 the status text that the video request animates.
        var caption = video.Label!;
        caption.Content = "> UNLOCK";
        caption.FontSize = 26f;
        var status = UIBuilder.Text(video.GameObject, "Status", "", 24f, new Vector2(0, 56), new Vector2(CardWidth + 40, 34), AnchorPreset.Bottom,
            color: Glow, bold: true);
        status.Outline = new Color4(0f, 0f, 0f, 0.8f);
        // Added after the button exists because the callback is handed the button itself.
        video.OnClick.AddListener(() => onVideo(video));
    }

    /// <summary>
    /// Public so that other code can find the row by name instead of by its position in the card.
    /// </summary>
    public const string StarsName = "Stars";

    // The best stars earned on the level; shown once it has been finished, where the unlock offer was.
    private static void Stars(GameObject card)
    {
        var row = card.CreateChild(StarsName);
        // Takes almost the same place and size as the video button, so only one of the two should
        // be active at a time.
        row.AddComponent<UIRect>(r => r.Place(AnchorPreset.Bottom, new Vector2(0, -14), new Vector2(CardWidth - 28, 52)));
        for (int i = 0; i < LevelStars.Max; i++)
        {
            // The offset of one step centres a row of three, at -56, 0 and 56. Another value of
            // LevelStars.Max would leave the row off centre.
            var star = UIBuilder.Image(row, "Star" + (i + 1), LevelListView.StarOff, position: new Vector2((i - 1) * 56f, 0),
                size: new Vector2(46, 46), sprite: "star");
            star.RaycastTarget = false;
        }
        row.SetActive(false);
    }

    private static void LockCover(GameObject card)
    {
        // Stops 68 above the card's bottom edge. The video button takes up 12 + 52 = 64 there, so
        // the offer stays visible on a locked card.
        var cover = UIBuilder.Image(card, "Lock", LockShade, UIShape.RoundedRectangle, new Vector2(0, 0), new Vector2(CardWidth, CardHeight - 68), AnchorPreset.Top);
        cover.RaycastTarget = false;
        cover.Radius = 16f;
        var icon = UIBuilder.Image(cover.GameObject, "LockIcon", UIColors.TextMuted, position: new Vector2(0, -14), size: new Vector2(84, 84), sprite: "lock");
        icon.RaycastTarget = false;
        // The cover lies over the card's large number, so it repeats the number in its own smaller
        // text.
        UIBuilder.Text(cover.GameObject, "LockedNumber", card.Name, 30f, new Vector2(0, 54), new Vector2(CardWidth, 40), color: UIColors.TextMuted, bold: true);
    }

    private static string Clock(float seconds)
    {
        // Rounds to whole seconds before splitting, so 59.7 becomes 60 and reads 1:00 rather than
        // 0:60; 90 reads 1:30.
        int s = (int)MathF.Round(seconds);
        return $"{s / 60}:{s % 60:00}";
    }
}

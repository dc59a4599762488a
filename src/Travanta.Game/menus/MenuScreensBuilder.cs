/*
 * Creates the menu's screens under the given root and stores their objects on the MenuManager,
 * which is how the controller can reach them later. Build works screen by screen, and each begins
 * hidden through Screen; only the main menu is switched on at once. BuildLoadingCovers is a second
 * entry point that takes its own root. Buttons are bound to MenuManager methods while they are
 * made, so the manager must exist before either entry point is called.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;
using Travanta.Game.Persistence;

namespace Travanta.Game.Menus;

/// <summary>Builds the menu canvas's screens (main menu, modes, settings, quit, loading) and hands them to the controller.</summary>
public static class MenuScreensBuilder
{
    public static void Build(GameObject root, MenuManager menu)
    {
        BuildMainMenu(root, menu);
        BuildModeSelection(root, menu);
        // Just a stretched, hidden, empty container is made at this step; the level lists have to
        // be added to it separately, as it gets no content in this class.
        menu.LevelSelectionPanel = Screen(root, "LevelSelectionPanel");
        // The bar is a child of the root and not of a screen, so it stays up when the main menu
        // panel is hidden. It is added after the main menu, mode and level screens and before the
        // settings and quit panels; keep that place when adding a screen.
        BuildCashBar(root, menu);
        BuildSettings(root, menu);
        BuildQuit(root, menu);
    }

    /// <summary>The loading covers, on a canvas of their own above every screen and pop-up of the menu.</summary>
    public static void BuildLoadingCovers(GameObject root, MenuManager menu)
    {
        menu.LoadingPanel = BuildLoadingPanel(root);
        menu.TempLoading = Overlay(root, "TempLoading", "CITY ROUTES", "Warming up the engines...", MenuStyle.ClassicColor);
        menu.MountainLoading = Overlay(root, "MountainLoading", "OPEN ROAD", "Clearing the highway...", MenuStyle.HighwayColor);
        menu.MultiplayerLoading = Overlay(root, "MultiplayerLoading", "RACE DAY", "Lining up the rivals...", MenuStyle.RaceColor);
    }

    /// <summary>
    /// Adds only a stretched rectangle and no graphic, so a caller that wants to cover what lies
    /// behind must add a backdrop or veil. The object comes back inactive, and the caller or the
    /// controller has to turn it on.
    /// </summary>
    private static GameObject Screen(GameObject root, string name)
    {
        var go = root.CreateChild(name);
        go.AddComponent<UIRect>(r => r.SetStretch());
        go.SetActive(false);
        return go;
    }

    private static void BuildMainMenu(GameObject root, MenuManager menu)
    {
        var panel = Screen(root, "MenuPanel");
        panel.SetActive(true);
        menu.MenuPanel = panel;

        var title = UIBuilder.Text(panel, "GameTitle", MenuManager.GameTitle.ToUpperInvariant(), 150f, new Vector2(150, 150), new Vector2(900, 170),
            AnchorPreset.TopLeft, TextAlign.Left, MenuStyle.Gold, bold: true);
        title.OutlineColor = new Color4(0.1f, 0.05f, 0f, 0.85f);
        title.OutlineWidth = 5f;
        UIBuilder.Text(panel, "Subtitle", "CITY BUS DRIVER", 40f, new Vector2(158, 312), new Vector2(700, 50), AnchorPreset.TopLeft, TextAlign.Left,
            UIColors.Text, bold: true).OutlineColor = new Color4(0f, 0f, 0f, 0.7f);

        var play = MenuStyle.Button(panel, "PlayBtn", "PLAY", new Vector2(150, -40), new Vector2(520, 132), AnchorPreset.Left, menu.OpenSelectionScreen,
            MenuStyle.Play, 60f);
        // The uneven insets, 90 against 16, move the middle of the label's area 37 units away from
        // the icon at the left edge. Changing the icon's size or place means changing these too.
        play.Label!.GetComponent<UIRect>()!.SetStretch(90f, 6f, 16f, 6f);
        menu.PlayIcon = UIBuilder.Image(play.GameObject, "PlayIcon", UIColors.Text, position: new Vector2(40, 0), size: new Vector2(78, 78),
            anchor: AnchorPreset.Left, sprite: "play");
        // The icon is kept out of pointer hits so that it does not take presses meant for the
        // button beneath it. The same setting on other decorative images in this class has the
        // same purpose.
        menu.PlayIcon.RaycastTarget = false;
        // Y grows downwards here. GARAGE, SETTINGS and QUIT are 100 high and placed 118 apart
        // (110, 228, 346), which leaves 18 between neighbours; a further button would go at 464.
        MenuStyle.Button(panel, "GarageBtn", "GARAGE", new Vector2(150, 110), new Vector2(520, 100), AnchorPreset.Left, () =>
        {
            menu.SetStorePref();
            menu.OnclickStore();
            menu.ShowStore(true);
        }, MenuStyle.Garage, 40f);
        MenuStyle.Button(panel, "SettingsBtn", "SETTINGS", new Vector2(150, 228), new Vector2(520, 100), AnchorPreset.Left, menu.OnClickSetting,
            MenuStyle.Neutral, 40f);
        MenuStyle.Button(panel, "QuitBtn", "QUIT", new Vector2(150, 346), new Vector2(520, 100), AnchorPreset.Left, menu.ShowQuit,
            MenuStyle.Neutral, 40f);

        // The three links pass a zero position because the row places its children; their order on
        // screen comes from the order of these calls.
        var links = UIBuilder.Row(panel, "Links", new Vector2(-60, -50), 84f, AnchorPreset.BottomRight, 20f);
        MenuStyle.Button(links.GameObject, "RateUsBtn", "RATE US", Vector2.Zero, new Vector2(230, 80), AnchorPreset.Left, menu.OnClickRateUs,
            UIColors.ButtonSecondary, 30f);
        MenuStyle.Button(links.GameObject, "ShareBtn", "SHARE", Vector2.Zero, new Vector2(230, 80), AnchorPreset.Left, menu.OnClickShare,
            UIColors.ButtonSecondary, 30f);
        MenuStyle.Button(links.GameObject, "MoreGamesBtn", "MORE GAMES", Vector2.Zero, new Vector2(260, 80), AnchorPreset.Left, menu.OnClickMoreGames,
            UIColors.ButtonSecondary, 30f);

        var badge = UIBuilder.Panel(panel, "PlayerBadge", UIColors.Panel, new Vector2(40, 36), new Vector2(420, 96), AnchorPreset.TopLeft, radius: 48f);
        // Avatar and name are read from the save once, while the badge is built. Both widgets are
        // then handed to PlayerBadge, so they must be made before that component is added.
        var face = AvatarArt.Build(badge.GameObject, "BadgeAvatar", SaveData.Instance.PlayerAvatar, new Vector2(12, 0), 72f, AnchorPreset.Left);
        face.RaycastTarget = false;
        var name = UIBuilder.Text(badge.GameObject, "BadgeName", PlayerNameRules.Shown(SaveData.Instance.PlayerName), 34f, new Vector2(100, 0),
            new Vector2(300, 80), AnchorPreset.Left, TextAlign.Left, bold: true);
        badge.GameObject.AddComponent<PlayerBadge>(b => { b.NameText = name; b.Face = face; });
    }

    private static void BuildCashBar(GameObject root, MenuManager menu)
    {
        var bar = UIBuilder.Panel(root, "CashBar", UIColors.Panel, new Vector2(-40, 36), new Vector2(560, 96), AnchorPreset.TopRight, radius: 48f);
        var coin = UIBuilder.Image(bar.GameObject, "CashIcon", MenuStyle.Gold, position: new Vector2(16, 0), size: new Vector2(66, 66),
            anchor: AnchorPreset.Left, sprite: "coin");
        coin.RaycastTarget = false;
        // The "0" is only a starting text. CashLabel.Follow takes over the label with FormatCash
        // as its formatter, so the amount is not written by this builder.
        menu.CurrentCash = UIBuilder.Text(bar.GameObject, "CurrentCash", "0", 44f, new Vector2(96, 0), new Vector2(230, 80), AnchorPreset.Left,
            TextAlign.Left, MenuStyle.Gold, bold: true);
        CashLabel.Follow(menu.CurrentCash, MenuManager.FormatCash);
        // The bar is 560 wide: the amount takes 96 to 326 and this button, 210 wide and 12 from
        // the right edge, takes 338 to 548. A wider amount or button would use up the 12 units
        // between them.
        MenuStyle.Button(bar.GameObject, "FreeCashBtn", "+ FREE CASH", new Vector2(-12, 0), new Vector2(210, 72), AnchorPreset.Right, menu.WatchVideo,
            MenuStyle.Play, 26f);
    }

    private static void BuildModeSelection(GameObject root, MenuManager menu)
    {
        var screen = Screen(root, "SelectionScreen");
        menu.SelectionScreen = screen;
        var heading = UIBuilder.Text(screen, "Heading", "SELECT MODE", 80f, new Vector2(0, 170), new Vector2(1200, 100), AnchorPreset.Top,
            color: MenuStyle.Gold, bold: true);
        heading.OutlineColor = new Color4(0f, 0f, 0f, 0.7f);
        heading.OutlineWidth = 3f;

        // The order of these entries matters beyond the layout: the index picks the icon from
        // ModeIcons, index 1 gets the help button and index 2 gets the lock. Moving an entry means
        // moving those with it.
        var modes = new (string Name, string Title, string Blurb, Color4 Color, Action Enter)[]
        {
            ("ClassicModeBtn", "CLASSIC", "20 city routes: stands, fares and traffic", MenuStyle.ClassicColor, menu.OnclickPlay),
            ("HighwayModeBtn", "HIGHWAY", "10 long runs on the open road", MenuStyle.HighwayColor, menu.OpenSuperPremium),
            ("MultiplayerModeBtn", "RACE", "10 races against rival buses", MenuStyle.RaceColor, menu.OpenMultiPlayer),
            ("SupDhuperModeBtn", "SUP DHUPER", "10 city and off-road challenges", MenuStyle.SupDhuperColor, menu.PADMODE),
        };
        const float width = 380f, gap = 36f;
        // Centres the row by starting half of the total step width to the left. With four cards
        // the step is 416, so x0 is -3 * 416 / 2 = -624 and the card centres fall at -624, -208,
        // 208 and 624. The sum follows the array's length, so another card keeps the row centred
        // but makes it wider.
        float x0 = -(modes.Length - 1) * (width + gap) / 2f;
        for (int i = 0; i < modes.Length; i++)
        {
            var m = modes[i];
            var card = MenuStyle.Button(screen, m.Name, "", new Vector2(x0 + i * (width + gap), 30), new Vector2(width, 500), AnchorPreset.Center,
                m.Enter, m.Color);
            // The button's own label is empty and switched off because the card carries a separate
            // title and blurb. The label object must exist, or this line throws.
            card.Label!.GameObject.SetActive(false);
            UIBuilder.Text(card.GameObject, "ModeTitle", m.Title, 52f, new Vector2(0, 250), new Vector2(width - 30, 70), AnchorPreset.Top, bold: true);
            var blurb = UIBuilder.Text(card.GameObject, "ModeBlurb", m.Blurb, 30f, new Vector2(0, 330), new Vector2(width - 50, 110), AnchorPreset.Top);
            blurb.WordWrap = true;
            var icon = UIBuilder.Image(card.GameObject, "ModeIcon", new Color4(1f, 1f, 1f, 0.9f), position: new Vector2(0, 50), size: new Vector2(170, 170),
                anchor: AnchorPreset.Top, sprite: ModeIcons[i]);
            icon.RaycastTarget = false;
            if (i == 1)
            {
                MenuStyle.Button(card.GameObject, "HighwayInfoBtn", "?", new Vector2(-14, 14), new Vector2(64, 64), AnchorPreset.TopRight,
                    menu.HighwayNotification, new Color4(0f, 0f, 0f, 0.35f), 34f);
            }
            // The overlay is added last, after the card's title, blurb and icon, so that it lies
            // over them. It is left active and no unlock state is checked here; the stored
            // reference is what lets the controller hide it.
            if (i == 2) menu.MultiplayerModeLocked2 = LockOverlay(card.GameObject, menu);
        }
        MenuStyle.Button(screen, "ModeBackBtn", "BACK", new Vector2(60, -50), new Vector2(260, 90), AnchorPreset.BottomLeft, menu.OpenMenuPanel,
            MenuStyle.Neutral, 36f);
    }

    /// <summary>
    /// Matched by index with the modes array in BuildModeSelection. It needs at least as many names
    /// as there are modes, or building the screen throws an index error.
    /// </summary>
    private static readonly string[] ModeIcons = ["wheel", "arrow", "star", "fuel"];

    /// <summary>
    /// Gives the panel the corner radius of a button so that it fits the card, and makes the panel
    /// itself pressable. The returned object holds the lock icon and texts as children, so hiding
    /// it removes the whole lock at once.
    /// </summary>
    private static GameObject LockOverlay(GameObject card, MenuManager menu)
    {
        var overlay = UIBuilder.Panel(card, "MultiplayerModeLocked2", new Color4(0.03f, 0.04f, 0.07f, 0.9f), radius: UIBuilder.ButtonRadius);
        // The lock takes the press the inert card would not, and explains how the races open.
        var why = overlay.GameObject.AddComponent<Button>(b => b.TargetGraphic = overlay);
        why.OnClick.AddListener(menu.MultiPlayerNotification);
        var lockIcon = UIBuilder.Image(overlay.GameObject, "LockIcon", MenuStyle.Gold, position: new Vector2(0, 60), size: new Vector2(150, 150),
            anchor: AnchorPreset.Top, sprite: "lock");
        lockIcon.RaycastTarget = false;
        UIBuilder.Text(overlay.GameObject, "LockTitle", "RACE - LOCKED", 40f, new Vector2(0, 250), new Vector2(340, 60), AnchorPreset.Top,
            color: MenuStyle.Gold, bold: true);
        var text = UIBuilder.Text(overlay.GameObject, "LockText", "Unlock Classic levels 2 to 6 or Highway levels 2 to 5", 28f,
            new Vector2(0, 320), new Vector2(320, 120), AnchorPreset.Top);
        text.WordWrap = true;
        return overlay.GameObject;
    }

    /// <summary>
    /// Puts a veil first and the card after it, then fills the card from top to bottom by fixed
    /// distances from its top edge. The controls that the controller has to read or update are
    /// stored on the menu as they are made.
    /// </summary>
    private static void BuildSettings(GameObject root, MenuManager menu)
    {
        var panel = Screen(root, "SettingPanel");
        menu.SettingPanel = panel;
        MenuStyle.Veil(panel, "Veil", new Color4(0.02f, 0.03f, 0.06f, 0.55f));
        var card = MenuStyle.Card(panel, "SettingsCard", new Vector2(1180, 820), "SETTINGS");

        Row(card, "MusicRow", "MUSIC", 150);
        // The extra 10 lines the slider up with its caption: the caption is 64 high from 150, the
        // slider 44 high from 160, and both have their middle at 182. Both sliders start at 1, and
        // no saved volume is read in this method.
        menu.MusicSlider = UIBuilder.Slider(card, "MusicSlider", value: 1f, position: new Vector2(120, 150 + 10), size: new Vector2(640, 44), anchor: AnchorPreset.Top);
        Row(card, "SoundsRow", "EFFECTS", 250);
        menu.SoundsSlider = UIBuilder.Slider(card, "SoundsSlider", value: 1f, position: new Vector2(120, 250 + 10), size: new Vector2(640, 44), anchor: AnchorPreset.Top);
        Row(card, "SwitchRow", "SOUND", 350);
        // Made with an empty caption, so the text has to be set through MusicLabel. Its y of 342
        // puts the middle of an 80 high button at 382, level with the 64 high caption at 350.
        var music = MenuStyle.Button(card, "MusicBtn", "", new Vector2(120, 342), new Vector2(300, 80), AnchorPreset.Top, menu.Sound, MenuStyle.Neutral, 32f);
        music.Label!.GetComponent<UIRect>()!.SetStretch(80f, 4f, 12f, 4f);
        menu.MusicLabel = music.Label;
        // Despite its name, Musicbtn holds the check icon inside the button and not the button
        // itself.
        menu.Musicbtn = UIBuilder.Image(music.GameObject, "MusicIcon", MenuStyle.Gold, position: new Vector2(18, 0), size: new Vector2(52, 52),
            anchor: AnchorPreset.Left, sprite: "check");
        menu.Musicbtn.RaycastTarget = false;

        UIBuilder.Text(card, "ControlsHeading", "DRIVING CONTROLS", 36f, new Vector2(0, 470), new Vector2(900, 50), AnchorPreset.Top,
            color: UIColors.TextMuted, bold: true);
        // What gets stored is the marker returned by Scheme, not the button, so switching one of
        // these fields on or off changes the highlight and leaves the button usable.
        menu.SteerSelector = Scheme(card, "SteerBtn", "WHEEL", -340, () => menu.ControlSelector(MenuManager.SteeringWheelScheme));
        menu.ButtonSelector = Scheme(card, "ButtonsBtn", "BUTTONS", 0, () => menu.ControlSelector(MenuManager.ButtonsScheme));
        menu.TiltSelector = Scheme(card, "TiltBtn", "TILT", 340, () => menu.ControlSelector(MenuManager.TiltScheme));

        // The panel is read inside the lambda, at the time of the press, so KeysPanel may still be
        // unset while this button is made. The DISPLAY button relies on the same thing.
        MenuStyle.Button(card, "SettingsKeysBtn", "KEYS", new Vector2(-390, -36), new Vector2(300, 92), AnchorPreset.Bottom,
            () => menu.ShowSettingsScreen(menu.KeysPanel), MenuStyle.Neutral, 38f);
        MenuStyle.Button(card, "SettingsDoneBtn", "DONE", new Vector2(0, -36), new Vector2(320, 92), AnchorPreset.Bottom, menu.CloseSettingPAnel,
            MenuStyle.Play, 38f);
        MenuStyle.Button(card, "SettingsDisplayBtn", "DISPLAY", new Vector2(390, -36), new Vector2(300, 92), AnchorPreset.Bottom,
            () => menu.ShowSettingsScreen(menu.DisplaySettingsPanel), MenuStyle.Neutral, 38f);
        // The extra screens get the settings panel as parent and not the card, so they are hidden
        // with the panel but are not bound to the card's area.
        SettingsScreensBuilder.Build(panel, menu);
    }

    /// <summary>
    /// The y is the distance from the card's top to the top of the caption. The caption spans -530
    /// to -230 from the card's middle, which leaves 30 units before the sliders begin at -200.
    /// </summary>
    private static void Row(GameObject card, string name, string label, float y) =>
        UIBuilder.Text(card, name, label, 36f, new Vector2(-380, y), new Vector2(300, 64), AnchorPreset.Top, TextAlign.Left, bold: true);

    /// <summary>
    /// Makes a control scheme button and a separate marker on top of it, a gold bar and a tick, and
    /// returns only the marker. It starts hidden, so no scheme looks chosen until the controller
    /// shows one.
    /// </summary>
    private static GameObject Scheme(GameObject card, string name, string label, float x, Action choose)
    {
        var button = MenuStyle.Button(card, name, label, new Vector2(x, 540), new Vector2(300, 100), AnchorPreset.Top, choose, MenuStyle.Neutral, 34f);
        // "SteerBtn" gives "SteerSelector". A name without "Btn" would be left unchanged, and the
        // marker would then share the button's name.
        var selector = button.GameObject.CreateChild(name.Replace("Btn", "Selector"));
        selector.AddComponent<UIRect>(r => r.SetStretch());
        var bar = UIBuilder.Image(selector, "Bar", MenuStyle.Gold, UIShape.RoundedRectangle, new Vector2(0, -8), new Vector2(220, 8), AnchorPreset.Bottom);
        bar.RaycastTarget = false;
        var tick = UIBuilder.Image(selector, "Tick", MenuStyle.Gold, position: new Vector2(-10, 10), size: new Vector2(40, 40), anchor: AnchorPreset.TopRight, sprite: "check");
        tick.RaycastTarget = false;
        selector.SetActive(false);
        return selector;
    }

    private static void BuildQuit(GameObject root, MenuManager menu)
    {
        var panel = Screen(root, "QuitPanel");
        menu.QuitPanel = panel;
        MenuStyle.Veil(panel, "Veil");
        var card = MenuStyle.Card(panel, "QuitCard", new Vector2(820, 420), "LEAVE TRAVANTA?");
        UIBuilder.Text(card, "QuitText", "Your progress is saved. See you on the road!", 34f, new Vector2(0, 140), new Vector2(720, 90), AnchorPreset.Top)
            .WordWrap = true;
        // Both buttons are 300 wide and sit 180 to either side of the middle, which leaves 60
        // between them.
        MenuStyle.Button(card, "NoBtn", "STAY", new Vector2(-180, -40), new Vector2(300, 96), AnchorPreset.Bottom, menu.OnClickNO, MenuStyle.Play, 38f);
        MenuStyle.Button(card, "YesBtn", "QUIT", new Vector2(180, -40), new Vector2(300, 96), AnchorPreset.Bottom, menu.OnClickYES, UIColors.Danger, 38f);
    }

    /// <summary>
    /// Returns the panel hidden and does not store it; BuildLoadingCovers puts it on the menu. The
    /// backdrop is added first so that the wheel and texts come after it.
    /// </summary>
    private static GameObject BuildLoadingPanel(GameObject root)
    {
        var panel = Screen(root, "LoadingPanel");
        UIBuilder.Panel(panel, "Backdrop", Color4.FromHex("#0b1220"), radius: 0f);
        var wheel = UIBuilder.Image(panel, "LoadingWheel", MenuStyle.Gold, position: new Vector2(0, -100), size: new Vector2(200, 200), sprite: "wheel");
        wheel.GameObject.AddComponent<LoadingSpinner>();
        UIBuilder.Text(panel, "LoadingText", "LOADING", 64f, new Vector2(0, 110), new Vector2(800, 90), bold: true);
        UIBuilder.Text(panel, "LoadingTip", "Tip: stop fully inside the stand so the passengers can board.", 32f, new Vector2(0, -90),
            new Vector2(1400, 60), AnchorPreset.Bottom, color: UIColors.TextMuted);
        return panel;
    }

    private static GameObject Overlay(GameObject root, string name, string title, string line, Color4 color)
    {
        var overlay = Screen(root, name);
        // Darkens the accent to 30 percent per channel, so 0.5 becomes 0.15, and sets alpha to 1
        // so the menu does not show through even if the accent is translucent. The spinner keeps
        // the full accent and stands out against it.
        UIBuilder.Panel(overlay, "Backdrop", color with { R = color.R * 0.3f, G = color.G * 0.3f, B = color.B * 0.3f, A = 1f }, radius: 0f);
        var wheel = UIBuilder.Image(overlay, "Spinner", color, position: new Vector2(0, -130), size: new Vector2(160, 160), sprite: "wheel");
        wheel.GameObject.AddComponent<LoadingSpinner>();
        var t = UIBuilder.Text(overlay, "OverlayTitle", title, 88f, new Vector2(0, 60), new Vector2(1200, 110), bold: true, color: MenuStyle.Gold);
        t.OutlineColor = new Color4(0f, 0f, 0f, 0.6f);
        t.OutlineWidth = 3f;
        UIBuilder.Text(overlay, "OverlayLine", line, 36f, new Vector2(0, 150), new Vector2(1200, 60), color: UIColors.Text);
        return overlay;
    }
}

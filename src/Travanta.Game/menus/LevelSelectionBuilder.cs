/*
 * Creates the contents of the level panel in code: four card lists, two notices and a hidden demo
 * list. Build loads the level catalog first because the lists and the controller share it, then
 * makes the lists, their scroll placers and the notices, and only then adds the LevelSelection1
 * controller that holds them. Buttons exist before the component they call, so their handlers
 * capture a local variable that is filled in later and check it for null at press time. Finally
 * the panels are handed to the menu.
 */
using System.Globalization;
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;
using Travanta.Game.Level;
using Travanta.Game.Persistence;

namespace Travanta.Game.Menus;

/// <summary>Builds the four level lists under the menu's level panel and sets the menu's list panels.</summary>
public static class LevelSelectionBuilder
{
    public static LevelSelection1 Build(GameObject levelSelectionPanel, MenuManager menu)
    {
        var catalog = LoadCatalog();
        // A rect the caller already put on the panel is kept; only a bare panel is stretched.
        if (levelSelectionPanel.GetComponent<UIRect>() == null) levelSelectionPanel.AddComponent<UIRect>(r => r.SetStretch());
        LevelSelection1? controller = null;

        // The lambdas capture the variable controller, not its value, so they see the component
        // assigned further down; a press before that does nothing.
        LevelListBuilder.Built List(string name, int mode, int buttons, Action<LevelSelection1, GameObject> pick) =>
            LevelListBuilder.Build(levelSelectionPanel, name, mode, buttons, catalog,
                go => { if (controller != null) pick(controller, go); },
                video => controller?.WatchVideoToUnlockLevel(video),
                () => { if (!MenuLoadGate.IsLoading(menu)) menu.OpenSelectionScreen(); });

        // The mode and the CallingMethod variant of each list must agree: the variant decides
        // which mode's current level, glow and time budget a press changes.
        var classic = List("LevelSelectionPremiumPanel", GameModes.Classic, 21, (c, go) => c.CallingMethod(go));
        var highway = List("LevelSelectionSuperPremium", GameModes.Highway, 11, (c, go) => c.CallingMethodHighwayMode(go));
        var multi = List("LevelSelectionMultiplayer", GameModes.Multiplayer, 11, (c, go) => c.CallingMethodMultiMode(go));
        var dhuper = List("LevelSelectionSuperDhuper", GameModes.SupDhuper, 11, (c, go) => c.CallingMethodSupDhupMode(go));

        // The general placer serves Classic and SupDhuper; Highway and Multiplayer have their own tables.
        var chk = classic.Panel.AddComponent<ScrollChk>(s => s.scrollerPremium = classic.Scrollbar);
        dhuper.Panel.AddComponent<ScrollChk>(s => s.scrollerPremium = dhuper.Scrollbar);
        var chk2 = highway.Panel.AddComponent<ScrollChk2>(s => s.scroller = highway.Scrollbar);
        multi.Panel.AddComponent<ScrollChk3>(s => s.scroller = multi.Scrollbar);

        var caution = Notice(levelSelectionPanel, "CautionPopUp", "Something went wrong. Please try again.");
        var cantDownload = Notice(levelSelectionPanel, "CantdownloadPop", "This level could not be downloaded. Check your connection.");
        BuildDemo(levelSelectionPanel, menu);

        // Leaves just the Classic list showing until another is chosen.
        foreach (var list in new[] { classic, highway, multi, dhuper }) list.Panel.SetActive(false);
        classic.Panel.SetActive(true);

        // The fields are filled in the setup callback because Refresh, which OnEnable runs, walks
        // these lists.
        controller = levelSelectionPanel.AddComponent<LevelSelection1>(c =>
        {
            c.Menu = menu;
            c.Catalog = catalog;
            c.Levels = classic.Buttons;
            c.LevelsHighwayMode = highway.Buttons;
            c.LevelsMultiMode = multi.Buttons;
            c.LevelSupDhupMode = dhuper.Buttons;
            // The image arrays are the button arrays themselves, so the whole card is scaled on
            // selection and both share the level number as index.
            c.LevelImagesClassic = classic.Buttons;
            c.LevelImagesHighway = highway.Buttons;
            c.LevelImagesMultiplayer = multi.Buttons;
            c.LevelImagesSupDhup = dhuper.Buttons;
            c.scrollChk = chk;
            c.scrollChk2 = chk2;
            c.classicContent = classic.Content;
            c.highwayContent = highway.Content;
            c.CautionPopUp = caution;
            c.CantdownloadPop = cantDownload;
        });

        // A level panel the menu already has is kept, while the four list panels below are
        // overwritten.
        menu.LevelSelectionPanel ??= levelSelectionPanel;
        menu.LevelSelectionPremiumPanel = classic.Panel;
        menu.LevelSelectionSuperPremium = highway.Panel;
        menu.LevelSelectionMultiplayer = multi.Panel;
        menu.LevelSelectionSuperDhuper = dhuper.Panel;
        return controller;
    }

    /// <summary>
    /// Returns null when the data can't be read or is invalid, so the menu is still built without a
    /// catalog; other exceptions pass through to the caller.
    /// </summary>
    private static LevelCatalog? LoadCatalog()
    {
        try
        {
            return LevelCatalog.Load();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or Engine.Content.ContentException)
        {
            Log.Error("Level data unusable; level buttons keep the budgets already set: " + ex.Message);
            return null;
        }
    }

    /// <summary>
    /// Builds a hidden notice: a dimming panel that takes pointer hits itself, with a message card
    /// on it. OK only hides it again, and LevelSelection1.Back closes it too.
    /// </summary>
    private static GameObject Notice(GameObject parent, string name, string message)
    {
        var dim = UIBuilder.Panel(parent, name, new Color4(0f, 0f, 0f, 0.6f), radius: 0f);
        dim.RaycastTarget = true;
        var card = UIBuilder.Panel(dim.GameObject, "Card", UIColors.Panel, Vector2.Zero, new Vector2(820, 340));
        UIBuilder.Text(card.GameObject, "Message", message, 38f, new Vector2(0, 60), new Vector2(740, 140), AnchorPreset.Top).WordWrap = true;
        UIBuilder.Button(card.GameObject, "OkBtn", "OK", new Vector2(0, -40), new Vector2(260, 84), AnchorPreset.Bottom, () => dim.GameObject.SetActive(false));
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }

    // The plain twenty-level list; nothing in the menu opens it, but it works when shown.
    private static void BuildDemo(GameObject parent, MenuManager menu)
    {
        var panel = UIBuilder.Panel(parent, "LevelSelectionDemo", LevelListBuilder.Background, radius: 0f);
        panel.RaycastTarget = true;
        UIBuilder.Text(panel.GameObject, "Title", "LEVELS", 64f, new Vector2(0, 50), new Vector2(800, 90), AnchorPreset.Top, bold: true);
        var scroll = UIBuilder.ScrollList(panel.GameObject, "DemoScroll", new Vector2(0, 20), new Vector2(900, 640));
        var grid = scroll.Content!.GameObject;
        LevelSelectionDemo? demo = null;
        var selectors = new GameObject?[LevelSelectionDemo.LevelCount];
        var levelPanel = grid.CreateChild("levelpanel");
        // Four rows of 150 plus the 20 top margin give 620; the last row starts at 470 and ends at
        // 600.
        levelPanel.AddComponent<UIRect>(r => r.SizeDelta = new Vector2(0, 4 * 150f + 20f));
        // Child 0 is a header so that child n is level n.
        levelPanel.CreateChild("Header").AddComponent<UIRect>(r => r.SizeDelta = Vector2.Zero);
        for (int level = 1; level <= LevelSelectionDemo.LevelCount; level++)
        {
            // A for loop shares one variable across its passes, so without this copy every handler
            // would pass 21, which levelSelection rejects.
            int n = level;
            // Five to a row, counted from zero: level 7 gives column 1, row 1, and so position
            // (195, 170).
            int col = (n - 1) % 5, row = (n - 1) / 5;
            var b = UIBuilder.Button(levelPanel, n.ToString(CultureInfo.InvariantCulture), n.ToString(CultureInfo.InvariantCulture),
                new Vector2(30 + col * 165, 20 + row * 150), new Vector2(140, 130), AnchorPreset.TopLeft, () => demo?.levelSelection(n));
            // Only level 1 starts playable; LevelSelectionDemo.Start opens the others up to the
            // stored progress.
            b.Interactable = n == 1;
            // Must be created before the selector mark, since LevelSelectionDemo.Start finds the
            // lock as the button's child 1.
            var lockIcon = UIBuilder.Image(b.GameObject, "Lock", UIColors.TextMuted, position: new Vector2(0, 36), size: new Vector2(40, 40), sprite: "lock");
            lockIcon.RaycastTarget = false;
            if (n == 1) lockIcon.GameObject.SetActive(false);
            var mark = UIBuilder.Image(b.GameObject, "Selector", LevelListBuilder.Glow, position: new Vector2(0, -8), size: new Vector2(90, 8), anchor: AnchorPreset.Bottom);
            mark.RaycastTarget = false;
            // Matches the demo's initial currentLevel of 1; levelSelection moves the mark
            // afterwards.
            mark.GameObject.SetActive(n == 1);
            selectors[n - 1] = mark.GameObject;
        }
        UIBuilder.Button(panel.GameObject, "DemoNextBtn", "NEXT", new Vector2(-60, -50), new Vector2(260, 90), AnchorPreset.BottomRight, () => demo?.OnClickNext());
        UIBuilder.Button(panel.GameObject, "DemoBackBtn", "< BACK", new Vector2(60, -50), new Vector2(260, 90), AnchorPreset.BottomLeft,
            () => demo?.onClickBack(), UIColors.ButtonSecondary);
        panel.GameObject.AddComponent<ScrollChecker>(s => s.rect = scroll.VerticalScrollbar);
        demo = panel.GameObject.AddComponent<LevelSelectionDemo>(d =>
        {
            d.Menu = menu;
            d.levelpanel = levelPanel;
            d.Selectors = selectors;
        });
        panel.GameObject.SetActive(false);
    }
}

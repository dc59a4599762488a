/*
 * Assembles the garage in code: a 3D row of buses in the scene, two bars framing it, and a panel
 * of controls over them. The bus catalog drives prices, names and figures, and list positions tie
 * each bus to its model, badge and stats line. Buttons are made before the StoreManager they call,
 * so their clicks go through a small relay that looks it up when pressed. Once the manager has all
 * its references, the screens are hidden and handed to the menu, which decides when they appear.
 */
using System.Globalization;
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Scenes;
using Travanta.Engine.UI;
using Travanta.Game.World.Buses;

namespace Travanta.Game.Menus;

/// <summary>Builds the garage: its 3D display row and its screen, and sets the menu's garage panels.</summary>
public static class GarageBuilder
{
    private static readonly Color4 Bar = new(0.05f, 0.07f, 0.11f, 1f);
    private static readonly Color4 BuyColor = Color4.FromHex("#2fb35a");
    private static readonly Color4 Gold = Color4.FromHex("#ffc531");
    /// <summary>
    /// Buy and Drive share this resting place and size, so one takes the other's spot on screen.
    /// </summary>
    private static readonly Vector2 ActionPosition = new(-60, -70);
    private static readonly Vector2 ActionSize = new(330, 104);

    /// <summary>
    /// Overwrites the menu's garage panels without checking them. Run it before
    /// FallbackMenuScreens.FillMissing, which adds its notice only while StorePanel is null; in the
    /// other order that notice would be left behind, unreferenced.
    /// </summary>
    public static StoreManager Build(Scene scene, GameObject canvasRoot, MenuManager menu)
    {
        // Unusable bus data does not stop the build: the loader logs the problem and returns plain
        // buses, with elements made from the same list.
        var (catalog, elements) = GarageCatalog.LoadOrFallback();
        var display = GarageDisplayBuilder.Build(scene, catalog);
        // Pairs price entries with models by position and stops at the shorter of the two, so an
        // entry beyond the last model keeps its element unset.
        for (int i = 0; i < elements.Count && i < display.Models.Length; i++) elements[i]._Element = display.Models[i];

        // The two backgrounds frame the 3D view top and bottom; the screen's controls sit on top of them.
        var bgCan = Strip(canvasRoot, "StoreBgCan", AnchorPreset.StretchTop, 150f);
        var bg = Strip(canvasRoot, "StoreBg", AnchorPreset.StretchBottom, 290f);
        var panelGo = canvasRoot.CreateChild("StorePanel");
        panelGo.AddComponent<UIRect>(r => r.SetStretch());
        // Declared empty here and assigned near the end, because the buttons and the manager each
        // need the other.
        StoreManager? store = null;
        // Captures the variable, not its present null, so each click sees the manager assigned
        // later. A call before that does nothing.
        void Do(Action<StoreManager> action) { if (store != null) action(store); }

        UIBuilder.Button(panelGo, "StoreBackBtn", "< BACK", new Vector2(40, 33), new Vector2(220, 84), AnchorPreset.TopLeft,
            () => Do(s => s.BackToMenu()), UIColors.ButtonSecondary);
        UIBuilder.Text(panelGo, "StoreTitle", "GARAGE", 70f, new Vector2(0, 28), new Vector2(700, 96), AnchorPreset.Top, bold: true);

        // Placed to clear the cash button on its right: that one covers 40 to 280 units from the
        // right edge, and this panel 300 to 600. Move or resize them together.
        var cashPanel = UIBuilder.Panel(panelGo, "CashPanel", UIColors.PanelLight, new Vector2(-300, 33), new Vector2(300, 84), AnchorPreset.TopRight, 16f);
        var coin = UIBuilder.Image(cashPanel.GameObject, "CashIcon", Gold, position: new Vector2(18, 0), size: new Vector2(56, 56), anchor: AnchorPreset.Left, sprite: "coin");
        coin.RaycastTarget = false;
        var cash = UIBuilder.Text(cashPanel.GameObject, "TotalCash", "0", 44f, new Vector2(-20, 0), new Vector2(200, 84), AnchorPreset.Right, TextAlign.Right, Gold, bold: true);
        CashLabel.Follow(cash, MenuManager.FormatCash);
        UIBuilder.Button(panelGo, "StoreCashBtn", "+ CASH", new Vector2(-40, 33), new Vector2(240, 84), AnchorPreset.TopRight,
            () => Do(s => s.WatchRewardedForCashInStore()), BuyColor);

        var left = UIBuilder.Button(panelGo, "LeftNav", "<", new Vector2(48, -40), new Vector2(130, 130), AnchorPreset.Left, () => Do(s => s.Previous()), UIColors.ButtonSecondary);
        var right = UIBuilder.Button(panelGo, "RightNav", ">", new Vector2(-48, -40), new Vector2(130, 130), AnchorPreset.Right, () => Do(s => s.Next()), UIColors.ButtonSecondary);
        left.Label!.FontSize = 72f;
        right.Label!.FontSize = 72f;

        // There are nine badges whatever the catalog holds; with fewer buses, the extra ones have
        // a blank style.
        var names = new GameObject?[9];
        for (int i = 0; i < names.Length; i++)
        {
            string style = i < catalog.Count ? StyleName(catalog.Buses[i].Style) : "";
            // The badges all lie on the same spot and start hidden, so no more than one should be
            // active at a time.
            var badge = UIBuilder.Panel(panelGo, "BusName" + i, Gold.WithAlpha(0.95f), new Vector2(60, -226), new Vector2(380, 46), AnchorPreset.BottomLeft, 12f);
            // The total is the number of badges, not of catalog entries, so the first reads BUS 1
            // / 9 even with a shorter catalog.
            UIBuilder.Text(badge.GameObject, "Label", $"BUS {i + 1} / {names.Length}   {style}", 26f, color: Color4.FromHex("#1a1206"), bold: true);
            badge.GameObject.SetActive(false);
            names[i] = badge.GameObject;
        }
        var nameText = UIBuilder.Text(panelGo, "_NameText", "", 68f, new Vector2(60, -128), new Vector2(860, 88), AnchorPreset.BottomLeft, TextAlign.Left, bold: true);
        var stats = UIBuilder.Text(panelGo, "StatsText", "", 30f, new Vector2(62, -66), new Vector2(860, 44), AnchorPreset.BottomLeft, TextAlign.Left, UIColors.TextMuted);

        var priceCaption = UIBuilder.Text(panelGo, "PriceTextUI", "PRICE", 28f, new Vector2(-440, -150), new Vector2(300, 40), AnchorPreset.BottomRight, TextAlign.Right, UIColors.TextMuted, bold: true);
        var price = UIBuilder.Text(panelGo, "_PriceText", "", 60f, new Vector2(-440, -76), new Vector2(360, 76), AnchorPreset.BottomRight, TextAlign.Right, Gold, bold: true);

        var buy = UIBuilder.Button(panelGo, "BuyButton", "BUY", ActionPosition, ActionSize, AnchorPreset.BottomRight, () => Do(s => s.Buy()), BuyColor);
        buy.Label!.FontSize = 46f;
        // As a child of the buy button it moves and hides with it. Its offset of -82 and height of
        // 64 leave it 18 units above that button.
        var trial = UIBuilder.Button(buy.GameObject, "TrialBtn", "TRY WITH VIDEO", new Vector2(0, -82), new Vector2(330, 64), AnchorPreset.Top,
            () => Do(s => s.WatchRewardedToUnlockBus()), UIColors.ButtonSecondary);
        trial.Label!.FontSize = 26f;
        // Also a child of the buy button, so it can be seen only while that button is. Starting at
        // -404 and 380 wide, it ends 24 units to the left of it, beside the trial button.
        var loading = UIBuilder.Text(buy.GameObject, "LoadingTextForStore", "", 28f, new Vector2(-404, -72), new Vector2(380, 40), AnchorPreset.TopLeft, TextAlign.Right, Gold, bold: true);

        // Drive slides up into place the first time a usable bus is shown.
        var drive = UIBuilder.Button(panelGo, "NextButton", "DRIVE  >", ActionPosition + new Vector2(0, 260), ActionSize, AnchorPreset.BottomRight,
            () => Do(s => s.LoadLevel()), UIColors.Button);
        drive.Label!.FontSize = 46f;

        // The relay is passed on because the store is still null here; handing over the store
        // itself would leave the dialogue's buttons dead.
        var dialogue = ShortCashDialogue(panelGo, Do);
        var purchased = Toast(panelGo, "PurchasedDialogue", "BUS PURCHASED!", "It is yours to drive.", BuyColor);
        var noVideo = Toast(panelGo, "notAvailforStore", "NO VIDEO RIGHT NOW", "Please try again in a little while.", UIColors.Danger);
        UIBuilder.Text(panelGo, "GarageHint", "A / D or the shoulder buttons to browse  -  Enter to choose  -  Esc to go back", 24f,
            new Vector2(0, -20), new Vector2(1000, 34), AnchorPreset.Bottom, color: UIColors.TextMuted);
        panelGo.AddComponent<GarageScreen>();

        // One line per catalog bus, in catalog order, to match the other lists that are read by
        // bus index. Invariant formatting keeps the decimal point whatever the system language.
        var stat = new string[catalog.Count];
        for (int i = 0; i < catalog.Count; i++)
        {
            var spec = catalog.Buses[i];
            stat[i] = $"Top speed {spec.TopSpeedKmh.ToString("0", CultureInfo.InvariantCulture)} km/h   -   {spec.Length.ToString("0.0", CultureInfo.InvariantCulture)} m long";
        }

        // The manager sits on the menu's object and not on the garage panel, so hiding the panel
        // does not switch it off. This assignment also brings the buttons' relay to life.
        store = menu.GameObject.AddComponent<StoreManager>(s =>
        {
            s.Menu = menu;
            s.StoreElements = elements;
            s.TotalCash = cash;
            s.StoreObjects = display.Decor;
            s._DialoguePanel = dialogue;
            s.NextButton = drive;
            s.BuyButton = buy;
            // Must stay the same point the buy button uses, or Drive would come to rest somewhere
            // else.
            s.DestinationPosition = ActionPosition;
            s.PurchasedDialogue = purchased;
            s.notAvailforStore = noVideo;
            s.LoadingTextForStore = loading;
            s.BusesNames = names;
            s._NameText = nameText;
            s._PriceText = price;
            s.PriceTextUI = priceCaption;
            s.Tyres = display.Tyres.Cast<GameObject?>().ToArray();
            s.RightNav = right;
            s.LeftNav = left;
            s.StatsText = stats;
            s.BusStats = stat;
            s.DisplayRoot = display.Root;
            s.GaragePanel = panelGo;
            // These are the same models the price entries point to through _Element, in the same
            // order; reordering one list alone would show a bus with another's price.
            s._Buses = display.Models.Cast<GameObject?>().ToList();
        });
        // Lives on the display root, so it runs only while the 3D row is active.
        display.Root.AddComponent<LerpBuses>(l =>
        {
            l.RowModel = display.RowModel;
            l.Buses = display.Buses;
            l.TargetTransform = display.Target;
        });

        // Hidden only after everything is built and wired. The display root is not switched off
        // here.
        panelGo.SetActive(false);
        bgCan.SetActive(false);
        bg.SetActive(false);
        menu.StorePanel = panelGo;
        menu.StoreBgCan = bgCan;
        menu.StoreBg = bg;
        // Despite the shared name, the menu's StoreElements is the root object of the 3D row,
        // while the manager's is the list of names and prices.
        menu.StoreElements = display.Root;
        return store;
    }

    private static GameObject Strip(GameObject parent, string name, AnchorPreset anchor, float height)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<UIRect>(r =>
        {
            r.SetAnchor(anchor);
            // The anchor stretches the bar sideways, so a width of 0 means no difference from the
            // parent's width; only the height is a real size.
            r.SizeDelta = new Vector2(0f, height);
            r.AnchoredPosition = Vector2.Zero;
        });
        go.AddComponent<Image>(i => i.Color = Bar);
        var line = go.CreateChild("Edge");
        line.AddComponent<UIRect>(r =>
        {
            // The gold line goes on the side facing the 3D view: the bottom of the top bar, and
            // the top of the bottom bar.
            r.SetAnchor(anchor == AnchorPreset.StretchTop ? AnchorPreset.StretchBottom : AnchorPreset.StretchTop);
            r.SizeDelta = new Vector2(0f, 4f);
        });
        line.AddComponent<Image>(i => { i.Color = Gold.WithAlpha(0.8f); i.RaycastTarget = false; });
        return go;
    }

    private static GameObject ShortCashDialogue(GameObject parent, Action<Action<StoreManager>> run)
    {
        var dim = UIBuilder.Panel(parent, "_DialoguePanel", new Color4(0f, 0f, 0f, 0.62f), radius: 0f);
        // The dimmed backdrop takes pointer hits itself, so the garage controls behind it cannot
        // be pressed while the dialogue is open.
        dim.RaycastTarget = true;
        var card = UIBuilder.Panel(dim.GameObject, "Card", UIColors.Panel, Vector2.Zero, new Vector2(900, 460));
        UIBuilder.Text(card.GameObject, "Title", "NOT ENOUGH CASH", 58f, new Vector2(0, 40), new Vector2(840, 80), AnchorPreset.Top, color: Gold, bold: true);
        // The $5,000 is written out here and on the button below, not read from the payout, so all
        // of them have to change together.
        var message = UIBuilder.Text(card.GameObject, "Message", "Earn cash by finishing levels, or watch a short video for $5,000.", 34f,
            new Vector2(0, 140), new Vector2(780, 110), AnchorPreset.Top);
        message.WordWrap = true;
        UIBuilder.Button(card.GameObject, "WatchForCashBtn", "WATCH VIDEO  +$5,000", new Vector2(-200, -48), new Vector2(420, 96), AnchorPreset.Bottom,
            () => run(s => s.WatchRewardedForCashInStore()), BuyColor);
        UIBuilder.Button(card.GameObject, "CloseDialogueBtn", "CLOSE", new Vector2(240, -48), new Vector2(260, 96), AnchorPreset.Bottom,
            () => run(s => s.CloseDialogue()), UIColors.ButtonSecondary);
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }

    /// <summary>
    /// Builds a hidden notice with a title, one line and a coloured edge. It has no button of its
    /// own, so the code that shows it must also hide it.
    /// </summary>
    private static GameObject Toast(GameObject parent, string name, string title, string line, Color4 color)
    {
        var card = UIBuilder.Panel(parent, name, UIColors.Panel, new Vector2(0, 180), new Vector2(720, 170), AnchorPreset.Top);
        var edge = UIBuilder.Image(card.GameObject, "Edge", color, UIShape.RoundedRectangle, new Vector2(0, 0), new Vector2(720, 10), AnchorPreset.Top);
        edge.RaycastTarget = false;
        UIBuilder.Text(card.GameObject, "Title", title, 46f, new Vector2(0, 30), new Vector2(680, 64), AnchorPreset.Top, color: color, bold: true);
        UIBuilder.Text(card.GameObject, "Line", line, 30f, new Vector2(0, 96), new Vector2(680, 44), AnchorPreset.Top, color: UIColors.TextMuted);
        card.GameObject.SetActive(false);
        return card.GameObject;
    }

    /// <summary>
    /// Enum names carry no spaces, so DoubleDecker would come out as DOUBLEDECKER without its own
    /// case. A new style made of several words needs one too.
    /// </summary>
    private static string StyleName(BusStyle style) => style switch
    {
        BusStyle.DoubleDecker => "DOUBLE DECKER",
        _ => style.ToString().ToUpperInvariant(),
    };
}

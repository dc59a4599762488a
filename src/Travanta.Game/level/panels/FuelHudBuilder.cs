/*
 * Creates the fuel widgets of the driving screen and stores them on the controller, whose methods
 * handle their clicks. The gauge, the refuel-by-video button and its notice go under uiGroup; the
 * low-fuel warning, the fuel-station offer and the success message go under gameplay. Of these
 * only the gauge is left visible, and the others wait to be activated through the controller's
 * fields. The Notice helper makes both messages about a missing video.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;

namespace Travanta.Game.Level;

/// <summary>Builds the fuel gauge and the refuel offers on the driving HUD.</summary>
public static class FuelHudBuilder
{
    /// <summary>
    /// A fraction of the tank, with 1 meaning full, used as the gauge's first fill.
    /// </summary>
    public const float StartingFuel = 1f;

    /// <summary>
    /// Black at 55 percent opacity, so the road stays visible behind the fuel-station offer.
    /// </summary>
    private static readonly Color4 Dim = new(0f, 0f, 0f, 0.55f);

    public static void Build(GameObject gameplay, GameObject uiGroup, GameManagerU controller)
    {
        // Checked before anything is created, so a missing argument cannot leave half of the
        // widgets in the scene.
        ArgumentNullException.ThrowIfNull(gameplay);
        ArgumentNullException.ThrowIfNull(uiGroup);
        ArgumentNullException.ThrowIfNull(controller);
        // Gauge: next to the cash display, the pump label and E..F marks so the level reads at a glance.
        var gauge = UIBuilder.Panel(uiGroup, "FuelGauge", UIColors.Panel, new Vector2(452, 24), new Vector2(340, 96), AnchorPreset.TopLeft);
        // The pieces share the panel's 340 units: the label takes 18 to 98, E 98 to 122, the bar
        // 126 to 294 and F 300 to 324. Widening one means shifting those after it.
        var g = gauge.GameObject;
        UIBuilder.Text(g, "FuelLabel", "FUEL", 26f, new Vector2(18, 0), new Vector2(80, 96), AnchorPreset.Left, TextAlign.Left, UIColors.TextMuted, bold: true);
        UIBuilder.Text(g, "Empty", "E", 24f, new Vector2(98, 0), new Vector2(24, 96), AnchorPreset.Left, color: UIColors.Danger, bold: true);
        // The bar's start of 126 and width of 168 are repeated in the tick formula below and must
        // change together with it. The first tick lands at 126 + 42 - 1 = 167, the others at 209
        // and 251; the 1 taken off roughly centres a tick 3 units wide on its quarter.
        var fuel = UIBuilder.FillBar(g, "fuelImage", Color4.Green, StartingFuel, new Vector2(126, 0), new Vector2(168, 34), AnchorPreset.Left);
        UIBuilder.Text(g, "Full", "F", 24f, new Vector2(-16, 0), new Vector2(24, 96), AnchorPreset.Right, color: UIColors.Success, bold: true);
        // Quarter ticks over the bar.
        for (int i = 1; i <= 3; i++)
            UIBuilder.Image(g, "Tick" + i, new Color4(0f, 0f, 0f, 0.45f), position: new Vector2(126 + 168 * i / 4f - 1f, 0), size: new Vector2(3, 34), anchor: AnchorPreset.Left)
                .RaycastTarget = false;

        // Stacked under the gauge with gaps of 12: the gauge ends at 120, this button runs from
        // 132 to 204 and its notice starts at 216.
        var video = UIBuilder.Button(uiGroup, "watchVideoBtn", "REFUEL BY VIDEO", new Vector2(452, 132), new Vector2(340, 72), AnchorPreset.TopLeft,
            controller.WatchVideo1, UIColors.Accent);
        video.GameObject.SetActive(false);
        var consoleNotice = Notice(uiGroup, "notAvailConsolbox", "No video available right now", UIColors.ButtonSecondary, new Vector2(452, 216),
            new Vector2(340, 64), AnchorPreset.TopLeft, 24f);

        // Below the drive hint and above the parking gauge, clear of the road notices at the top.
        var lowFuel = UIBuilder.Panel(gameplay, "RefuelText", UIColors.Danger, new Vector2(0, 676), new Vector2(720, 96), AnchorPreset.Top);
        UIBuilder.Text(lowFuel.GameObject, "Label", "LOW FUEL! Refuel soon or the bus will stop", 34f, bold: true);
        lowFuel.GameObject.SetActive(false);

        // The offer at a refuel point.
        var offer = UIBuilder.Panel(gameplay, "RefillCashPanel", Dim, radius: 0f);
        // The dim layer takes the pointer, so the driving controls behind it cannot be clicked
        // while the offer is open.
        offer.RaycastTarget = true;
        var card = UIBuilder.Panel(offer.GameObject, "Card", UIColors.Panel, Vector2.Zero, new Vector2(860, 560)).GameObject;
        UIBuilder.Text(card, "Title", "FUEL STATION", 56f, new Vector2(0, 30), new Vector2(780, 80), AnchorPreset.Top, bold: true);
        UIBuilder.Text(card, "Offer", "Fill the tank to the top for", 34f, new Vector2(0, 130), new Vector2(780, 56), AnchorPreset.Top, color: UIColors.TextMuted);
        // The price is written as text here and again on the PAY button, while the payment itself
        // happens in controller.RefillOnCash. A new price has to be changed in all of these
        // places.
        UIBuilder.Text(card, "Price", "$200", 64f, new Vector2(0, 190), new Vector2(400, 80), AnchorPreset.Top, color: UIColors.Accent, bold: true);
        UIBuilder.Button(card, "RefillOnCashBtn", "PAY $200", new Vector2(-200, -110), new Vector2(340, 100), AnchorPreset.Bottom,
            controller.RefillOnCash, UIColors.Success);
        UIBuilder.Button(card, "WatchVideoRefuelBtn", "WATCH VIDEO", new Vector2(200, -110), new Vector2(340, 100), AnchorPreset.Bottom,
            controller.WatchVideo2, UIColors.Accent);
        UIBuilder.Button(card, "CloseRefuelBtn", "X", new Vector2(-20, 20), new Vector2(80, 80), AnchorPreset.TopRight,
            controller.CloseRefuelPopUp, UIColors.ButtonSecondary);
        // Left active but empty, so writing a message is enough to show it and clearing the text
        // removes it.
        var notEnough = UIBuilder.Text(card, "NotEnoughCashText", "", 34f, new Vector2(0, 262), new Vector2(780, 50), AnchorPreset.Top,
            color: UIColors.Danger, bold: true);
        // Sits below the two buttons: in the 560 high card they cover 350 to 450, and the notice
        // covers 474 to 538.
        var refuelNotice = Notice(card, "notAvailforFuel", "No video available right now", UIColors.ButtonSecondary, new Vector2(0, -22),
            new Vector2(600, 64), AnchorPreset.Bottom, 26f);
        // No button of the offer takes the focus when it comes up: it opens while the player is still stopping the
        // bus, and the handbrake's key and pad button are the ones that press a focused button. An arrow or the
        // d-pad moves the focus onto PAY.
        offer.GameObject.SetActive(false);

        // A child of gameplay rather than of the offer, so it can still be shown after the offer
        // has been closed.
        var success = UIBuilder.Panel(gameplay, "RefillSuccessfulPnl", UIColors.Success, Vector2.Zero, new Vector2(700, 200));
        UIBuilder.Text(success.GameObject, "Title", "REFUEL SUCCESSFUL", 52f, new Vector2(0, 30), new Vector2(660, 70), AnchorPreset.Top, bold: true);
        UIBuilder.Text(success.GameObject, "Label", "Your tank is full", 32f, new Vector2(0, -30), new Vector2(660, 60), AnchorPreset.Bottom);
        success.GameObject.SetActive(false);

        // Build returns nothing, so these fields are how the rest of the level reaches the
        // widgets. The offer's own buttons are not among them; they reach the controller through
        // their click handlers.
        controller.fuelImage = fuel;
        controller.watchVideoBtn = video.GameObject;
        controller.notAvailConsolbox = consoleNotice;
        controller.RefuelText = lowFuel.GameObject;
        controller.RefillCashPanel = offer.GameObject;
        controller.RefillSuccessfulPnl = success.GameObject;
        controller.NotEnoughCashText = notEnough;
        controller.notAvailforFuel = refuelNotice;
    }

    /// <summary>
    /// Returns the panel already hidden. The message is fixed when the notice is built, so callers
    /// only have to switch the object on and off.
    /// </summary>
    private static GameObject Notice(GameObject parent, string name, string text, Color4 color, Vector2 position, Vector2 size,
        AnchorPreset anchor, float fontSize)
    {
        var panel = UIBuilder.Panel(parent, name, color, position, size, anchor, 14f);
        UIBuilder.Text(panel.GameObject, "Label", text, fontSize, bold: true);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}

/*
 * Builds the reward screen and the in-drive notices once, then leaves showing and filling them to
 * others. Build lays the panel out from back to front and stores its amount and detail labels on
 * the controller's CompletionDisplay, so that object must be in place before the call.
 * BuildNotices then hangs the notices on root rather than on the reward panel, which lets them
 * appear while that panel is hidden. Each notice starts inactive and is reachable through a
 * controller field.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;

namespace Travanta.Game.Level;

/// <summary>
/// Builds the level's "RewardPanel" screen, the short celebration before the completion screen, and the notices the
/// level shows over the drive (task reminders, the fare), and hands them to the level controller.
/// </summary>
public static class RewardPanelBuilder
{
    public static GameObject Build(GameObject root, GameManagerU controller)
    {
        var display = controller.CompletionDisplay;
        var panel = LevelPanelLook.Overlay(root, "RewardPanel");
        panel.GetComponent<Image>()!.Color = new Color4(0.02f, 0.03f, 0.06f, 0.55f);

        // Later children draw over earlier ones, so the glow is made first to sit behind the title
        // and the coin.
        var glow = UIBuilder.Image(panel, "Glow", new Color4(1f, 0.78f, 0.18f, 0.16f), UIShape.Ellipse, new Vector2(0, -20), new Vector2(760, 760));
        glow.RaycastTarget = false;
        // In this layout y grows downward from the centre: the offsets -300, -70, 130 and 240
        // stack title, coin, amount and detail from top to bottom.
        var banner = UIBuilder.Text(panel, "RewardTitle", "GREAT DRIVING!", 110f, new Vector2(0, -300), new Vector2(1600, 150),
            AnchorPreset.Center, color: LevelPanelLook.Gold, bold: true);
        banner.Outline = new Color4(0.25f, 0.12f, 0f, 0.9f);
        banner.OutlineWidth = 5f;
        var coin = UIBuilder.Image(panel, "RewardCoin", LevelPanelLook.Gold, position: new Vector2(0, -70), size: new Vector2(220, 220), sprite: "coin");
        coin.RaycastTarget = false;
        var amount = UIBuilder.Text(panel, "RewardAmount", "+0", 120f, new Vector2(0, 130), new Vector2(900, 150), AnchorPreset.Center, bold: true);
        amount.Outline = new Color4(0f, 0f, 0f, 0.6f);
        amount.OutlineWidth = 4f;
        var detail = UIBuilder.Text(panel, "RewardDetail", "", 40f, new Vector2(0, 240), new Vector2(1100, 60), AnchorPreset.Center,
            color: UIColors.Text, bold: true);
        detail.Outline = new Color4(0f, 0f, 0f, 0.6f);

        // These two labels are the only parts kept for later writing; until then they read "+0"
        // and nothing.
        display.RewardAmount = amount;
        display.RewardDetail = detail;

        BuildNotices(root, controller);
        return panel;
    }

    private static void BuildNotices(GameObject root, GameManagerU controller)
    {
        // The 50 here and in the next message is plain text, so a changed goal needs a changed
        // message too.
        controller.CoinsTaskCompleteMsg = Notice(root, "CoinsTaskCompleteMsg", "Collect 50 coins to finish the level!");
        controller.CashTaskCompleteMsg = Notice(root, "CashTaskCompleteMsg", "Collect 50 cash notes to finish the level!");
        controller.checkpostTaskMsg = Notice(root, "checkpostTaskMsg", "Pass every checkpost to finish the level!");

        var fare = UIBuilder.Panel(root, "FareAmountObject", new Color4(0.09f, 0.11f, 0.16f, 0.92f), new Vector2(460, 24), new Vector2(360, 96),
            AnchorPreset.TopLeft, 20f);
        fare.RaycastTarget = false;
        var icon = UIBuilder.Image(fare.GameObject, "CoinIcon", LevelPanelLook.Gold, position: new Vector2(20, 0), size: new Vector2(56, 56),
            anchor: AnchorPreset.Left, sprite: "coin");
        icon.RaycastTarget = false;
        UIBuilder.Text(fare.GameObject, "Text", "FARE COLLECTED", 32f, new Vector2(-16, 0), new Vector2(260, 90), AnchorPreset.Right,
            color: LevelPanelLook.Gold, bold: true);
        // Hidden only after its children are built; the controller's reference is what brings it
        // back.
        fare.GameObject.SetActive(false);
        controller.FareAmountObject = fare.GameObject;
    }

    /// <summary>
    /// Every notice takes the same slot at the top of the screen, so two shown together would cover
    /// each other. The stripe's height of 110 repeats the card's height and has to change with it.
    /// </summary>
    private static GameObject Notice(GameObject root, string name, string message)
    {
        var notice = UIBuilder.Panel(root, name, new Color4(0.09f, 0.11f, 0.16f, 0.94f), new Vector2(0, 250), new Vector2(900, 110),
            AnchorPreset.Top, 22f);
        notice.RaycastTarget = false;
        var stripe = UIBuilder.Panel(notice.GameObject, "Stripe", LevelPanelLook.Gold, new Vector2(0, 0), new Vector2(14, 110), AnchorPreset.Left, 0f);
        stripe.RaycastTarget = false;
        UIBuilder.Text(notice.GameObject, "Text", message, 40f, new Vector2(10, 0), new Vector2(840, 100), AnchorPreset.Center, bold: true);
        notice.GameObject.SetActive(false);
        return notice.GameObject;
    }
}

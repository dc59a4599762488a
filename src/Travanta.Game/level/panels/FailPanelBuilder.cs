/*
 * Creates the level-failed screen and the revive offer as two separate overlays under the same
 * root and stores their controls on the controller. Build makes the offer first and returns only
 * the failure panel; the offer is left inactive and is reached through controller.TapToWatch.
 * Button clicks go straight to controller methods, while the reason text, the notices and the ring
 * are handed over to be updated during play. ShowSkipState works on the finished skip button and
 * can be called again whenever its usability changes.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;
using Travanta.Game.Audio;

namespace Travanta.Game.Level;

/// <summary>
/// Builds the level's "levelFailedPanel" screen (why it failed, restart, home, skip by video, volumes) and, beside it,
/// the revive offer "TapToWatch" with its draining ring, and hands their controls to the level controller.
/// </summary>
public static class FailPanelBuilder
{
    /// <summary>
    /// The returned panel is not deactivated here, whereas the revive offer built on the way is.
    /// </summary>
    public static GameObject Build(GameObject root, GameManagerU controller)
    {
        BuildReviveOffer(root, controller);

        var panel = LevelPanelLook.Overlay(root, "levelFailedPanel");
        var card = LevelPanelLook.Card(panel, new Vector2(1080, 760), LevelPanelLook.Lose, "LEVEL FAILED", out _);

        var icon = UIBuilder.Image(card, "FailIcon", LevelPanelLook.Lose, position: new Vector2(0, 160), size: new Vector2(96, 96),
            anchor: AnchorPreset.Top, sprite: "cross");
        icon.RaycastTarget = false;
        var reason = UIBuilder.Text(card, "FailReasonText", "Don't give up, try again!", 40f, new Vector2(0, 270), new Vector2(940, 110),
            AnchorPreset.Top, bold: true);
        // A longer reason wraps inside its 940 by 110 box, which ends at 270 + 110 = 380, just
        // above the buttons at 400.
        reason.WordWrap = true;

        var restart = LevelPanelLook.ActionButton(card, "FailRestartBtn", "RESTART", new Vector2(-170, 400), new Vector2(320, 100),
            AnchorPreset.Top, controller.OnClickRestart, UIColors.Button);
        var home = LevelPanelLook.ActionButton(card, "FailHomeBtn", "HOME", new Vector2(170, 400), new Vector2(320, 100),
            AnchorPreset.Top, controller.OnClickHome, UIColors.ButtonSecondary);
        // Starts out in its usable look; ShowSkipState changes the label, colour and icon
        // afterwards.
        var skip = LevelPanelLook.ActionButton(card, "skipBtn", SkipLabel, new Vector2(0, 520), new Vector2(660, 96),
            AnchorPreset.Top, controller.WatchVideoToUnlockLvl, LevelPanelLook.Video, icon: "play", fontSize: 34f);
        var notAvail = LevelPanelLook.Notice(card, "notAvailText", "No video available right now", new Vector2(0, 628),
            new Vector2(560, 48), AnchorPreset.Top);

        UIBuilder.Text(card, "MusicLabel", "MUSIC", 24f, new Vector2(70, -36), new Vector2(130, 40), AnchorPreset.BottomLeft,
            TextAlign.Left, UIColors.TextMuted, bold: true);
        // Slider and label meet edge to edge: the label covers 70 to 200 from the left and the
        // slider starts at 200. On the right side the slider covers -350 to -50 and its label ends
        // at -350.
        var music = UIBuilder.Slider(card, "AudioSliderFailPanel", value: 1f, position: new Vector2(200, -36), size: new Vector2(300, 30),
            anchor: AnchorPreset.BottomLeft);
        UIBuilder.Text(card, "SoundsLabel", "SOUNDS", 24f, new Vector2(-350, -36), new Vector2(130, 40), AnchorPreset.BottomRight,
            TextAlign.Left, UIColors.TextMuted, bold: true);
        var sounds = UIBuilder.Slider(card, "SoundsSliderFailPanel", value: 1f, position: new Vector2(-50, -36), size: new Vector2(300, 30),
            anchor: AnchorPreset.BottomRight);
        VolumeSliders.Bind(music, sounds);

        // PanelFocus selects RESTART on the first update after each enable, so Enter restarts the
        // level at once.
        LevelPanelLook.Focus(panel, restart);

        controller.FailReasonText = reason;
        controller.skipBtn = skip;
        controller.notAvailText = notAvail;
        controller.AudioSliderFailPanel = music;
        controller.SoundsSliderFailPanel = sounds;
        return panel;
    }

    /// <summary>
    /// Used both when the button is built and when ShowSkipState makes it usable again, so the two
    /// texts cannot drift apart.
    /// </summary>
    public const string SkipLabel = "SKIP LEVEL";
    public const string NothingToSkipLabel = "LAST LEVEL - NOTHING TO SKIP";

    /// <summary>Makes the skip offer look as usable as it is: a plain label and no video icon on the last levels.</summary>
    public static void ShowSkipState(Button? skip, bool usable)
    {
        // Without a button there is nothing to do. Everything below is set for both values of
        // usable, so repeated calls can switch the button back and forth.
        if (skip == null) return;
        skip.Interactable = usable;
        if (skip.Label != null)
        {
            skip.Label.Content = usable ? SkipLabel : NothingToSkipLabel;
            skip.Label.Color = usable ? UIColors.Text : UIColors.TextMuted;
        }
        // Finds the icon by the child name that LevelPanelLook.ActionButton gives it. Renaming it
        // there would leave the icon showing on an unusable button, with no error.
        skip.Transform.Find("Icon")?.GameObject.SetActive(usable);
    }

    private static void BuildReviveOffer(GameObject root, GameManagerU controller)
    {
        var offer = LevelPanelLook.Overlay(root, "TapToWatch");
        // Lowers the shared backdrop's opacity from 0.72 to 0.6, so more of the level shows behind
        // the offer. This relies on Overlay putting an Image on the object it returns.
        offer.GetComponent<Image>()!.Color = new Color4(0.02f, 0.03f, 0.06f, 0.6f);
        var card = LevelPanelLook.Card(offer, new Vector2(880, 740), LevelPanelLook.Gold, "TIME'S UP!", out var title);
        title.Color = new Color4(0.12f, 0.08f, 0.02f);
        UIBuilder.Text(card, "ReviveHint", "Watch a short video to get 90 more seconds", 34f, new Vector2(0, 150), new Vector2(800, 50),
            AnchorPreset.Top, color: UIColors.TextMuted);

        // The track and the gold ring share position, size and radius, so the track appears
        // wherever the ring's fill has drained away.
        var track = UIBuilder.Image(card, "ReviveRingTrack", UIColors.Track, UIShape.Ring, new Vector2(0, 220), new Vector2(250, 250), AnchorPreset.Top);
        track.Radius = 24f;
        track.RaycastTarget = false;
        var ring = UIBuilder.Image(card, "TapToReviveImage", LevelPanelLook.Gold, UIShape.Ring, new Vector2(0, 220), new Vector2(250, 250), AnchorPreset.Top);
        ring.Radius = 24f;
        ring.FillMethod = UIFillMethod.Radial;
        // Starts as a complete ring. Nothing here drains it; that happens through
        // controller.TapToReviveImage.
        ring.FillAmount = 1f;
        ring.RaycastTarget = false;
        // Centred in the ring: 300 + 45 and 220 + 125 both give 345. The 90 seconds here and in
        // the hint are plain text, so they must be kept in step with the time really granted.
        UIBuilder.Text(card, "ReviveBonus", "+90s", 64f, new Vector2(0, 300), new Vector2(220, 90), AnchorPreset.Top, color: LevelPanelLook.Gold, bold: true);

        var watch = LevelPanelLook.ActionButton(card, "ReviveWatchBtn", "WATCH & CONTINUE", new Vector2(0, 500), new Vector2(600, 104),
            AnchorPreset.Top, controller.TapToWatchAndcontinue, LevelPanelLook.Win, icon: "play", fontSize: 38f);
        var loading = UIBuilder.Text(card, "revivetext", "", 30f, new Vector2(0, 612), new Vector2(600, 44), AnchorPreset.Top,
            color: LevelPanelLook.Gold, bold: true);
        var decline = UIBuilder.Button(card, "ReviveNoThanksBtn", "NO THANKS", new Vector2(0, -30), new Vector2(300, 70), AnchorPreset.Bottom,
            controller.OnClickReviveNoThanks, UIColors.ButtonSecondary);
        if (decline.Label != null) decline.Label.FontSize = 28f;
        // Hidden at first, which leaves WATCH & CONTINUE as the only button until
        // ReviveNoThanksBtn is activated.
        decline.GameObject.SetActive(false);

        LevelPanelLook.Focus(offer, watch);
        // Hidden once its parts and focus helper are in place; each later activation arms the
        // focus helper again.
        offer.SetActive(false);

        controller.TapToWatch = offer;
        controller.TapToReviveImage = ring;
        controller.revivetext = loading;
        controller.ReviveNoThanksBtn = decline.GameObject;
    }
}

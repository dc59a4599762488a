/*
 * Fills a card made by GameplayHudBuilder.Screen with a column of buttons on the left and the
 * volume sliders and steering choices on the right. Buttons and steering choices call controller
 * methods, while both sliders are handed to VolumeSliders.Bind. Build stores the sliders, the
 * resume button and the steering images on the controller and returns the panel, without showing
 * or hiding it itself.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.UI;
using Travanta.Game.Audio;
using Travanta.Game.Level.Controls;

namespace Travanta.Game.Level;

/// <summary>
/// Builds the level's "PausePanel" screen: resume, restart and home on the left; music and effects volume and the
/// steering scheme on the right. Every control is a selectable, so keys and pads can reach it.
/// </summary>
public static class PausePanelBuilder
{
    /// <summary>
    /// The buttons are placed 112 apart, at 150, 262 and 374, so a height of 92 leaves 20 between
    /// them.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(380, 92);

    public static GameObject Build(GameObject root, GameManagerU controller)
    {
        var panel = GameplayHudBuilder.Screen(root, "PausePanel", "PAUSED", out var card);
        // Replaces the size that Screen gave the card; the offsets below are laid out for 1040 by
        // 640.
        card.GetComponent<UIRect>()!.SizeDelta = new Vector2(1040, 640);

        var resume = UIBuilder.Button(card, "ResumeBtn", "RESUME", new Vector2(-250, 150), ButtonSize, AnchorPreset.Top,
            controller.OnClickResume, UIColors.Success);
        UIBuilder.Button(card, "RestartBtn", "RESTART", new Vector2(-250, 262), ButtonSize, AnchorPreset.Top, controller.OnClickRestart);
        UIBuilder.Button(card, "HomeBtn", "HOME", new Vector2(-250, 374), ButtonSize, AnchorPreset.Top, controller.OnClickHome,
            UIColors.ButtonSecondary);

        // Runs down the gap between the columns: the buttons end at -60 and the sliders start at
        // 50.
        var divider = UIBuilder.Panel(card, "Divider", UIColors.PanelLight, new Vector2(0, 150), new Vector2(4, 320), AnchorPreset.Top, 2f);
        divider.RaycastTarget = false;

        Label(card, "MusicLabel", "MUSIC", 140);
        // Each caption is 32 high and starts 46 above its slider, which leaves a gap of 14.
        var music = UIBuilder.Slider(card, "AudioSlider", 0f, 1f, 1f, new Vector2(250, 186), new Vector2(400, 34), AnchorPreset.Top);
        Label(card, "SoundsLabel", "EFFECTS", 240);
        var sounds = UIBuilder.Slider(card, "SoundsSlider", 0f, 1f, 1f, new Vector2(250, 286), new Vector2(400, 34), AnchorPreset.Top);
        Label(card, "SteeringLabel", "STEERING", 340);
        controller.pauseControlTargetImages = DrivingControlsHudBuilder.SchemeChoices(card, controller, new Vector2(250, 380),
            new Vector2(124, 84), controller.ChangeController);

        UIBuilder.Text(card, "Hint", "Esc or Start to resume", 24f, new Vector2(0, -22), new Vector2(600, 30), AnchorPreset.Bottom,
            color: UIColors.TextMuted);

        controller.AudioSlider = music;
        controller.SoundsSlider = sounds;
        controller.ResumeBtn = resume;
        VolumeSliders.Bind(music, sounds);
        return panel;
    }

    /// <summary>
    /// Uses the sliders' x and width, so the left-aligned caption starts level with the slider's
    /// left end; only y differs between captions.
    /// </summary>
    private static void Label(GameObject card, string name, string text, float y) =>
        UIBuilder.Text(card, name, text, 26f, new Vector2(250, y), new Vector2(400, 32), AnchorPreset.Top, TextAlign.Left,
            UIColors.TextMuted, bold: true);
}

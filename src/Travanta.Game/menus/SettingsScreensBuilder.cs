/*
 * Lays out the key bindings and display screens in code and hands them to the menu through its
 * KeysPanel and DisplaySettingsPanel. Each is made by Screen as a hidden, veiled child of the
 * settings panel with a titled card, and gets a panel component that holds the behaviour. The
 * builders only create controls, wire their clicks to that component and store references in it.
 * Rows are placed by a running y that each row moves on.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Input;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;
using Travanta.Engine.UI;
using Travanta.Game.Platform.Desktop;

namespace Travanta.Game.Menus;

/// <summary>Builds the two screens the settings card opens: the key bindings and the display settings.</summary>
public static class SettingsScreensBuilder
{
    /// <summary>
    /// The spacing of the key rows; labels and buttons are sized from it, so a 52 row holds a 42
    /// high button and leaves a gap of 10.
    /// </summary>
    private const float RowHeight = 52f;

    public static void Build(GameObject settingsPanel, MenuManager menu)
    {
        menu.KeysPanel = BuildKeys(settingsPanel, menu);
        menu.DisplaySettingsPanel = BuildDisplay(settingsPanel, menu);
    }

    /// <summary>
    /// The screen is returned already inactive, so the callers fill a hidden card. The card comes
    /// back separately because the controls go on it, while the panel component goes on the screen
    /// itself.
    /// </summary>
    private static GameObject Screen(GameObject parent, string name, string title, Vector2 size, out GameObject card)
    {
        var screen = parent.CreateChild(name);
        screen.AddComponent<UIRect>(r => r.SetStretch());
        MenuStyle.Veil(screen, "Veil", new Color4(0.02f, 0.03f, 0.06f, 0.85f));
        card = MenuStyle.Card(screen, name + "Card", size, title);
        screen.SetActive(false);
        return screen;
    }

    private static GameObject BuildKeys(GameObject parent, MenuManager menu)
    {
        var screen = Screen(parent, "KeysPanel", "KEYS", new Vector2(1500, 1000), out var card);
        var panel = screen.AddComponent<KeyBindingsPanel>();
        // The headings use the same x values as the three KeyButton columns below; move a column
        // in both places.
        Heading(card, "KeyHeading", "KEY", -60, 104);
        Heading(card, "AltHeading", "OR", 230, 104);
        Heading(card, "PadHeading", "PAD", 540, 104);
        float y = 140;
        // One row is made for each action, at 140, 192, 244 and so on. The card's height is fixed
        // at 1000, so added actions lengthen the column without anything here making room.
        foreach (var action in InputBindings.Actions)
        {
            string name = action.ToString();
            UIBuilder.Text(card, name + "Label", KeyNames.ActionLabel(action), 30f, new Vector2(-520, y), new Vector2(420, RowHeight - 8),
                AnchorPreset.Top, TextAlign.Left, bold: true);
            // The lambdas capture this pass's own action, and the last argument tells the panel
            // which slot to capture: 0 and 1 for the two keys, PadSlot for the pad. The buttons
            // start with empty captions, and AddRow gives the panel what it needs to reach them.
            var first = KeyButton(card, name + "Key", -60, y, () => panel.BeginCapture(action, 0));
            var second = KeyButton(card, name + "AltKey", 230, y, () => panel.BeginCapture(action, 1));
            var pad = KeyButton(card, name + "Pad", 540, y, () => panel.BeginCapture(action, KeyBindingsPanel.PadSlot));
            panel.AddRow(action, first, second, pad);
            y += RowHeight;
        }
        panel.Status = UIBuilder.Text(card, "KeysStatus", "Click a key or a pad button to change it.", 28f, new Vector2(0, -118), new Vector2(1300, 44),
            AnchorPreset.Bottom, color: MenuStyle.Gold);
        MenuStyle.Button(card, "KeysResetBtn", "RESET TO DEFAULTS", new Vector2(-230, -28), new Vector2(420, 80), AnchorPreset.Bottom,
            panel.ResetToDefaults, UIColors.Danger, 32f);
        // Passing null asks the menu for no settings sub-screen; the display screen's DONE button
        // does the same.
        MenuStyle.Button(card, "KeysDoneBtn", "DONE", new Vector2(230, -28), new Vector2(320, 80), AnchorPreset.Bottom,
            () => menu.ShowSettingsScreen(null), MenuStyle.Play, 36f);
        return screen;
    }

    private static Button KeyButton(GameObject card, string name, float x, float y, Action onClick) =>
        MenuStyle.Button(card, name + "Btn", "", new Vector2(x, y), new Vector2(260, RowHeight - 10), AnchorPreset.Top, onClick, MenuStyle.Neutral, 28f);

    private static void Heading(GameObject card, string name, string text, float x, float y) =>
        UIBuilder.Text(card, name, text, 26f, new Vector2(x, y), new Vector2(260, 36), AnchorPreset.Top, color: UIColors.TextMuted, bold: true);

    private static GameObject BuildDisplay(GameObject parent, MenuManager menu)
    {
        var screen = Screen(parent, "DisplayPanel", "DISPLAY", new Vector2(1400, 980), out var card);
        var panel = screen.AddComponent<DisplayPanel>();
        float y = 140;
        // Each helper takes y by reference and adds 92, so the order of these calls is the order
        // of the rows: the first sits at 140 and the fourth at 416. The four sliders after them
        // carry on from 508.
        panel.WindowButton = Choice(card, "WindowMode", "WINDOW", ref y, panel.ToggleWindow);
        panel.SizeButton = Choice(card, "WindowSize", "WINDOW SIZE", ref y, panel.NextWindowSize);
        panel.FrameRateButton = Choice(card, "FrameRate", "FRAME RATE", ref y, panel.NextFrameRate);
        panel.SmoothEdgesButton = Choice(card, "SmoothEdges", "SMOOTH EDGES", ref y, panel.ToggleSmoothEdges);
        (panel.DrawDistanceSlider, panel.DrawDistanceValue) = Percent(card, "DrawDistance", "DRAW DISTANCE", ref y,
            DisplaySettings.MinScale, DisplaySettings.MaxScale);
        (panel.CameraDistanceSlider, panel.CameraDistanceValue) = Percent(card, "CameraDistance", "CAMERA DISTANCE", ref y,
            DisplaySettings.MinScale, DisplaySettings.MaxScale);
        (panel.CameraHeightSlider, panel.CameraHeightValue) = Percent(card, "CameraHeight", "CAMERA HEIGHT", ref y,
            DisplaySettings.MinScale, DisplaySettings.MaxScale);
        (panel.TextSizeSlider, panel.TextSizeValue) = Percent(card, "TextSize", "TEXT SIZE", ref y,
            DisplaySettings.MinTextScale, DisplaySettings.MaxTextScale);
        // Binding comes after the buttons, sliders and value texts have been assigned, since the
        // panel has no references to them before that.
        panel.Bind();
        MenuStyle.Button(card, "DisplayDoneBtn", "DONE", new Vector2(0, -36), new Vector2(320, 88), AnchorPreset.Bottom,
            () => menu.ShowSettingsScreen(null), MenuStyle.Play, 36f);
        return screen;
    }

    /// <summary>
    /// The caption starts empty, and a click only calls the given method on the panel. Row height
    /// 72 in a step of 92 leaves a gap of 20.
    /// </summary>
    private static Button Choice(GameObject card, string name, string label, ref float y, Action next)
    {
        Label(card, name, label, y);
        var button = MenuStyle.Button(card, name + "Btn", "", new Vector2(200, y), new Vector2(520, 72), AnchorPreset.Top, next, MenuStyle.Neutral, 30f);
        y += 92;
        return button;
    }

    /// <summary>
    /// The limits arrive as factors and the slider works in percent, so a minimum of 0.5 would
    /// become 50. The 100 and "100 %" here are only starting values.
    /// </summary>
    private static (Slider, Text) Percent(GameObject card, string name, string label, ref float y, float min, float max)
    {
        Label(card, name, label, y);
        // The extra 14 centres the 44 high slider in its 72 high row: (72 - 44) / 2.
        var slider = UIBuilder.Slider(card, name + "Slider", min * 100f, max * 100f, 100f, new Vector2(120, y + 14), new Vector2(520, 44),
            AnchorPreset.Top, wholeNumbers: true);
        slider.KeyStep = 5f;
        var value = UIBuilder.Text(card, name + "Value", "100 %", 32f, new Vector2(500, y), new Vector2(160, 72), AnchorPreset.Top,
            TextAlign.Right, MenuStyle.Gold, bold: true);
        y += 92;
        return (slider, value);
    }

    private static void Label(GameObject card, string name, string label, float y) =>
        UIBuilder.Text(card, name + "Label", label, 32f, new Vector2(-420, y), new Vector2(400, 72), AnchorPreset.Top, TextAlign.Left, bold: true);
}

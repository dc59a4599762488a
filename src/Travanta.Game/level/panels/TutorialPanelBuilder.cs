using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;

namespace Travanta.Game.Level;

/// <summary>
/// Builds the first level's "TutorialPanel": a light overlay with one card, the eleven step texts and the continue
/// button; the map step carries a button of its own. Whichever button leads on has the keyboard focus.
/// </summary>
public static class TutorialPanelBuilder
{
    public static GameObject Build(GameObject root, GameManagerU controller, bool highwayScene = false)
    {
        var tutorial = GameplayHudBuilder.Screen(root, "TutorialPanel", "HOW TO DRIVE", out var card);
        // The overlay lets clicks through to the controls it points at (the map, then the engine button).
        tutorial.GetComponent<Image>()!.RaycastTarget = false;
        tutorial.GetComponent<Image>()!.Color = new Color4(0f, 0f, 0f, 0.25f);
        card.GetComponent<Image>()!.RaycastTarget = false;
        var steps = new GameObject?[TutorialTexts.StepCount];
        for (int i = 0; i < steps.Length; i++)
        {
            // The tutorial shows some steps in pairs (1 with 8, 2 with 3, 4 with 5, 6 with 7): the second line of a
            // pair sits under the first instead of on top of it.
            bool second = i is 3 or 5 or 7 or 8;
            var step = UIBuilder.Text(card, "TutorialStep" + i, TutorialTexts.For(i, controller.ControlScheme, controller.Host.Input.Bindings), 34f,
                new Vector2(0, second ? 270 : 150), new Vector2(880, 120), AnchorPreset.Top);
            step.WordWrap = true;
            step.GameObject.SetActive(false);
            steps[i] = step.GameObject;
        }
        // The highway scene's continue also brings a full-screen minimap back to its corner at the last step.
        Action advance = highwayScene ? controller.ContinueTutorialHighway : controller.ContinueTutorial;
        var next = UIBuilder.Button(card, "TutorialContinueBtn", "CONTINUE", new Vector2(0, -40),
            new Vector2(380, 96), AnchorPreset.Bottom, advance, UIColors.Button);
        // Step 4 turns the overlay's button off; the map step carries its own button to go on.
        var gotIt = UIBuilder.Button(steps[10]!, "TutorialMapContinueBtn", "GOT IT", new Vector2(0, 160), new Vector2(300, 90),
            AnchorPreset.Top, advance, UIColors.Success);
        LevelPanelLook.Focus(tutorial, next);
        LevelPanelLook.Focus(steps[10]!, gotIt);

        controller.TutorialContinueButton = next;
        controller.TutorialPanel = tutorial;
        controller.TutorialObjects = steps;
        return tutorial;
    }

    /// <summary>Rewrites the step texts for <paramref name="scheme"/>, for a scheme chosen after the overlay was built.</summary>
    public static void ShowKeysFor(GameObject?[] steps, int scheme)
    {
        for (int i = 0; i < steps.Length; i++)
        {
            var text = steps[i]?.GetComponent<Text>();
            if (text != null) text.Content = TutorialTexts.For(i, scheme, text.Host.Input.Bindings);
        }
    }
}

/*
 * Builds one hidden set of road notices under the gameplay panel and stores the same objects in
 * the fields of each trigger handler it is given. Build switches every notice off once it is made,
 * so none shows until something activates it. Because the handlers share the objects, a text or
 * visibility change made through one handler applies to them all.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;
using Travanta.Game.Route;

namespace Travanta.Game.Level;

/// <summary>The road notices the bus's trigger handling flashes: fines and messages, bonuses, the cash icon, speeding, a full tank.</summary>
public static class RouteNoticesBuilder
{
    /// <summary>Builds the notices once and hands them to every bus's handler (only one bus drives a level).</summary>
    public static void Build(GameObject gameplayPanel, IEnumerable<PassengerTrigger> triggers)
    {
        var message = UIBuilder.Panel(gameplayPanel, "ShowCashDeductParent", new Color4(0.55f, 0.08f, 0.08f, 0.92f),
            new Vector2(0, 200), new Vector2(900, 110), AnchorPreset.Top);
        // Starts empty. Handlers get the panel and this text separately, the panel to show or hide
        // and the text to fill in.
        var messageText = UIBuilder.Text(message.GameObject, "showCashDeductText", "", 38f, bold: true);
        message.GameObject.SetActive(false);

        // Handlers receive this one as the Text itself, so hiding it goes through its GameObject.
        var bonus = UIBuilder.Text(gameplayPanel, "CoinBonusText", "", 64f, new Vector2(0, 330), new Vector2(400, 90),
            AnchorPreset.Top, color: UIColors.Accent, bold: true);
        bonus.OutlineColor = Color4.Black;
        bonus.OutlineWidth = 3f;
        bonus.GameObject.SetActive(false);

        var dollar = UIBuilder.Image(gameplayPanel, "DollarLogo", UIColors.Success, UIShape.Ellipse, new Vector2(330, 24),
            new Vector2(96, 96), AnchorPreset.TopLeft);
        UIBuilder.Text(dollar.GameObject, "Sign", "$", 60f, bold: true);
        dollar.GameObject.SetActive(false);

        // These three take the same place on the panel, so two shown together overlap. The 70 is
        // fixed wording, not read from a speed rule.
        var overSpeed = Notice(gameplayPanel, "OverSpeedText", "OVER SPEED!", UIColors.Danger, 430);
        var speedLimit = Notice(gameplayPanel, "SpeedLimitText", "SPEED LIMIT 70", UIColors.ButtonSecondary, 430);
        var refuelled = Notice(gameplayPanel, "RefuelCompleted", "TANK FULL", UIColors.Success, 430);

        foreach (var trigger in triggers)
        {
            trigger.ShowCashDeductParent = message.GameObject;
            trigger.showCashDeductText = messageText;
            trigger.CoinBonusText = bonus;
            trigger.DollarLogo = dollar.GameObject;
            trigger.OverSpeedText = overSpeed;
            trigger.SpeedLimitText = speedLimit;
            trigger.RefuelCompleted = refuelled;
        }
    }

    /// <summary>
    /// The label is a child of the panel, so switching the returned object on or off takes the
    /// wording with it.
    /// </summary>
    private static GameObject Notice(GameObject parent, string name, string text, Color4 color, float y)
    {
        var panel = UIBuilder.Panel(parent, name, color, new Vector2(0, y), new Vector2(480, 90), AnchorPreset.Top);
        UIBuilder.Text(panel.GameObject, "Label", text, 40f, bold: true);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}

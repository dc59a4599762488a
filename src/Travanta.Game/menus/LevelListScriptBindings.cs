using System.Globalization;
using Travanta.Engine.Core;
using Travanta.Engine.Scripting;
using Travanta.Engine.UI;
using Travanta.Game.Persistence;

namespace Travanta.Game.Menus;

/// <summary>
/// Script probes for what a level list shows: which cards glow and whether a card still takes presses. The cards
/// all share child names, so a name probe cannot tell one card's glow from another's.
/// </summary>
public static class LevelListScriptBindings
{
    public static void Bind(ScriptEnvironment env)
    {
        // By position: a level card's fixed layout is 0 glow, 1 number, 2 video-unlock button, 3 lock cover.
        // The numbers of the glowing cards, joined by commas ("" when none glows).
        env.RegisterProbe("list.glow", 1, a => string.Join(",", Cards(a[0])
            .Where(c => c.Card.Transform.ChildCount > 0 && c.Card.Transform.GetChild(0).GameObject.ActiveSelf)
            .Select(c => c.Number.ToString(CultureInfo.InvariantCulture))));
        // A card a player can press: interactable and no lock cover over it.
        env.RegisterProbe("list.open", 2, a =>
        {
            if (!int.TryParse(a[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
                throw new ScriptFailureException($"list.open: '{a[1]}' is not a level number");
            var card = Cards(a[0]).FirstOrDefault(c => c.Number == number).Card
                ?? throw new ScriptFailureException($"list.open: the list has no level {number}");
            bool covered = card.Transform.ChildCount > 3 && card.Transform.GetChild(3).GameObject.ActiveSelf;
            return card.GetComponent<Button>()?.Interactable == true && !covered;
        });
    }

    private static IEnumerable<(int Number, GameObject Card)> Cards(string modeName)
    {
        if (!GameModes.TryParse(modeName, out var info)) throw new ScriptFailureException($"unknown mode '{modeName}'");
        var lists = LevelSelection1.instance ?? throw new ScriptFailureException("no level list is loaded");
        var cards = lists.ListFor(info.Mode);
        for (int i = 1; i < cards.Length; i++)
        {
            if (cards[i] is { } card) yield return (i, card);
        }
    }
}

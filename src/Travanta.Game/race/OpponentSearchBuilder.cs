using Travanta.Engine.Core;
using Travanta.Game.Menus;

namespace Travanta.Game.Race;

/// <summary>Builds the opponent search screen shown before a race and sets the menu's screen for it.</summary>
public static class OpponentSearchBuilder
{
    public static RandomAIFinderNew Build(GameObject canvasRoot, MenuManager menu)
    {
        var screen = canvasRoot.CreateChild("PlayerMAtchScreen");
        screen.SetActive(false);
        menu.PlayerMAtchScreen = screen;
        return screen.AddComponent<RandomAIFinderNew>();
    }
}

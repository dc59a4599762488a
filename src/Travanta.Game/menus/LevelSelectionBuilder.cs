using Travanta.Engine.Core;

namespace Travanta.Game.Menus;

/// <summary>Builds the four level lists under the menu's level panel and sets the menu's list panels.</summary>
public static class LevelSelectionBuilder
{
    public static LevelSelection1 Build(GameObject levelSelectionPanel, MenuManager menu)
    {
        return levelSelectionPanel.AddComponent<LevelSelection1>();
    }
}

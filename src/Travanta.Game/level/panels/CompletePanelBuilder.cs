using Travanta.Engine.Core;

namespace Travanta.Game.Level;

/// <summary>Builds the level's "levelCompletePanel" screen and hands its controls to the level controller.</summary>
public static class CompletePanelBuilder
{
    public static GameObject Build(GameObject root, GameManagerU controller)
    {
        var panel = GameplayHudBuilder.Screen(root, "levelCompletePanel", "LEVEL COMPLETE", out _);
        return panel;
    }
}

using Travanta.Engine.Core;

namespace Travanta.Game.Level;

/// <summary>Builds the level's "levelFailedPanel" screen and hands its controls to the level controller.</summary>
public static class FailPanelBuilder
{
    public static GameObject Build(GameObject root, GameManagerU controller)
    {
        var panel = GameplayHudBuilder.Screen(root, "levelFailedPanel", "LEVEL FAILED", out _);
        return panel;
    }
}

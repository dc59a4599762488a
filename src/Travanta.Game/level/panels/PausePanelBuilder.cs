using Travanta.Engine.Core;

namespace Travanta.Game.Level;

/// <summary>Builds the level's "PausePanel" screen and hands its controls to the level controller.</summary>
public static class PausePanelBuilder
{
    public static GameObject Build(GameObject root, GameManagerU controller)
    {
        var panel = GameplayHudBuilder.Screen(root, "PausePanel", "PAUSED", out _);
        return panel;
    }
}

using Travanta.Engine.Core;

namespace Travanta.Game.Level;

/// <summary>Builds the level's "RewardPanel" screen and hands its controls to the level controller.</summary>
public static class RewardPanelBuilder
{
    public static GameObject Build(GameObject root, GameManagerU controller)
    {
        var panel = GameplayHudBuilder.Screen(root, "RewardPanel", "REWARD", out _);
        return panel;
    }
}

using Travanta.Engine.Core;

namespace Travanta.Game.Level;

/// <summary>Builds the level's "LoadingScreen" screen and hands its controls to the level controller.</summary>
public static class LoadingScreenBuilder
{
    public static GameObject Build(GameObject root, GameManagerU controller)
    {
        var panel = GameplayHudBuilder.Screen(root, "LoadingScreen", "LOADING...", out _);
        return panel;
    }
}

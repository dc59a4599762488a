using Travanta.Engine.Scenes;
using Travanta.Game.Persistence;
using Travanta.Game.Services;

namespace Travanta.Game.Menus;

/// <summary>Scene 0, where the program starts: the splash screen, the privacy notice and the long-lived services.</summary>
public static class SplashScene
{
    public const string Name = "Splash";
    public const float MaxTime = 5f;

    /// <param name="maxTime">Seconds before the main menu is loaded.</param>
    /// <param name="withAds">False leaves the ads manager out (tests that look at the splash alone).</param>
    public static SceneDefinition Definition(float maxTime = MaxTime, bool withAds = true) => new()
    {
        Name = Name,
        BuildIndex = GameModes.SplashScene,
        Build = (scene, _) =>
        {
            if (withAds) adsManager.EnsureExists(scene.Host);
            SplashSceneBuilder.Build(scene.Host, maxTime);
        },
    };
}

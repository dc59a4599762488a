using Travanta.Engine.Core;
using Travanta.Engine.Scenes;
using Travanta.Game.Menus;
using Travanta.Game.Services;

namespace Travanta.Game.Tests.Splash;

/// <summary>A host with the splash as scene 0 and a stand-in main menu as scene 1, to see when the menu is asked for.</summary>
public sealed class SplashRig : IDisposable
{
    public SplashRig(float maxTime = SplashScene.MaxTime, bool withMenu = true, string? folder = null)
    {
        Test = new GameTestHost(folder);
        Host.Scenes.Register(SplashScene.Definition(maxTime, withAds: false));
        if (withMenu) Host.Scenes.Register(new SceneDefinition { Name = "MainMenu", BuildIndex = 1, Build = (_, _) => { } });
        Host.Scenes.LoadSceneImmediate(0);
        Timer = Host.FindObjectOfType<loadingImage>()!;
    }

    public GameTestHost Test { get; }

    public GameHost Host => Test.Host;

    public loadingImage Timer { get; }

    public GameObject PrivacyPanel => Timer.PrivacyPanel!;

    public string Scene => Host.Scenes.Active.Name;

    public void Frames(int n) => Test.Frames(n);

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed since the splash started.</summary>
    public void RunUntil(double seconds)
    {
        for (int i = 0; i < 100000 && Host.Clock.Time < seconds; i++) Frames(1);
    }

    public void Dispose() => Test.Dispose();
}

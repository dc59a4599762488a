using Travanta.Desktop.Backend.Audio;
using Travanta.Desktop.Cli;
using Travanta.Engine.Core;
using Travanta.Engine.Scripting;
using Travanta.Game;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Platform.FrameRate;
using Travanta.Game.Platform.Tiers;
using Travanta.Game.Services;

namespace Travanta.Desktop;

/// <summary>Connects the game to a freshly made host and to the script environment, for window and headless runs alike.</summary>
public static class GameWiring
{
    public static GameSetup Setup { get; } = new(ConfigureHost, ConfigureScripting);

    private static void ConfigureHost(GameHost host, CommandLineOptions options)
    {
        GameScenes.Register(host);
        if (!host.Options.Headless)
        {
            host.Audio.SetBackend(RaylibAudioBackend.TryCreate());
            // Outside links and share go to the desktop's browser and clipboard.
            var os = SystemServices.For(host);
            os.OpenUrlHandler = BrowserLauncher.Open;
            os.ClipboardHandler = text => Raylib_cs.Raylib.SetClipboardText(text);
            os.ScreenResolutionReader = Backend.ScreenSize.Read;
        }
        // Before the window opens, so the quality the memory allows is the window's from its first frame.
        DeviceTiers.Install(host);
        if (options.ShowFps) FrameRateReadout.Install(host);
        if (options.Level is { } level)
        {
            GameStart.EnsureProfileLoaded();
            if (!host.Options.Headless) adsManager.EnsureExists(host);
            GameModes.TryParse(level.Mode.ToString(), out var mode);
            string? problem = DirectLevelStart.Start(host, mode.Mode, level.Number);
            if (problem != null) Console.Error.WriteLine($"Travanta: {problem}");
            return;
        }
        // A window opens on the splash screen, which loads the profile and starts the services. A headless run
        // starts where its script says, with the profile loaded.
        if (!host.Options.Headless) host.Scenes.LoadScene(GameModes.SplashScene);
        else GameStart.EnsureProfileLoaded();
    }

    private static void ConfigureScripting(ScriptEnvironment env)
    {
        DrivingScriptBindings.Bind(env);
        UIScriptBindings.Bind(env);
        TransformScriptBindings.Bind(env);
        GameScriptBindings.Bind(env);
        ServiceScriptBindings.Bind(env);
        Travanta.Game.Level.Flow.LevelFlowScriptBindings.Bind(env);
        env.ScreenshotHandler = path => env.Host.Render.RequestScreenshot(path);
    }
}

/*
 * Prepares one host in a single pass: the platform binding and settings come first, then the scene
 * definitions, and the notice toaster last. A new scene needs its own registration in this
 * sequence.
 */
using Travanta.Engine.Core;
using Travanta.Game.Level;
using Travanta.Game.Platform;
using Travanta.Game.World;
using Travanta.Game.World.City;

namespace Travanta.Game;

/// <summary>Registers the game's scenes on a host and binds the host as the game's platform.</summary>
public static class GameScenes
{
    public static void Register(GameHost host)
    {
        GamePlatform.Bind(host);
        Platform.Desktop.GameSettings.Attach(host);
        host.Scenes.Register(Menus.SplashScene.Definition());
        host.Scenes.Register(Menus.MainMenuScene.Definition);
        host.Scenes.Register(ClassicScene.Definition());
        host.Scenes.Register(World.Highway.HighwayScene.Definition());
        host.Scenes.Register(World.SupDhuper.SupDhuperScene.Definition());
        // Receives the whole host instead of handing back one definition, so it does its own
        // registering.
        ModeTestScenes.Register(host);
        host.Scenes.Register(CityScene.Definition);
        host.Scenes.Register(TestDriveScene.Definition);
        host.Scenes.Register(Menus.MenuPreviewScene.Definition);
        NoticeToaster.Install(host);
    }
}

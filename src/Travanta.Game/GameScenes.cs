using Travanta.Engine.Core;
using Travanta.Game.Platform;
using Travanta.Game.World;

namespace Travanta.Game;

/// <summary>Registers the game's scenes on a host and binds the host as the game's platform.</summary>
public static class GameScenes
{
    /// <summary>The scene a window opens on.</summary>
    public const string StartScene = TestDriveScene.Name;

    public static void Register(GameHost host)
    {
        GamePlatform.Bind(host);
        host.Scenes.Register(TestDriveScene.Definition);
    }
}

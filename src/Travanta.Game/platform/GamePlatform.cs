using Travanta.Engine.Core;

namespace Travanta.Game.Platform;

/// <summary>
/// The running host as the game's process-wide code sees it. Game code is written against statics (the profile, the
/// preference store, the controller instances), so the program, or a test, binds the one host here at start-up.
/// </summary>
public static class GamePlatform
{
    private static GameHost? host;

    public static GameHost Host => host ?? throw new InvalidOperationException("No game host is bound; call GamePlatform.Bind first.");

    public static bool IsBound => host != null;

    /// <summary>The folder where the save file, preferences and logs live.</summary>
    public static string PersistentDataPath => Host.Data.Path;

    public static void Bind(GameHost gameHost) => host = gameHost;

    public static void Unbind(GameHost gameHost)
    {
        if (host == gameHost) host = null;
    }
}

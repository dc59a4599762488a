using Travanta.Engine.Core;

namespace Travanta.Game.Platform;

/// <summary>
/// The running host as the game's process-wide code sees it. Game code is written against statics (the profile, the
/// preference store, the controller instances), and each of them forwards to the <see cref="GameSession"/> of the
/// host bound here. The binding follows the code that made it (threads and tasks it starts included), so two games
/// in one process (tests side by side) each see their own host.
/// </summary>
public static class GamePlatform
{
    private static readonly AsyncLocal<GameSession?> bound = new();

    public static GameHost Host => bound.Value?.Host ?? throw new InvalidOperationException("No game host is bound; call GamePlatform.Bind first.");

    public static bool IsBound => bound.Value?.Host != null;

    /// <summary>The session of the bound host, or null when none is bound.</summary>
    internal static GameSession? BoundSession => bound.Value;

    /// <summary>The folder where the save file, preferences and logs live.</summary>
    public static string PersistentDataPath => Host.Data.Path;

    public static void Bind(GameHost gameHost) => bound.Value = GameSession.For(gameHost);

    public static void Unbind(GameHost gameHost)
    {
        if (bound.Value?.Host == gameHost) bound.Value = null;
    }
}

namespace Travanta.Game;

/// <summary>The game's title and version, as shown and shared.</summary>
public static class GameInfo
{
    public const string Title = "Travanta";
}

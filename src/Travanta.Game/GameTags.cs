namespace Travanta.Game;

/// <summary>The object tags that builders set and handlers compare, named once.</summary>
public static class GameTags
{
    /// <summary>The bus being driven.</summary>
    public const string Player = "Player";

    /// <summary>The computer-driven rival bus of the race levels.</summary>
    public const string RivalBus = "bus1";
}

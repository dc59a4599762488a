namespace Travanta.Desktop.Tests.Game;

/// <summary>
/// The game keeps process-wide values in statics (the bound host, the level controller, the mode), so tests that run
/// the game in this process take turns.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}

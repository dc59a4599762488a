namespace Travanta.Desktop.Cli;

/// <summary>The game modes a level can be picked from on the command line.</summary>
public enum LevelMode
{
    Classic,
    Highway,
    Multiplayer,
    Supdhuper,
}

namespace Travanta.Game.Platform;

/// <summary>What the player picked in the menu for the next level: the mode, each mode's level, its time, the bus.</summary>
public sealed class MenuPicks
{
    /// <summary>1 Classic, 2 Highway, 3 Multiplayer, 4 SupDhuper; 0 before a mode is entered.</summary>
    public int Mode;

    public int ClassicLevel = 1;
    public int HighwayLevel = 1;
    public int MultiplayerLevel = 1;
    public int SupDhuperLevel = 1;

    /// <summary>Time limits in seconds of the level about to start, by mode family.</summary>
    public float ClassicSeconds;
    public float HighwaySeconds;
    public float SupDhuperSeconds;

    /// <summary>The bus under view in the garage.</summary>
    public int GarageBus;

    /// <summary>The pop-up sequence has been shown once in this run.</summary>
    public bool PopUpsShown;
}

namespace Travanta.Game.Route.Respawn;

/// <summary>Why a respawn point is where it is.</summary>
public enum RespawnSpotKind
{
    /// <summary>The level's start.</summary>
    Start,
    /// <summary>A little before a stand or the terminal, so a reset there drives straight into the bay.</summary>
    Stop,
    /// <summary>Just past a turn, so the pointer swings round with the road.</summary>
    Turn,
    /// <summary>Fills a long stretch so no reset sends the bus far back.</summary>
    Fill,
}

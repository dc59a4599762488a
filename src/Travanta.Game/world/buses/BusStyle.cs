namespace Travanta.Game.World.Buses;

/// <summary>The body shape a bus is built with; each adds its own features on the shared box body.</summary>
public enum BusStyle
{
    City,
    Retro,
    School,
    Electric,
    DoubleDecker,
    Tourist,
    Intercity,
    Articulated,
}

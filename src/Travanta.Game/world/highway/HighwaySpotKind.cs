namespace Travanta.Game.World.Highway;

/// <summary>What a named spot of the highway is for.</summary>
public enum HighwaySpotKind
{
    Start,
    Terminal,
    Layby,
    Toll,
    Camera,
    Service,
    Fuel,
}

namespace Travanta.Game.World.City;

/// <summary>The direction traffic is heading as it comes up to a junction (Northbound arrives from the south).</summary>
public enum SignalApproach
{
    Northbound,
    Eastbound,
    Southbound,
    Westbound,
}

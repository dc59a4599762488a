using Travanta.Engine.Mathx;

namespace Travanta.Game.World.Stands;

public sealed class StandOptions
{
    /// <summary>How many people wait at the stand; a stop needs two through the door.</summary>
    public int WaitingPassengers { get; init; } = 2;

    public Color4 SignColor { get; init; } = Color4.FromHex("#1565c0");

    /// <summary>Dormant stands start hidden and wake when the previous stop ends.</summary>
    public bool Active { get; init; } = true;

    public string Tag { get; init; } = Route.pickupPoints.StandTag;

    public int Seed { get; init; }

    /// <summary>Off where the stand is set into a stop that has a shelter of its own (a highway lay-by).</summary>
    public bool Shelter { get; init; } = true;
}

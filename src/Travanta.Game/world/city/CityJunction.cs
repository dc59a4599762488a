using System.Numerics;

namespace Travanta.Game.World.City;

/// <summary>A road crossing: column counts west to east, row south to north, from 0.</summary>
public sealed record CityJunction(int Index, int Column, int Row, Vector3 Position)
{
    public JunctionSignalController? Signals { get; internal set; }

    public bool HasSignals => Signals != null;
}

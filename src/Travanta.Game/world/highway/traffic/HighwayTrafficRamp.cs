using Travanta.Engine.Navigation;

namespace Travanta.Game.World.Highway.Traffic;

/// <summary>
/// A slip road as traffic uses it: the stretch of lane beside the slow lane where it is taken or left (in travel-wise
/// metres, see <see cref="HighwayTrafficCar"/>), and the way off the main line (exit: ramp and local road on) or onto it.
/// </summary>
public sealed record HighwayTrafficRamp(HighwayRamp Ramp, float ParallelFrom, float ParallelTo, NavRoute Way)
{
    public HighwayDirection Direction => Ramp.Direction;

    public bool IsExit => Ramp.IsExit;
}

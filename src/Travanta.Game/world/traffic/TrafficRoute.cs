using Travanta.Engine.Core;
using Travanta.Engine.Navigation;

namespace Travanta.Game.World.Traffic;

/// <summary>One looping lane route: its path, the signals on it and the cars driving it, so cars can keep their gap.</summary>
public sealed class TrafficRoute : Component
{
    private readonly List<TrafficCarDriver> cars = new();

    public IWaypointPath? Path { get; internal set; }

    public IReadOnlyList<TrafficStop> Stops { get; internal set; } = [];

    public IReadOnlyList<TrafficCarDriver> Cars => cars;

    /// <summary>Distances along the loop where each rounded corner begins; cars slow down for them.</summary>
    public IReadOnlyList<float> Corners { get; internal set; } = [];

    public float Length => Path?.Length ?? 0f;

    internal void Join(TrafficCarDriver car)
    {
        if (!cars.Contains(car)) cars.Add(car);
    }

    internal void Leave(TrafficCarDriver car) => cars.Remove(car);

    /// <summary>Distance forward along the loop from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public float Ahead(float from, float to)
    {
        float len = Length;
        if (len <= 0f) return float.PositiveInfinity;
        float d = (to - from) % len;
        return d < 0 ? d + len : d;
    }

    /// <summary>Gap from this car's centre to the centre of the next visible car ahead on the same loop.</summary>
    public float GapAhead(TrafficCarDriver car)
    {
        float best = float.PositiveInfinity;
        float here = car.DistanceAlong;
        foreach (var other in cars)
        {
            if (other == car || !other.IsActiveAndEnabled) continue;
            float gap = Ahead(here, other.DistanceAlong);
            if (gap > 0.01f && gap < best) best = gap;
        }
        return best;
    }
}

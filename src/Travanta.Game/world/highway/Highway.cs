using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;

namespace Travanta.Game.World.Highway;

/// <summary>What <see cref="HighwayBuilder"/> built: the road for traffic and levels, its named spots and its sites.</summary>
public sealed class Highway
{
    internal Highway(HighwayMap map, HighwayAlignment road, GameObject root)
    {
        Map = map;
        Road = road;
        Root = root;
    }

    public const string NorthSlowLane = "North slow";
    public const string NorthFastLane = "North fast";
    public const string SouthSlowLane = "South slow";
    public const string SouthFastLane = "South fast";

    public HighwayMap Map { get; }

    public HighwayAlignment Road { get; }

    /// <summary>Parent of every object the highway made.</summary>
    public GameObject Root { get; }

    /// <summary>The four main-line lanes (<see cref="NorthSlowLane"/> ...), end to end in their direction of travel.</summary>
    public IReadOnlyDictionary<string, HighwayLane> Lanes { get; internal set; } = new Dictionary<string, HighwayLane>();

    public IReadOnlyList<HighwayRamp> Ramps { get; internal set; } = [];

    /// <summary>The interchanges' local roads, one lane each way.</summary>
    public IReadOnlyList<HighwayLane> LocalLanes { get; internal set; } = [];

    public IReadOnlyList<HighwaySection> Interchanges { get; internal set; } = [];

    public IReadOnlyList<HighwaySection> Bridges { get; internal set; } = [];

    /// <summary>Every named spot: starts, terminals, lay-bys, tolls, cameras, service areas and their pumps.</summary>
    public IReadOnlyDictionary<string, HighwaySpot> Spots { get; internal set; } = new Dictionary<string, HighwaySpot>();

    /// <summary>Lanes, ramps and local roads, one way each, joined where a ramp leaves or meets them.</summary>
    public NavGraph DriveGraph { get; internal set; } = null!;

    public int StaticRendererCount { get; internal set; }

    public int SolidColliderCount { get; internal set; }

    public IEnumerable<HighwaySpot> SpotsOf(HighwaySpotKind kind) => Spots.Values.Where(s => s.Kind == kind);

    public bool TryGetSpot(string name, out HighwaySpot spot) => Spots.TryGetValue(name, out spot);

    /// <summary>Lane centre points of <paramref name="lane"/> from the one nearest <paramref name="from"/> on, for <paramref name="metres"/>.</summary>
    public List<Vector3> LaneAhead(string lane, Vector3 from, float metres)
    {
        var points = Lanes[lane].Points;
        int start = 0;
        float best = float.MaxValue;
        for (int i = 0; i < points.Count; i++)
        {
            float d = Vector3.DistanceSquared(points[i], from);
            if (d < best) { best = d; start = i; }
        }
        var list = new List<Vector3> { points[start] };
        float run = 0f;
        for (int i = start + 1; i < points.Count && run < metres; i++)
        {
            run += Vector3.Distance(points[i - 1], points[i]);
            list.Add(points[i]);
        }
        return list;
    }
}

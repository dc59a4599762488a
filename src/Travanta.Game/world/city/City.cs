using System.Numerics;
using Travanta.Engine.Core;

namespace Travanta.Game.World.City;

/// <summary>What <see cref="CityBuilder"/> built: the road network for traffic and levels, named spots and the signals.</summary>
public sealed class City
{
    internal City(CityMap map, GameObject root)
    {
        Map = map;
        Root = root;
    }

    public CityMap Map { get; }

    /// <summary>Parent of every object the city made; destroy it to remove the town.</summary>
    public GameObject Root { get; }

    public IReadOnlyList<RoadSegment> Roads { get; internal set; } = [];

    /// <summary>Two per road segment, one each way, right-hand traffic.</summary>
    public IReadOnlyList<LaneSegment> Lanes { get; internal set; } = [];

    /// <summary>Indexed by <c>row * roads + column</c>.</summary>
    public IReadOnlyList<CityJunction> Junctions { get; internal set; } = [];

    public IReadOnlyList<CityBlock> Blocks { get; internal set; } = [];

    public CityBlock Depot { get; internal set; } = null!;

    /// <summary>"DepotBay1".."DepotBayN", parked facing north towards the gate.</summary>
    public IReadOnlyList<CitySpot> DepotBays { get; internal set; } = [];

    /// <summary>Every named spot: the depot bays, "DepotGate", "DepotYard" and the map's own spots.</summary>
    public IReadOnlyDictionary<string, CitySpot> Spots { get; internal set; } = new Dictionary<string, CitySpot>();

    public IReadOnlyList<TrafficLight> TrafficLights { get; internal set; } = [];

    public IReadOnlyList<JunctionSignalController> SignalControllers { get; internal set; } = [];

    public int StaticRendererCount { get; internal set; }

    public int SolidColliderCount { get; internal set; }

    public bool TryGetSpot(string name, out CitySpot spot) => Spots.TryGetValue(name, out spot);

    public CityJunction? JunctionAt(int column, int row)
    {
        int n = Map.Grid.Roads;
        return column >= 0 && column < n && row >= 0 && row < n ? Junctions[row * n + column] : null;
    }

    /// <summary>The junction whose centre is nearest the point.</summary>
    public CityJunction NearestJunction(Vector3 point) =>
        Junctions.MinBy(j => Vector2.DistanceSquared(new(j.Position.X, j.Position.Z), new(point.X, point.Z)))!;

    public bool IsOnRoad(Vector3 point) => CityMapLoader.IsOnRoad(Map.Grid, point.X, point.Z);

    /// <summary>The lane whose centre line passes closest to the point, preferring one heading along <paramref name="forward"/>.</summary>
    public LaneSegment NearestLane(Vector3 point, Vector3? forward = null)
    {
        LaneSegment best = default;
        float bestScore = float.MaxValue;
        foreach (var lane in Lanes)
        {
            var d = lane.Direction;
            float t = Math.Clamp(Vector3.Dot(point - lane.Start, d), 0f, lane.Length);
            var p = lane.Start + d * t;
            float score = Vector2.DistanceSquared(new(p.X, p.Z), new(point.X, point.Z));
            if (forward is { } f && Vector3.Dot(f, d) < 0) score += 100f;
            if (score < bestScore)
            {
                bestScore = score;
                best = lane;
            }
        }
        return best;
    }
}

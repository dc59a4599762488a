using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Game.Cameras;
using Travanta.Game.Level;
using Travanta.Game.Platform;

namespace Travanta.Game.Route;

/// <summary>
/// On a level's layout: the drive path with its stops, which stop the bus is heading for (the first stand not yet
/// served, then the terminal), and the part of the path between the bus and that stop. The minimap's line, the
/// beacon over the bay and the route pointer all read it, so they always agree on where the bus should go.
/// </summary>
public sealed class RouteGuide : Component
{

    private static RouteGuide? instance
    {
        get => GameSession.Current.Live.Get<RouteGuide>();
        set => GameSession.Current.Live.Set(value);
    }

    public IReadOnlyList<Vector3> Path = [];

    /// <summary>Index into <see cref="Path"/> of each stop, in serving order; the terminal last.</summary>
    public IReadOnlyList<int> StopIndices = [];

    /// <summary>The stands in serving order, then the terminal.</summary>
    public GameObject?[] Stops = [];

    /// <summary>The route pointer, when the level has one; it is moved on as stands are served.</summary>
    public LookAt? Pointer;

    private int pointedAt = -1;

    /// <summary>The guide of the level running on this host, or null.</summary>
    public static RouteGuide? ActiveIn(GameHost host) =>
        GameSession.For(host).Live.Get<RouteGuide>() is { IsDestroyed: false } g && g.Host == host && g.GameObject.ActiveInHierarchy ? g : null;

    /// <summary>Index into <see cref="Stops"/> of the stop the bus is heading for, or -1 when the route has none.</summary>
    public int NextStopIndex
    {
        get
        {
            for (int k = 0; k < Stops.Length; k++)
            {
                if (!IsServed(Stops[k])) return k;
            }
            return -1;
        }
    }

    public GameObject? NextStop => NextStopIndex is int k and >= 0 ? Stops[k] : null;

    /// <summary>True when the next stop is the terminal rather than a stand.</summary>
    public bool NextIsTerminal => NextStop?.GetComponent<EndStand>() != null;

    /// <summary>The bus being driven: the level controller's, else the active object tagged "Player".</summary>
    public Transform? Bus
    {
        get
        {
            var player = GameManagerU.ActiveIn(Host)?.playerNew;
            if (player != null && !player.GameObject.IsDestroyed && player.GameObject.ActiveInHierarchy) return player;
            return Host.FindWithTag(GameTags.Player)?.Transform;
        }
    }

    /// <summary>
    /// A stand is served once its bay marker is gone (the stand turns it off as it lets the bus go); a stand still
    /// asleep, or the terminal, is not.
    /// </summary>
    public static bool IsServed(GameObject? stop)
    {
        if (stop == null || stop.IsDestroyed) return true;
        var stand = stop.GetComponent<pickupPoints>();
        if (stand == null || !stop.ActiveInHierarchy) return false;
        return stand.currentpoint == null || stand.currentpoint.IsDestroyed || !stand.currentpoint.ActiveSelf;
    }

    /// <summary>
    /// The way from <paramref name="bus"/> to the next stop: the bus, the nearest point of the leg it is on, and the
    /// drive path's points up to the stop. Empty when there is no next stop.
    /// </summary>
    public List<Vector3> WayAhead(Vector3 bus)
    {
        var result = new List<Vector3>();
        int k = NextStopIndex;
        if (k < 0) return result;
        var stop = Stops[k]!;
        int end = k < StopIndices.Count ? StopIndices[k] : -1;
        if (end <= 0 || end >= Path.Count)
        {
            // A stop the path does not reach: point straight at it.
            result.Add(bus);
            result.Add(stop.Transform.Position);
            return result;
        }
        int begin = 0;
        for (int j = k - 1; j >= 0; j--)
        {
            if (j < StopIndices.Count && StopIndices[j] >= 0 && StopIndices[j] < end) { begin = StopIndices[j]; break; }
        }
        // Only the current leg is searched, so a route that passes the same road twice keeps to the right pass.
        int best = begin;
        float bestDistance = float.MaxValue;
        var bestPoint = Path[begin];
        for (int i = begin; i < end; i++)
        {
            var p = Closest(Path[i], Path[i + 1], bus);
            float d = Flat(p - bus).LengthSquared();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
                bestPoint = p;
            }
        }
        result.Add(bus with { Y = RoutePath.Height });
        if (bestDistance > 1f) result.Add(bestPoint);
        for (int i = best + 1; i <= end; i++) result.Add(Path[i]);
        return result;
    }

    /// <summary>Metres to drive along <see cref="WayAhead"/> to the next stop, or null when there is none.</summary>
    public float? DistanceToNext(Vector3 bus)
    {
        var way = WayAhead(bus);
        return way.Count < 2 ? null : LengthOf(way);
    }

    /// <summary>The length on the ground of a line through <paramref name="points"/>.</summary>
    public static float LengthOf(IReadOnlyList<Vector3> points)
    {
        float total = 0f;
        for (int i = 1; i < points.Count; i++) total += Flat(points[i] - points[i - 1]).Length();
        return total;
    }

    protected override void OnEnable() => instance = this;

    protected override void OnDisable()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (Pointer == null || Pointer.IsDestroyed) return;
        int k = NextStopIndex;
        if (k >= 0 && k != pointedAt)
        {
            // The pointer's points are the route's start, then the stops: stop k is its point k + 1.
            // A pointer that follows the respawn points is moved on by the bus passing them instead.
            if (pointedAt >= 0 && !Pointer.TakesRespawnPoints) Pointer.UpdateTarget(k);
            pointedAt = k;
        }
        // The pointer shows while the driving screen with its map does.
        var map = GameManagerU.ActiveIn(Host)?.MinimaPCanvasCity;
        bool show = k >= 0 && (map == null || map.ActiveInHierarchy);
        if (Pointer.GameObject.ActiveSelf != show) Pointer.GameObject.SetActive(show);
    }

    /// <summary>Adds the guide, the beacon over the next bay and the route pointer to a level's layout.</summary>
    public static RouteGuide Build(GameObject layout, LevelRoute route, IReadOnlyList<Vector3> path, IReadOnlyList<GameObject> stops) =>
        Build(layout, route, path, stops, RoutePath.StopIndices(route, path));

    /// <summary>The same for a path that is not on the flat (the highway's), whose stop indices its builder knows.</summary>
    public static RouteGuide Build(GameObject layout, LevelRoute route, IReadOnlyList<Vector3> path, IReadOnlyList<GameObject> stops, IReadOnlyList<int> stopIndices)
    {
        var guide = layout.AddComponent<RouteGuide>(g =>
        {
            g.Path = path;
            g.StopIndices = stopIndices;
            g.Stops = stops.ToArray();
        });
        StandBeacon.Build(layout, guide);
        var start = layout.CreateChild("RouteStart");
        start.Transform.Position = path.Count > 0 ? path[0] : Vector3.Zero;
        var points = new List<GameObject> { start };
        points.AddRange(stops);
        guide.Pointer = RoutePointer.Build(layout, guide, points.ToArray());
        return guide;
    }

    private static Vector3 Closest(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = Flat(b - a);
        float len2 = ab.LengthSquared();
        float t = len2 > 1e-8f ? Math.Clamp(Vector3.Dot(Flat(p - a), ab) / len2, 0f, 1f) : 0f;
        return a + (b - a) * t;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}

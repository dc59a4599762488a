using System.Numerics;
using System.Runtime.CompilerServices;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Game.World.City;

namespace Travanta.Game.World.Traffic;

/// <summary>
/// The footprints of everything that stands in the lanes of one game (traffic cars, walkers, the bus), in a coarse
/// grid rebuilt once a frame, so each car asks only about its neighbourhood instead of every other body; and the
/// junctions' right of way.
/// </summary>
public sealed class TrafficSpace
{
    public const float CellSize = 16f;
    private const int Buckets = 256;
    private const float BusLookInterval = 0.5f;
    private const float BusStandingSpeed = 0.5f;

    private static readonly ConditionalWeakTable<GameHost, TrafficSpace> Spaces = new();

    private readonly GameHost host;
    private readonly List<TrafficBody> bodies = new();
    private readonly int[] heads = new int[Buckets];
    private TrafficFootprint[] prints = new TrafficFootprint[64];
    private int[] next = new int[64];
    // Each footprint's cell, kept from the build so a query compares whole numbers rather than dividing again.
    private int[] cellX = new int[64];
    private int[] cellZ = new int[64];
    private int count;
    private float maxReach;
    private long builtFrame = -1;
    private GameObject? bus;
    private BoxCollider? busBox;
    private double busLookedAt = double.NegativeInfinity;
    private Vector3 busLastPosition;
    private double busLastTime;

    private TrafficSpace(GameHost host)
    {
        this.host = host;
        Junctions = new JunctionRightOfWay { Clock = () => host.Clock.Time };
    }

    public static TrafficSpace Of(GameHost host) => Spaces.GetValue(host, h => new TrafficSpace(h));

    public JunctionRightOfWay Junctions { get; }

    /// <summary>The city's road grid, for telling where the junctions are (set by whoever builds the routes).</summary>
    public CityGrid? Grid { get => Junctions.Grid; set => Junctions.Grid = value; }

    /// <summary>Footprints in this frame's grid (the bus, when there is one, is the last).</summary>
    public int Count { get { Build(); return count; } }

    public ref readonly TrafficFootprint this[int index] => ref prints[index];

    /// <summary>The bus's footprint this frame, when a bus is out.</summary>
    public TrafficFootprint? Bus { get; private set; }

    /// <summary>Not in the main camera's view and not near the bus: where a car may be moved without anyone seeing it.</summary>
    public bool OutOfSight(Vector3 point, float viewDistance = 170f)
    {
        if (StateController1.InView(host, point, viewDistance)) return false;
        return Bus is not { } b || (b.X - point.X) * (b.X - point.X) + (b.Z - point.Z) * (b.Z - point.Z) >= TrafficCarDriver.NearBus * TrafficCarDriver.NearBus;
    }

    /// <summary>Seconds the bus has stood still (0 while it moves).</summary>
    public float BusStandingSeconds { get; private set; }

    internal void Add(TrafficBody body)
    {
        if (!bodies.Contains(body)) bodies.Add(body);
        builtFrame = -1;
    }

    internal void Remove(TrafficBody body)
    {
        bodies.Remove(body);
        Junctions.LeaveAll(body.GameObject);
        builtFrame = -1;
    }

    /// <summary>Indices of the footprints whose cells touch the square round (<paramref name="x"/>, <paramref name="z"/>); may hold a few more.</summary>
    public int Query(float x, float z, float radius, Span<int> into)
    {
        Build();
        int found = 0;
        float cover = radius + maxReach;
        int c0 = Cell(x - cover), c1 = Cell(x + cover), r0 = Cell(z - cover), r1 = Cell(z + cover);
        for (int c = c0; c <= c1; c++)
            for (int r = r0; r <= r1; r++)
                for (int i = heads[Bucket(c, r)]; i >= 0; i = next[i])
                {
                    if (cellX[i] != c || cellZ[i] != r) continue;
                    ref readonly var p = ref prints[i];
                    if (MathF.Abs(p.X - x) > radius + p.Reach || MathF.Abs(p.Z - z) > radius + p.Reach) continue;
                    if (found < into.Length) into[found++] = i;
                }
        return found;
    }

    /// <summary>The first footprint (other than <paramref name="self"/>'s) that <paramref name="box"/> overlaps, else -1.</summary>
    public int FirstOverlap(in TrafficFootprint box, GameObject? self)
    {
        Span<int> near = stackalloc int[32];
        int n = Query(box.X, box.Z, box.Reach + 6f, near);
        for (int k = 0; k < n; k++)
        {
            ref readonly var p = ref prints[near[k]];
            if (p.Owner != self && box.Overlaps(p)) return near[k];
        }
        return -1;
    }

    private void Build()
    {
        long frame = host.Clock.FrameCount;
        if (frame == builtFrame) return;
        builtFrame = frame;
        Array.Fill(heads, -1);
        count = 0;
        maxReach = 0f;
        if (prints.Length < bodies.Count + 1)
        {
            prints = new TrafficFootprint[(bodies.Count + 1) * 2];
            next = new int[prints.Length];
            cellX = new int[prints.Length];
            cellZ = new int[prints.Length];
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.GameObject == null || b.GameObject.IsDestroyed) continue;
            Insert(b.Footprint);
        }
        Bus = FindBus();
        if (Bus is { } print) Insert(print);
    }

    private void Insert(in TrafficFootprint print)
    {
        prints[count] = print;
        maxReach = MathF.Max(maxReach, print.Reach);
        int c = Cell(print.X), r = Cell(print.Z);
        cellX[count] = c;
        cellZ[count] = r;
        int bucket = Bucket(c, r);
        next[count] = heads[bucket];
        heads[bucket] = count;
        count++;
    }

    private TrafficFootprint? FindBus()
    {
        double now = host.Clock.Time;
        if (bus == null || bus.IsDestroyed || !bus.ActiveInHierarchy)
        {
            bus = null;
            if (now - busLookedAt < BusLookInterval && now >= busLookedAt) return null;
            busLookedAt = now;
            bus = host.FindWithTag(GameTags.Player);
            busBox = null;
            if (bus == null) return null;
            foreach (var box in bus.GetComponents<BoxCollider>())
                if (!box.IsTrigger) { busBox = box; break; }
            busLastPosition = bus.Transform.Position;
            busLastTime = now;
            BusStandingSeconds = 0f;
        }
        var t = bus.Transform;
        var position = t.Position;
        float dt = (float)(now - busLastTime);
        if (dt > 0f)
        {
            float speed = Vector3.Distance(position, busLastPosition) / dt;
            BusStandingSeconds = speed < BusStandingSpeed ? BusStandingSeconds + dt : 0f;
            busLastPosition = position;
            busLastTime = now;
        }
        if (busBox == null) return TrafficFootprint.Of(position, t.Forward, 6f, 1.25f, TrafficBodyKind.Bus, bus);
        var centre = t.TransformPoint(busBox.Center);
        return TrafficFootprint.Of(centre, t.Forward, busBox.Size.Z / 2f, busBox.Size.X / 2f, TrafficBodyKind.Bus, bus);
    }

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private static int Bucket(int c, int r) => (int)((uint)(c * 73856093 ^ r * 19349663) % Buckets);
}

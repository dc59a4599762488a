/*
 * Lays the slabs, markings and banks of each diamond interchange and records the lanes traffic
 * follows through it. HighwayBuilder uses one instance for the whole map and calls Build once per
 * entry, which lays the local road and then the four slip roads, one for each pairing of direction
 * with exit or entrance. HighwayRamps supplies a slip road's centre line, Deck turns that line
 * into road, and NavLine ties its ends to the lanes it meets. Ramps and LocalLanes grow with each
 * call, so they are complete only after the last entry.
 */
using System.Numerics;
using Travanta.Engine.Core;

namespace Travanta.Game.World.Highway;

/// <summary>
/// A diamond interchange: the local road on the ground passing under the main line, and four slip roads, each on
/// its own bank where it is above the ground.
/// </summary>
internal sealed class HighwayInterchangeBuilder
{
    /// <summary>How far the local road runs out either side of the main line.</summary>
    public const float LocalReach = 700f;

    /// <summary>Half the underpass: the main line's embankment is left open this far either side of the crossing.</summary>
    public const float UnderpassHalf = 12f;

    public const float RampWidth = HighwayRamps.RampWidth;

    private readonly HighwayParts parts;
    private readonly HighwayAlignment road;
    private readonly HighwayCrossSection x;

    public HighwayInterchangeBuilder(HighwayParts parts, HighwayAlignment road, HighwayCrossSection x)
    {
        this.parts = parts;
        this.road = road;
        this.x = x;
    }

    public List<HighwayRamp> Ramps { get; } = new();

    public List<HighwayLane> LocalLanes { get; } = new();

    /// <summary>
    /// Expects an entry that HighwayMapLoader.Validate has passed, since neither its chainage nor
    /// its height is checked again here. The returned section covers the ramps' full reach, the
    /// same stretch over which HighwayBuilder opens the guard rails.
    /// </summary>
    public HighwaySection Build(GameObject parent, HighwayInterchangeEntry entry)
    {
        var group = parts.Group(entry.Name, parent);
        float c = entry.At;
        LocalRoad(parts.Group("Local road", group), c);
        foreach (var direction in new[] { HighwayDirection.North, HighwayDirection.South })
        {
            foreach (bool exit in new[] { true, false })
            {
                string name = $"{entry.Name} {(direction == HighwayDirection.North ? "northbound" : "southbound")} {(exit ? "exit" : "entrance")}";
                var centre = HighwayRamps.Centre(road, x, c, direction, exit);
                Deck(parts.Group(name, group), centre);
                Ramps.Add(new HighwayRamp(name, entry.Name, direction, exit, new HighwayLane(name, NavLine(centre, c, direction, exit))));
            }
        }
        return new HighwaySection(entry.Name, c - HighwayRamps.Reach, c + HighwayRamps.Reach);
    }

    private void LocalRoad(GameObject group, float c)
    {
        var mid = road.Centre(c);
        // Dropping the main line's height puts the local road on the plain, however high the
        // embankment is at the crossing.
        var centre = new Vector3(mid.X, 0f, mid.Z);
        var across = road.Right(c);
        var along = road.Heading(c);
        for (float t = -LocalReach; t < LocalReach; t += 50f)
        {
            var a = centre + across * t + new Vector3(0f, 0.02f, 0f);
            var b = centre + across * (t + 50f) + new Vector3(0f, 0.02f, 0f);
            parts.Slab(group, "Local road", a, b, 2f * HighwayRamps.LocalHalfWidth, 0.3f, HighwayPalette.RampAsphalt, solid: true, extend: 0.05f);
            for (float d = 0f; d < 50f; d += 12f)
                parts.Mark(group, "Centre dash", a + across * d, a + across * (d + 5f), 0.15f, HighwayPalette.EdgeLine);
            foreach (float side in new[] { 1f, -1f })
            {
                var o = along * side * (HighwayRamps.LocalHalfWidth - 0.3f);
                parts.Mark(group, "Edge line", a + o, b + o, 0.15f, HighwayPalette.Marking);
            }
        }
        // One lane each way, right-hand traffic: heading out along +across keeps to the south side.
        var outward = new List<Vector3>();
        var inward = new List<Vector3>();
        // The extra centimetre makes sure the point at the far end is included: 57 points, 25 m
        // apart, from -700 to 700.
        for (float t = -LocalReach; t <= LocalReach + 0.01f; t += 25f)
        {
            outward.Add(centre + across * t - along * HighwayRamps.LocalLaneOffset + new Vector3(0f, 0.02f, 0f));
            // Negating t walks this lane from the other end, so its points also run in the
            // direction of travel, as the one-way drive graph needs.
            inward.Add(centre + across * -t + along * HighwayRamps.LocalLaneOffset + new Vector3(0f, 0.02f, 0f));
        }
        LocalLanes.Add(new HighwayLane($"Local road at {c:0} eastward", outward));
        LocalLanes.Add(new HighwayLane($"Local road at {c:0} westward", inward));
    }

    private void Deck(GameObject group, List<Vector3> centre)
    {
        for (int i = 0; i + 1 < centre.Count; i++)
        {
            var a = centre[i] + new Vector3(0f, 0.02f, 0f);
            var b = centre[i + 1] + new Vector3(0f, 0.02f, 0f);
            parts.Slab(group, "Ramp", a, b, RampWidth, 0.4f, HighwayPalette.RampAsphalt, solid: true, extend: 0.3f);
            var d = Vector3.Normalize(b - a);
            var right = Vector3.Normalize(new Vector3(d.Z, 0f, -d.X));
            foreach (float side in new[] { 1f, -1f })
            {
                var o = right * side * (RampWidth / 2f - 0.25f);
                parts.Mark(group, "Ramp edge", a + o, b + o, 0.15f, HighwayPalette.Marking);
            }
            // Above the plain the slip road stands on its own bank.
            float low = MathF.Min(a.Y, b.Y);
            // No bank is made where the ramp is nearly on the ground, nor where its middle is
            // within a metre of the main line's own width; with the default cross-section that is
            // 19 m from the centre.
            if (low > 0.6f && road.Locate((a + b) / 2f).Lateral is var lat && MathF.Abs(lat) > x.HalfWidth + 1f)
            {
                var foot = (a + b) / 2f;
                // The height and centre work out to a box from 0.5 m below the plain up to 0.4 m
                // under the ramp's lower end, which is the slab's thickness. With low at 3 m it is
                // 3.1 m tall, centred at 1.05 m, and so spans -0.5 to 2.6 m.
                parts.Box(group, "Ramp bank", new Vector3(foot.X, (low - 0.4f) / 2f - 0.25f, foot.Z), new Vector3(RampWidth + 1.5f, low - 0.4f + 0.5f, Vector3.Distance(a, b) + 0.6f),
                    Engine.Mathx.MathUtil.LookRotation(new Vector3(d.X, 0f, d.Z)), HighwayPalette.Bank, solid: true);
            }
        }
    }

    /// <summary>The ramp's lane joined to the slow lane it leaves or enters and to the local road's lane it meets.</summary>
    private List<Vector3> NavLine(List<Vector3> centre, float c, HighwayDirection direction, bool exit)
    {
        float sign = direction == HighwayDirection.North ? 1f : -1f;
        // True when the ramp lies south of the crossing. A northbound driver leaves before the
        // crossing and a southbound one joins after it, and both of those places have the lower
        // chainage.
        bool before = (direction == HighwayDirection.North) == exit;
        float mainEnd = before ? c - HighwayRamps.Reach : c + HighwayRamps.Reach;
        var slow = road.Point(mainEnd, sign * x.SlowLane);
        // The side of the local road follows from the lanes in LocalRoad: an exit meets the lane
        // leading away from the main line, an entrance starts from the lane leading towards it. A
        // northbound exit, for example, lands south of the local road's middle, on the eastward
        // lane.
        var l = road.Point(c + (before ? -1f : 1f) * HighwayRamps.LocalLaneOffset, sign * (HighwayRamps.EndOffset + 6f));
        var local = new Vector3(l.X, 0.02f, l.Z);
        var list = new List<Vector3>(centre.Count + 2);
        // The slow-lane point replaces the centre line's own end on the main line, while the local
        // point is added beyond the other end. The order is the direction of travel, because the
        // drive graph treats the ramp as one way.
        if (exit) { list.Add(slow); list.AddRange(centre.Skip(1)); list.Add(local); }
        else { list.Add(local); list.AddRange(centre.Take(centre.Count - 1)); list.Add(slow); }
        return list;
    }
}

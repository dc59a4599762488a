using System.Numerics;
using Travanta.Engine.Core;

namespace Travanta.Game.World.Highway;

/// <summary>
/// The main line itself: the deck with its grass median and marked shoulders, lane paint, the median barrier, the
/// guard rails (open where ramps, lay-bys and service areas join), the embankments, and the bridges' piers.
/// </summary>
internal sealed class HighwayRoadBuilder
{
    public const float PieceLength = 30f;
    public const float DeckThickness = 1f;
    public const float DashLength = 6f;
    public const float DashPitch = 18f;

    private readonly HighwayParts parts;
    private readonly HighwayAlignment road;
    private readonly HighwayCrossSection x;

    public HighwayRoadBuilder(HighwayParts parts, HighwayAlignment road, HighwayCrossSection x)
    {
        this.parts = parts;
        this.road = road;
        this.x = x;
    }

    /// <summary>Where the ground under the deck is open (bridges, underpasses): no embankment there.</summary>
    public List<(float From, float To)> Openings { get; } = new();

    /// <summary>Where each carriageway's outer guard rail is left out (north: right of the median, south: left).</summary>
    public List<(float From, float To)> NorthRailGaps { get; } = new();

    public List<(float From, float To)> SouthRailGaps { get; } = new();

    public void Build(GameObject group, IReadOnlyList<HighwaySection> bridges)
    {
        var deck = parts.Group("Deck", group);
        var paint = parts.Group("Paint", group);
        var safety = parts.Group("Barriers", group);
        var banks = parts.Group("Embankments", group);
        float half = x.HalfWidth;
        foreach (var (a, b) in HighwayStretches.Cut(0f, road.LastSample, PieceLength))
        {
            float extend = Overlap(a, b, half + 20f);
            parts.Slab(deck, "Deck", road.Point(a, 0f), road.Point(b, 0f), 2f * half, DeckThickness, HighwayPalette.Asphalt, solid: true, extend: MathF.Min(extend, 2f));
            parts.Mark(paint, "Median", road.Point(a, 0f), road.Point(b, 0f), x.MedianWidth - 0.8f, HighwayPalette.Median, lift: 0.015f);
            foreach (float side in new[] { 1f, -1f })
            {
                float mid = side * (x.CarriagewayEdge + x.ShoulderWidth / 2f);
                parts.Mark(paint, "Shoulder", road.Point(a, mid), road.Point(b, mid), x.ShoulderWidth, HighwayPalette.Shoulder, lift: 0.015f);
                float inner = side * (x.MedianWidth / 2f + 0.2f), outer = side * (x.CarriagewayEdge - 0.1f);
                parts.Mark(paint, "Median edge line", road.Point(a, inner), road.Point(b, inner), 0.2f, HighwayPalette.EdgeLine);
                parts.Mark(paint, "Edge line", road.Point(a, outer), road.Point(b, outer), 0.2f, HighwayPalette.Marking);
            }
            parts.Slab(safety, "Median barrier", road.Point(a, 0f, 0.85f), road.Point(b, 0f, 0.85f), 0.6f, 0.85f, HighwayPalette.Barrier, solid: true, extend: 0.1f);
        }
        for (float s = DashPitch / 2f; s + DashLength < road.LastSample; s += DashPitch)
        {
            foreach (float side in new[] { 1f, -1f })
            {
                float lat = side * (x.MedianWidth / 2f + x.LaneWidth);
                parts.Mark(paint, "Lane dash", road.Point(s, lat), road.Point(s + DashLength, lat), 0.15f, HighwayPalette.Marking);
            }
        }
        Rails(safety, 1f, NorthRailGaps);
        Rails(safety, -1f, SouthRailGaps);

        var open = Openings.Concat(bridges.Select(b => (b.From, b.To))).ToList();
        foreach (var (a, b) in HighwayStretches.Cut(0f, road.LastSample, PieceLength, open))
        {
            float h = MathF.Min(road.Height(a), road.Height(b));
            if (h < 0.4f) continue;
            foreach (float side in new[] { 1f, -1f })
            {
                float spread = Spread(MathF.Max(road.Height(a), road.Height(b)));
                var outward = road.Right((a + b) / 2f) * side;
                parts.Bank(banks, "Embankment", road.Point(a, side * half), road.Point(b, side * half), outward, spread, HighwayPalette.Bank, Overlap(a, b, half + spread) + 0.3f);
            }
        }
        foreach (var (from, to) in open) Abutments(banks, from, to);
        foreach (var bridge in bridges) Piers(parts.Group(bridge.Name, group), bridge);
    }

    /// <summary>How far out an embankment of this height reaches: gentle enough to mow.</summary>
    public static float Spread(float height) => MathF.Max(6f, height * 2.2f);

    private void Rails(GameObject group, float side, List<(float, float)> gaps)
    {
        float lat = side * (x.ShoulderEdge + 0.6f);
        foreach (var (a, b) in HighwayStretches.Cut(0f, road.LastSample, PieceLength, gaps))
        {
            parts.Slab(group, "Guard rail", road.Point(a, lat, 0.8f), road.Point(b, lat, 0.8f), 0.2f, 0.35f, HighwayPalette.Rail, solid: true, extend: 0.1f);
            parts.Upright(group, "Rail post", road.Point(a, lat), new Vector3(0.15f, 0.6f, 0.15f), road.Yaw(a), HighwayPalette.Post);
        }
    }

    // The cut ends of an embankment each side of an opening, closed by a concrete wall.
    private void Abutments(GameObject group, float from, float to)
    {
        foreach (float s in new[] { from, to })
        {
            float h = road.Height(s);
            if (h < 0.5f) continue;
            // Only under the deck: the embankment's own slopes end the bank either side.
            float width = 2f * (x.HalfWidth + 1f);
            var foot = road.Point(s, 0f);
            parts.Upright(group, "Abutment", new Vector3(foot.X, 0f, foot.Z), new Vector3(width, h - 0.2f, 1.2f), road.Yaw(s), HighwayPalette.Concrete, solid: true);
        }
    }

    private void Piers(GameObject group, HighwaySection bridge)
    {
        for (float s = bridge.From + 25f; s < bridge.To - 10f; s += 30f)
        {
            float h = road.Height(s) - DeckThickness;
            foreach (float lat in new[] { -x.SlowLane, -x.FastLane + 1f, x.FastLane - 1f, x.SlowLane })
            {
                var p = road.Point(s, lat);
                parts.Upright(group, "Pier", new Vector3(p.X, -0.5f, p.Z), new Vector3(1.8f, h + 0.5f, 1.8f), road.Yaw(s), HighwayPalette.Concrete, solid: true, mesh: Engine.Rendering.MeshKind.Cylinder);
            }
            var c = road.Point(s, 0f, -DeckThickness);
            parts.Upright(group, "Pier cap", c - new Vector3(0f, 1.2f, 0f), new Vector3(2f * x.SlowLane + 3f, 1.2f, 2.2f), road.Yaw(s), HighwayPalette.Concrete);
        }
    }

    /// <summary>How much to lengthen a turned piece so its outer corners still meet the next one's.</summary>
    private float Overlap(float a, float b, float reach)
    {
        float cos = Math.Clamp(Vector3.Dot(road.Heading(a), road.Heading(b)), -1f, 1f);
        return MathF.Acos(cos) * reach / 2f + 0.05f;
    }
}

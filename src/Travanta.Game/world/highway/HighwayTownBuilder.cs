using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;

namespace Travanta.Game.World.Highway;

/// <summary>
/// A small town at one end of the main line: the carriageways open into a terminal yard with a covered platform,
/// and buildings stand around it.
/// </summary>
internal sealed class HighwayTownBuilder
{
    public const float YardLength = 140f;
    public const float YardHalfWidth = 45f;

    private readonly HighwayParts parts;
    private readonly HighwayAlignment road;
    private readonly HighwayCrossSection x;
    private readonly Random rng;
    private readonly IReadOnlyList<string> walls;

    public HighwayTownBuilder(HighwayParts parts, HighwayAlignment road, HighwayCrossSection x, Random rng, IReadOnlyList<string> walls)
    {
        this.parts = parts;
        this.road = road;
        this.x = x;
        this.rng = rng;
        this.walls = walls;
    }

    /// <summary>Builds the town at the south (chainage 0) or north end; returns the terminal bay's spot.</summary>
    public HighwaySpot Build(GameObject parent, HighwayTownEntry town, bool north)
    {
        var g = parts.Group(town.Name, parent);
        float s = north ? road.LastSample : 0f;
        var end = road.Centre(s);
        end.Y = 0f;
        // Out of the town end of the road, away from the highway.
        var outward = road.Heading(s) * (north ? 1f : -1f);
        var across = new Vector3(outward.Z, 0f, -outward.X);
        float yaw = MathF.Atan2(outward.X, outward.Z) * 180f / MathF.PI;
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var yard = end + outward * (YardLength / 2f - 2f);
        parts.Box(g, "Terminal yard", yard + new Vector3(0f, -0.2f + 0.02f, 0f), new Vector3(2f * YardHalfWidth, 0.4f, YardLength), rot, HighwayPalette.Plaza, solid: true);
        // The platform across the far end of the yard, with its roof and the station building behind.
        var platform = end + outward * (YardLength - 16f);
        parts.Box(g, "Terminal platform", platform + new Vector3(0f, 0.1f, 0f), new Vector3(60f, 0.3f, 5f), rot, HighwayPalette.Platform, solid: true);
        parts.Box(g, "Terminal roof", platform + new Vector3(0f, 4.6f, 0f), new Vector3(62f, 0.4f, 8f), rot, HighwayPalette.Shelter);
        foreach (float t in new[] { -28f, -14f, 0f, 14f, 28f })
            parts.Upright(g, "Terminal roof post", platform + across * t + new Vector3(0f, 0.25f, 0f), new Vector3(0.3f, 4.2f, 0.3f), yaw, HighwayPalette.Post);
        var station = end + outward * (YardLength + 6f);
        parts.Upright(g, "Terminal building", station, new Vector3(50f, 8f, 14f), yaw, HighwayPalette.Booth, solid: true);
        parts.Upright(g, "Terminal windows", station + new Vector3(0f, 2f, 0f) - outward * 0.05f, new Vector3(46f, 3f, 14.1f), yaw, HighwayPalette.Glass);
        parts.Upright(g, "Terminal sign", station + new Vector3(0f, 8f, 0f) - outward * 6.5f, new Vector3(20f, 2.2f, 0.5f), yaw, HighwayPalette.SignBlue, emissive: HighwayPalette.SignBlue with { A = 0.35f });
        for (float t = -24f; t <= 24f; t += 8f)
            parts.Mark(g, "Bay line", platform - outward * 2.5f + across * t, platform - outward * 16f + across * t, 0.15f, HighwayPalette.Marking, lift: 0.05f);

        // Houses and shops either side of the approach and behind the terminal, never on the road.
        for (int i = 0; i < town.Buildings; i++)
        {
            float along = -180f + (float)rng.NextDouble() * (YardLength + 260f);
            float side = rng.Next(2) == 0 ? -1f : 1f;
            float off = YardHalfWidth + 14f + (float)rng.NextDouble() * 90f;
            if (along < 0f) off = MathF.Max(off, x.HalfWidth + HighwayRoadBuilder.Spread(2f) + 14f);
            var size = new Vector3(10f + (float)rng.NextDouble() * 14f, 5f + (float)rng.NextDouble() * 16f, 10f + (float)rng.NextDouble() * 16f);
            var foot = end + outward * along + across * side * off;
            var wall = Color4.FromHex(walls[rng.Next(walls.Count)]);
            parts.Upright(g, "Town building", foot, size, yaw, wall, solid: true);
            parts.Upright(g, "Town roof", foot + new Vector3(0f, size.Y, 0f), new Vector3(size.X + 0.6f, 0.6f, size.Z + 0.6f), yaw, HighwayPalette.Roof);
            parts.Upright(g, "Town windows", foot + new Vector3(0f, size.Y * 0.45f, 0f), new Vector3(size.X + 0.1f, size.Y * 0.35f, size.Z * 0.8f), yaw, HighwayPalette.Glass);
        }
        string name = (north ? "NorthTerminal" : "SouthTerminal");
        var bay = platform - outward * 9f;
        return new HighwaySpot(name, HighwaySpotKind.Terminal, bay with { Y = 0.02f }, yaw, north ? HighwayDirection.North : HighwayDirection.South, HighwaySide.Right);
    }
}

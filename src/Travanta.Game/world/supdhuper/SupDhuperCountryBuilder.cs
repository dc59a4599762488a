/*
 * Fills a parent object with the country, in an order that matters. The ground and the non-link
 * tracks come first, then the pads, villages and quarries, which stand where the map puts them and
 * each note a circle of occupied land. Hills, trees and rocks come last, at random points tested
 * against the tracks and those circles. One random generator, seeded from the map, runs through
 * villages, quarries and scenery, so an added, removed or moved draw changes what follows it. The
 * pad, tree and IsLink helpers also serve code outside the class or are open to it.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;
using Travanta.Game.World.Highway;
using Travanta.Game.World.Props;

namespace Travanta.Game.World.SupDhuper;

/// <summary>
/// The off-road country: its ground, the tracks that are not links, villages with their roadside stands, the
/// quarry and its crane, hills inside the ring, and trees and rocks wherever a track is not.
/// </summary>
public static class SupDhuperCountryBuilder
{
    public const string HouseName = "House";
    public const string VillageStallName = "Roadside stall";
    /// <summary>The country's ground reaches this far past its tracks.</summary>
    public const float GroundMargin = 260f;

    /// <summary>
    /// Fords, bridges and mud patches are counted over the non-link tracks, as the links go through
    /// a track builder of their own.
    /// </summary>
    public sealed record Result(int Fords, int Bridges, int MudPatches, int StaticCount, int SolidCount);

    /// <summary>
    /// The map needs at least one track that is not a link, with points, because Min and Max throw
    /// on an empty sequence.
    /// </summary>
    public static Result Build(GameObject parent, SupDhuperMap map, IReadOnlyDictionary<string, SupDhuperTrack> tracks)
    {
        var parts = new HighwayParts(parent);
        var rng = new Random(map.Seed);
        var country = tracks.Values.Where(t => !IsLink(t)).ToList();
        // Links are built elsewhere but kept in this list, because scenery must stay off them as
        // well.
        var all = tracks.Values.ToList();

        var points = country.SelectMany(t => t.Points).ToList();
        float minX = points.Min(p => p.X) - GroundMargin, maxX = points.Max(p => p.X) + GroundMargin;
        // The south edge is the end of the city grid and not the tracks' own lowest Z, so the
        // ground meets the city without running under its grid.
        float minZ = map.City.Grid.MaxZ, maxZ = points.Max(p => p.Z) + GroundMargin;
        float ground = map.GroundLevel;
        // The slab is 2 thick and centred 1 below the ground level, which puts its top exactly at
        // that level.
        parts.Box(parent, "Country ground", new Vector3((minX + maxX) / 2f, ground - 1f, (minZ + maxZ) / 2f), new Vector3(maxX - minX, 2f, maxZ - minZ),
            Quaternion.Identity, SupDhuperPalette.Meadow, solid: true);

        var tracksBuilder = new SupDhuperTrackBuilder(parts, ground);
        foreach (var t in country) tracksBuilder.Build(parts.Group("Tracks"), t);

        // Circles of occupied land seen from above; the Y of each Vector2 holds a world Z.
        // Whatever has a fixed place must be added before the scenery loops start, or hills and
        // trees may land on it.
        var taken = new List<(Vector2 At, float Radius)>();
        RoadsidePads(parts, parts.Group("Roadside"), map, tracks, t => !IsLink(t), taken);
        foreach (var v in map.Villages) Village(parts, parts.Group("Village " + v.Name), tracks[v.Track], v, rng, taken, ground);
        foreach (var q in map.Quarries) Quarry(parts, parts.Group(q.Name), q, rng, taken, ground);

        // Room is measured from the track's edge and from the circle's rim. With room 4, a point
        // must be at least 8 from the centre line of a track 8 wide, and at least 17 from the
        // centre of a circle of radius 13.
        bool Clear(Vector2 p, float room)
        {
            foreach (var t in all)
                for (int s = 0; s < t.StretchCount; s++)
                {
                    var (a, b) = t.Stretch(s);
                    if (SupDhuperMapLoader.DistanceToStretch(new Vector3(p.X, 0f, p.Y), a, b) < t.Width / 2f + room) return false;
                }
            foreach (var (at, radius) in taken)
                if (Vector2.Distance(at, p) < radius + room) return false;
            return p.Y > map.City.Grid.MaxZ + 25f;
        }
        // Points keep 60 inside the west, east and north edges of the ground and 30 inside the
        // south one.
        Vector2 Somewhere() => new(minX + 60f + (float)rng.NextDouble() * (maxX - minX - 120f), minZ + 30f + (float)rng.NextDouble() * (maxZ - minZ - 90f));

        var hills = parts.Group("Hills");
        // The count moves on only when a hill is placed, while every try counts towards the limit.
        // Ten hills get at most 300 tries, so a crowded map ends with fewer hills instead of
        // looping for ever.
        for (int i = 0, tries = 0; i < map.Scenery.Hills && tries < map.Scenery.Hills * 30; tries++)
        {
            var p = Somewhere();
            float size = 40f + (float)rng.NextDouble() * 60f;
            if (!Clear(p, size / 2f + 8f)) continue;
            float height = 10f + (float)rng.NextDouble() * 26f;
            parts.Box(hills, "Hill", new Vector3(p.X, ground, p.Y), new Vector3(size, height * 2f, size * (0.8f + (float)rng.NextDouble() * 0.5f)),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)rng.NextDouble() * 3f), i % 3 == 0 ? SupDhuperPalette.DryGrass : SupDhuperPalette.Hill, mesh: MeshKind.Sphere);
            // Later hills, trees and rocks have to keep off this one.
            taken.Add((p, size / 2f));
            i++;
        }
        var trees = parts.Group("Trees");
        for (int i = 0, tries = 0; i < map.Scenery.Trees && tries < map.Scenery.Trees * 20; tries++)
        {
            var p = Somewhere();
            if (!Clear(p, 4f)) continue;
            Tree(parts, trees, new Vector3(p.X, ground, p.Y), 0.8f + (float)rng.NextDouble() * 0.7f, rng);
            i++;
        }
        var rocks = parts.Group("Rocks");
        for (int i = 0, tries = 0; i < map.Scenery.Rocks && tries < map.Scenery.Rocks * 20; tries++)
        {
            var p = Somewhere();
            if (!Clear(p, 3f)) continue;
            float s = 0.8f + (float)rng.NextDouble() * 2.2f;
            // The foot is sunk by 0.3 of the rock's height, so a rock 2 high starts 0.6 below the
            // ground and looks bedded in.
            parts.Upright(rocks, "Rock", new Vector3(p.X, ground - s * 0.3f, p.Y), new Vector3(s * 1.3f, s, s), (float)rng.NextDouble() * 360f,
                rng.Next(2) == 0 ? SupDhuperPalette.Rock : SupDhuperPalette.DarkRock, solid: true, mesh: MeshKind.Sphere);
            i++;
        }
        return new Result(tracksBuilder.Fords, tracksBuilder.Bridges, tracksBuilder.MudPatches, parts.StaticCount, parts.SolidCount);
    }

    public const float RoadsidePadWidth = 5f;
    public const float RoadsidePadLength = 26f;
    public const string RoadsidePadName = "Roadside pad";

    /// <summary>
    /// A level pad beside the track at each roadside spot, at the road's height, so a bus can pull in to a stand or
    /// a pump wherever the track runs on an embankment.
    /// </summary>
    internal static void RoadsidePads(HighwayParts parts, GameObject group, SupDhuperMap map, IReadOnlyDictionary<string, SupDhuperTrack> tracks,
        Func<SupDhuperTrack, bool> which, List<(Vector2 At, float Radius)>? taken = null)
    {
        foreach (var s in map.Spots.Where(s => s.Lane == SupDhuperLane.Roadside))
        {
            var track = tracks[s.Track];
            // The caller chooses which tracks get pads; Build passes the non-links.
            if (!which(track)) continue;
            var (at, heading) = track.Along(s.Point, s.Along);
            // The pad's inner edge reaches 0.3 under the track's edge, so no gap opens between
            // them. For a track 8 wide the pad's centre is 6.2 from the centre line.
            var centre = at + SupDhuperTrack.RightOf(heading) * (track.Width / 2f + RoadsidePadWidth / 2f - 0.3f);
            // Thick enough to reach from the road down into the ground. With the road at 0 and the
            // ground at -0.6 it is 0.9 thick and runs from -0.01 to -0.91; the 0.01 keeps its top
            // from lying level with the road's.
            float thickness = at.Y - map.GroundLevel + 0.3f;
            var rot = MathUtil.LookRotation(heading with { Y = 0f }, Vector3.UnitY);
            parts.Box(group, RoadsidePadName, centre - new Vector3(0f, thickness / 2f + 0.01f, 0f), new Vector3(RoadsidePadWidth, thickness, RoadsidePadLength), rot,
                SupDhuperPalette.Gravel, solid: true);
            taken?.Add((new Vector2(centre.X, centre.Z), RoadsidePadLength / 2f));
        }
    }

    /// <summary>
    /// The name decides, and case counts: "NorthLink" is a link, "Northlink" is not. The city
    /// builder makes the same suffix test to leave gaps in its north hedge, so a change here must
    /// be made there too.
    /// </summary>
    public static bool IsLink(SupDhuperTrack t) => t.Name.EndsWith("Link", StringComparison.Ordinal);

    /// <summary>A tree whose trunk the bus runs into and whose crown it passes under.</summary>
    internal static void Tree(HighwayParts parts, GameObject parent, Vector3 foot, float scale, Random rng)
    {
        // At scale 1 the trunk is 2.8 high and the crown starts at 2.24 or a little above. Only
        // the trunk is solid.
        float trunk = 2.8f * scale;
        parts.Upright(parent, "Trunk", foot, new Vector3(0.45f * scale, trunk, 0.45f * scale), 0f, SupDhuperPalette.Trunk, solid: true);
        var leaves = rng.Next(2) == 0 ? SupDhuperPalette.Leaves : SupDhuperPalette.LeavesLight;
        float r = (3.4f + (float)rng.NextDouble() * 1.4f) * scale;
        if (rng.Next(3) == 0)
            parts.Upright(parent, "Crown", foot + new Vector3(0, trunk * 0.8f, 0), new Vector3(r, r * 2f, r), 0f, leaves, mesh: MeshKind.Cone);
        else
            parts.Upright(parent, "Crown", foot + new Vector3(0, trunk * 0.85f, 0), new Vector3(r, r * 0.9f, r), 0f, leaves, mesh: MeshKind.Sphere);
    }

    private static void Village(HighwayParts parts, GameObject group, SupDhuperTrack track, SupDhuperVillageEntry v, Random rng,
        List<(Vector2, float)> taken, float ground)
    {
        var walls = new[] { SupDhuperPalette.Whitewash, SupDhuperPalette.Ochre, SupDhuperPalette.Clay };
        for (int k = 0; k < v.Houses; k++)
        {
            // Houses stand 13 apart along the track, from 10 before the village's point: -10, 3,
            // 16 and so on.
            var (at, heading) = track.Along(v.Point, k * 13f - 10f);
            var right = SupDhuperTrack.RightOf(heading);
            float yaw = SupDhuperTrack.YawOf(heading);
            // Odd houses stand 10 further back, which makes two loose rows. Beside a track 8 wide,
            // even ones are 13 to 19 from the centre line and odd ones 23 to 29.
            float back = track.Width / 2f + 9f + (float)rng.NextDouble() * 6f + (k % 2) * 10f;
            var foot = (at + right * back) with { Y = ground };
            var size = new Vector3(5.5f + (float)rng.NextDouble() * 2f, 3.2f + (float)rng.NextDouble() * 1.3f, 6f + (float)rng.NextDouble() * 2f);
            // The house stands on a plinth up to the road's height so it sits on the land, not in it.
            float lift = Math.Clamp(at.Y - ground, 0f, 1.5f);
            // A road 1.2 above the ground gives a plinth 1.3 high with the house on top. The lift
            // stops at 1.5 beside a higher embankment and at 0 where the track dips below the
            // ground.
            parts.Upright(group, "Plinth", foot, new Vector3(size.X + 1f, lift + 0.1f, size.Z + 1f), yaw, SupDhuperPalette.Embankment, solid: true);
            var floor = foot + new Vector3(0f, lift + 0.1f, 0f);
            parts.Upright(group, HouseName, floor, size, yaw, walls[rng.Next(walls.Length)], solid: true);
            parts.Upright(group, "Roof", floor + new Vector3(0, size.Y, 0), new Vector3(size.X + 0.8f, 1.6f, size.Z + 0.8f), yaw,
                rng.Next(2) == 0 ? SupDhuperPalette.Thatch : SupDhuperPalette.Tin, mesh: MeshKind.Cone);
            // The radius is the house's longer side, not half of it, so the circle takes in the
            // corners with space to spare.
            taken.Add((new Vector2(foot.X, foot.Z), MathF.Max(size.X, size.Z)));
        }
        // The stall by the stand: where the village meets the bus.
        var (s, h) = track.Along(v.Point, 14f);
        var r2 = SupDhuperTrack.RightOf(h);
        // The pad ends 4.7 past the track's edge and the stall is centred 7 past it, which leaves
        // the pad free for the bus.
        var stallFoot = s + r2 * (track.Width / 2f + RoadsidePadWidth + 2f);
        float stallYaw = SupDhuperTrack.YawOf(h) - 90f;
        parts.Upright(group, VillageStallName, stallFoot with { Y = s.Y - 0.05f }, new Vector3(2.6f, 0.95f, 1.2f), stallYaw, SupDhuperPalette.Plank, solid: true);
        parts.Upright(group, "Stall awning", stallFoot with { Y = s.Y + 2.3f }, new Vector3(3f, 0.12f, 2f), stallYaw, SupDhuperPalette.Awnings[rng.Next(SupDhuperPalette.Awnings.Length)]);
        parts.Upright(group, "Stall goods", stallFoot with { Y = s.Y + 0.9f }, new Vector3(2.2f, 0.3f, 0.9f), stallYaw, SupDhuperPalette.Ochre);
        // A shelter with a bench for the stand's passengers.
        var (w, hw) = track.Along(v.Point, 24f);
        var shelter = w + SupDhuperTrack.RightOf(hw) * (track.Width / 2f + RoadsidePadWidth + 1.5f);
        float yawShelter = SupDhuperTrack.YawOf(hw);
        parts.Upright(group, "Shelter roof", shelter with { Y = w.Y + 2.6f }, new Vector3(1.8f, 0.15f, 4f), yawShelter, SupDhuperPalette.Tin);
        // The back stands 0.8 further from the track than the roof's centre, so the shelter opens
        // towards the road. It is the shelter's only solid piece.
        parts.Upright(group, "Shelter back", (shelter + SupDhuperTrack.RightOf(hw) * 0.8f) with { Y = w.Y - 0.05f }, new Vector3(0.12f, 2.6f, 4f), yawShelter, SupDhuperPalette.DarkPlank, solid: true);
        parts.Upright(group, "Shelter bench", shelter with { Y = w.Y + 0.3f }, new Vector3(0.6f, 0.15f, 3f), yawShelter, SupDhuperPalette.Plank);
        taken.Add((new Vector2(stallFoot.X, stallFoot.Z), 4f));
        taken.Add((new Vector2(shelter.X, shelter.Z), 4f));
    }

    private static void Quarry(HighwayParts parts, GameObject group, SupDhuperQuarryEntry q, Random rng, List<(Vector2, float)> taken, float ground)
    {
        var centre = new Vector3(q.X, ground, q.Z);
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, q.Yaw * MathF.PI / 180f);
        // Turns the quarry's own x and z into a world point at ground level. At yaw 90 the local
        // point (10, 0) lies 10 towards -Z, so the open +x side faces that way.
        Vector3 Local(float x, float z) => centre + Vector3.Transform(new Vector3(x, 0f, z), rot);
        parts.Box(group, "Quarry floor", centre + new Vector3(0f, 0.05f, 0f), new Vector3(q.Size, 0.1f, q.Size), rot, SupDhuperPalette.QuarryFloor, solid: true);
        // Stepped rock faces round three sides, higher towards the back; the side facing +x (the road) stays open.
        float half = q.Size / 2f;
        // The steps are 4, 8 and 12 high, each set 4 further out than the last.
        for (int step = 0; step < 3; step++)
        {
            float h = 4f + step * 4f, inset = step * 4f;
            var shade = step % 2 == 0 ? SupDhuperPalette.Rock : SupDhuperPalette.DarkRock;
            // The back face widens by 8 a step to meet the outer edges of the side faces and close
            // the corners. For size 40 it is 48, 56 and 64 long, and the sides' outer edges are at
            // 24, 28 and 32 from the middle.
            parts.Box(group, "Rock face", Local(-half - 2f - inset, 0f) + new Vector3(0, h / 2f, 0), new Vector3(4f, h, q.Size + 8f * (step + 1)), rot, shade, solid: true);
            parts.Box(group, "Rock face", Local(0f, -half - 2f - inset) + new Vector3(0, h / 2f, 0), new Vector3(q.Size, h, 4f), rot, shade, solid: true);
            parts.Box(group, "Rock face", Local(0f, half + 2f + inset) + new Vector3(0, h / 2f, 0), new Vector3(q.Size, h, 4f), rot, shade, solid: true);
        }
        for (int k = 0; k < 6; k++)
        {
            float s = 3f + (float)rng.NextDouble() * 4f;
            // Heaps stay off the walls and out of the open side: for size 40, x runs from -10 to 6
            // and z from -14 to 14.
            var p = Local(-half * 0.5f + (float)rng.NextDouble() * q.Size * 0.4f, ((float)rng.NextDouble() - 0.5f) * q.Size * 0.7f);
            parts.Upright(group, "Spoil heap", p, new Vector3(s * 1.6f, s, s * 1.4f), (float)rng.NextDouble() * 360f, SupDhuperPalette.QuarryFloor, solid: true, mesh: MeshKind.Cone);
        }
        // The 0.1 lifts the crane onto the top of the quarry floor.
        var crane = CraneBuilder.Build(group, Local(-half * 0.3f, half * 0.35f) + new Vector3(0f, 0.1f, 0f), q.Yaw + 180f);
        crane.Name = "Quarry crane";
        taken.Add((new Vector2(q.X, q.Z), q.Size * 0.75f + 6f));
    }
}

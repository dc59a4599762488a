/*
 * Builds the part of the world that stays while city and country are swapped, and offers the
 * prefabs for those two. Build comes first: it checks the map, works out tracks, spots and drive
 * graph, keeps them on a SupDhuperWorld, then makes the link roads, crossing markers and far hills
 * under one root. The prefab callbacks read Map and Tracks from that same world object and store
 * what they build in its City or Country, so they cannot run on a world that Build has not filled.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;
using Travanta.Engine.Scenes;
using Travanta.Game.World.Highway;

namespace Travanta.Game.World.SupDhuper;

/// <summary>
/// What both environments share: the link roads out of the city, the markers on them that switch between city and
/// country, and the far hills round it all. The city and the country themselves are templates
/// (<see cref="CityTemplate"/>, <see cref="CountryTemplate"/>) spawned when a level starts.
/// </summary>
public static class SupDhuperBuilder
{
    public const string RootName = "SupDhuper";
    /// <summary>
    /// Both kinds of marker carry this tag, so the direction is told by the group a marker stands
    /// under and not by the tag.
    /// </summary>
    public const string MarkerTag = "CheckEnv";
    public const string ToCountryName = "Off_CityPoint";
    public const string ToCityName = "City_offPoint";
    public const string CityTemplateName = "CityEnvironment";
    public const string CountryTemplateName = "OffRoadEnvironment";

    public static SupDhuperWorld Build(Scene scene, SupDhuperMap map)
    {
        SupDhuperMapLoader.Validate(map, string.IsNullOrEmpty(map.Name) ? "(SupDhuper map)" : map.Name);
        var root = scene.CreateObject(RootName);
        var world = root.AddComponent<SupDhuperWorld>();
        var tracks = SupDhuperLayout.Tracks(map);
        world.Map = map;
        world.Tracks = tracks;
        world.Spots = SupDhuperLayout.Spots(map, tracks);
        world.DriveGraph = SupDhuperLayout.DriveGraph(tracks);
        scene.Host.Navigation.Register(world.DriveGraph, scene);

        var parts = new HighwayParts(root);
        var links = new SupDhuperTrackBuilder(parts, map.GroundLevel);
        // The country builder uses the same IsLink test the other way round, so each track is
        // built once, either here or there.
        foreach (var t in tracks.Values.Where(SupDhuperCountryBuilder.IsLink)) links.Build(parts.Group("Links"), t);

        world.ToCountryMarkers = parts.Group(ToCountryName);
        world.ToCityMarkers = parts.Group(ToCityName);
        foreach (var c in map.Crossings)
        {
            var link = tracks[c.Track];
            Marker(world.ToCountryMarkers, "To country " + c.Track, link, c.ToCountryAt);
            Marker(world.ToCityMarkers, "To city " + c.Track, link, c.ToCityAt);
        }
        FarHills(parts, map, tracks);
        return world;
    }

    /// <summary>A volume across the whole link that the bus cannot drive round.</summary>
    private static void Marker(GameObject group, string name, SupDhuperTrack link, float along)
    {
        // The distance runs from the link's first point. The box is 5 high and centred 2.5 up, so
        // it starts at the road's height, and a link 8 wide gets a volume 14 wide.
        var (at, heading) = link.Along(0, along);
        var go = group.CreateChild(name);
        go.Tag = MarkerTag;
        go.Transform.SetPositionAndRotation(at + new Vector3(0f, 2.5f, 0f), Travanta.Engine.Mathx.MathUtil.LookRotation(heading with { Y = 0f }, Vector3.UnitY));
        go.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(link.Width + 6f, 5f, 2f); });
    }

    public static Travanta.Engine.Core.Prefab CityTemplate(Scene scene, SupDhuperWorld world) =>
        new(CityTemplateName, go => world.City = SupDhuperCityBuilder.Build(scene, go, world.Map, world.Tracks));

    public static Travanta.Engine.Core.Prefab CountryTemplate(SupDhuperWorld world) =>
        new(CountryTemplateName, go =>
        {
            world.Country = SupDhuperCountryBuilder.Build(go, world.Map, world.Tracks);
            // Traffic runs on the first looped track; a map without a loop gets none.
            var ring = world.Tracks.Values.FirstOrDefault(t => t.Loop);
            if (ring != null) SupDhuperTrafficBuilder.Build(go, ring);
        });

    // Big soft hills well out round the city and the country, so the land never ends at an edge.
    private static void FarHills(HighwayParts parts, SupDhuperMap map, IReadOnlyDictionary<string, SupDhuperTrack> tracks)
    {
        var group = parts.Group("Far hills");
        var g = map.City.Grid;
        // The city grid's corners join the track points, so the ring of hills goes round the city
        // too.
        var all = tracks.Values.SelectMany(t => t.Points).Append(new Vector3(g.OriginX, 0, g.OriginZ)).Append(new Vector3(g.MaxX, 0, g.MaxZ)).ToList();
        float minX = all.Min(p => p.X), maxX = all.Max(p => p.X), minZ = all.Min(p => p.Z), maxZ = all.Max(p => p.Z);
        var centre = new Vector3((minX + maxX) / 2f, 0f, (minZ + maxZ) / 2f);
        float rx = (maxX - minX) / 2f + 330f, rz = (maxZ - minZ) / 2f + 330f;
        var rng = new Random(map.Seed + 7);
        for (int i = 0; i < map.Scenery.FarHills; i++)
        {
            // Angle 0 points to +Z, the north. Twelve hills stand about 0.52 radians apart, each
            // shifted by less than 0.1.
            float a = i * MathF.Tau / MathF.Max(1, map.Scenery.FarHills) + (float)rng.NextDouble() * 0.1f;
            var at = centre + new Vector3(MathF.Sin(a) * rx, map.GroundLevel - 2f, MathF.Cos(a) * rz);
            float size = 180f + (float)rng.NextDouble() * 140f, height = 40f + (float)rng.NextDouble() * 70f;
            // The north, past the pass, rises to mountains.
            if (MathF.Cos(a) > 0.6f) height *= 2.2f;
            // The sphere is centred 2 below the ground and is twice the height tall, so a height
            // of 100 shows about 98.
            parts.Box(group, "Far hill", at, new Vector3(size, height * 2f, size), Quaternion.Identity, SupDhuperPalette.FarHill, mesh: MeshKind.Sphere);
        }
    }
}

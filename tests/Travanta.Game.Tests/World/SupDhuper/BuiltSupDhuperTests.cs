/*
 * Builds the SupDhuper world from the shipped map and inspects the result. Build sets the static
 * mode and level, lets the scene code create the world, and runs one frame; the tests then find
 * the two environments through static properties of CheckEnvironment. From there they count named
 * meshes, cast rays down onto spots and lanes, or ask the drive graph for paths. Many checks go by
 * object name, so renaming a piece in a builder can fail a test although the world looks the same.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Rendering;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.World.Environments;
using Travanta.Game.World.SupDhuper;

namespace Travanta.Game.Tests.World.SupDhuper;

/// <summary>The world as the scene builds it, with both environments spawned, looked at piece by piece.</summary>
public class BuiltSupDhuperTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do by copying it into
    /// a using variable.
    /// </summary>
    private static (GameTestHost Test, SupDhuperWorld World, CheckEnvironment Switch) Build(int level = 1)
    {
        var t = new GameTestHost();
        // Mode and level are static and keep their values from one test to the next, so they are
        // set on each build, before the world exists.
        MenuManager.CurrentModeSelected = GameModes.SupDhuper;
        LevelSelection1.currentLevelSupDhupMode = level;
        var (world, env) = SupDhuperScene.BuildWorld(t.Host.Scenes.Active, SupDhuperMapLoader.LoadShipped());
        t.Frames(1);
        return (t, world, env);
    }

    /// <summary>
    /// Inactive objects are included because one environment is switched off while the other is
    /// shown, and its pieces must still be counted. An object is counted through its MeshRenderer,
    /// so a bare parent with the same name adds nothing.
    /// </summary>
    private static int Named(GameObject root, string name) =>
        root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count(r => r.GameObject.Name == name);

    // Each row is a piece of the world and how many there must be at least.
    public static TheoryData<string, int> Pieces => new()
    {
        { "fords", 2 },
        { "wooden bridges", 1 },
        { "mud patches", 2 },
        { "village houses", 10 },
        { "village stalls", 2 },
        { "a quarry crane", 1 },
        { "market stalls", 30 },
        { "a bus station", 1 },
        { "hairpins on the pass", 2 },
        { "markers to the country", 2 },
        { "markers to the city", 2 },
        { "trees in the country", 150 },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void The_built_world_has_its_pieces(string piece, int atLeast)
    {
        var (t, w, _) = Build();
        using var _t = t;
        var city = CheckEnvironment.SpawnedCityEnv!;
        var country = CheckEnvironment.SpawnedOffroadEnv!;
        var ring = w.Tracks["Ring"];
        // Some counts come from what the builders recorded and others from the scene tree. The
        // bridge count is taken only if a deck mesh exists, and the bus station needs both a depot
        // and exactly one sign. A row whose name has no arm here throws, so a misspelt piece
        // cannot pass unnoticed.
        int found = piece switch
        {
            "fords" => w.Country!.Fords,
            "wooden bridges" => Named(country, "Bridge deck") > 0 ? w.Country!.Bridges : 0,
            "mud patches" => country.GetComponentsInChildren<MudPatch>(includeInactive: true).Count,
            "village houses" => Named(country, SupDhuperCountryBuilder.HouseName),
            "village stalls" => Named(country, SupDhuperCountryBuilder.VillageStallName),
            "a quarry crane" => country.Transform.FindDeep("Quarry crane") != null ? 1 : 0,
            "market stalls" => Named(city, "Stall table"),
            "a bus station" => w.City!.Depot != null && Named(city, "Station sign") == 1 ? 1 : 0,
            "hairpins on the pass" => Hairpins(ring),
            "markers to the country" => w.ToCountryMarkers.Transform.ChildCount,
            "markers to the city" => w.ToCityMarkers.Transform.ChildCount,
            "trees in the country" => Named(country, "Trunk"),
            _ => throw new ArgumentException(piece),
        };
        Assert.True(found >= atLeast, $"{piece}: {found}, expected at least {atLeast}");
    }

    // The terminal's camera glides to the door side of the bus, out over the sidewalk: a stall there put its awning
    // across the whole view as the people boarded.
    [Fact]
    public void The_sidewalk_at_the_market_stand_is_clear_of_stalls_on_the_stand_side()
    {
        var (t, w, _) = Build(2);
        using var _t = t;
        var city = CheckEnvironment.SpawnedCityEnv!;
        var spot = w.Spots["MarketStand"];
        float street = w.Map.City.Grid.LineZ(w.Map.Market.Street);
        // The street lies at one Z, so the sign of the Z difference tells the sidewalks apart: +1
        // on one side, -1 on the other.
        float standSide = MathF.Sign(spot.Position.Z - street);
        var tables = city.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => r.GameObject.Name == "Stall table").Select(r => r.Transform.Position).ToList();
        // Without tables the crowding list below would be empty and the test would prove nothing.
        Assert.NotEmpty(tables);
        // A table is in the way when it is on the stand's sidewalk and nearer than the clearance
        // along X; its distance across the street plays no part.
        var crowding = tables.Where(p => MathF.Sign(p.Z - street) == standSide && MathF.Abs(p.X - spot.Position.X) < SupDhuperCityBuilder.StandClearance).ToList();
        Assert.True(crowding.Count == 0, "stalls by the stand at " + string.Join(", ", crowding.Select(p => $"({p.X:0.0}, {p.Z:0.0})")));
        // The other sidewalk and the rest of the street keep their stalls.
        Assert.Contains(tables, p => MathF.Sign(p.Z - street) == -standSide && MathF.Abs(p.X - spot.Position.X) < SupDhuperCityBuilder.StandClearance);
    }

    // A hairpin: bends one after another, up on the pass, that together turn the track round.
    private static int Hairpins(SupDhuperTrack t)
    {
        // The first and last points are skipped, since a turn needs a neighbour on both sides.
        int count = 0;
        float run = 0f;
        for (int i = 1; i + 1 < t.Points.Count; i++)
        {
            float turn = Turn(t, i);
            // Bends over 25 degrees at a height above 10 are added up, left and right alike, and
            // any other point ends the run. Bends of 40, 45 and 40 make 125 and count as one
            // hairpin; 60 and 50 make 110 and count as none.
            if (turn > 25f && t.Points[i].Y > 10f) { run += turn; continue; }
            if (run >= 120f) count++;
            run = 0f;
        }
        // A run that reaches the last point tested has no gentler bend after it to close it, so it
        // is counted here.
        return run >= 120f ? count + 1 : count;
    }

    private static float Turn(SupDhuperTrack t, int i)
    {
        // Headings are taken from X and Z alone, so a climb without a bend gives a turn of zero.
        var a = t.Points[i] - t.Points[i - 1];
        var b = t.Points[i + 1] - t.Points[i];
        float d = MathF.Abs(MathF.Atan2(b.X, b.Z) - MathF.Atan2(a.X, a.Z)) * 180f / MathF.PI;
        // Headings wrap at 180 degrees: 170 and -170 differ by 340 in numbers but by a turn of 20,
        // which is 360 - 340.
        return d > 180f ? 360f - d : d;
    }

    [Fact]
    public void Every_named_spot_stands_on_a_surface_at_its_height_in_its_own_environment()
    {
        var (t, w, env) = Build();
        using var _t = t;
        foreach (bool inCity in new[] { true, false })
        {
            // Only one environment is active at a time, so each is switched on, and given a frame,
            // before the rays look for its spots.
            if (inCity) env.ActivateCity(); else env.ActivateOffroad();
            t.Frames(1);
            foreach (var spot in w.Spots.Values.Where(s => s.InCity == inCity))
            {
                Assert.True(t.Host.Physics.Raycast(spot.Position + new Vector3(0, 4.5f, 0), -Vector3.UnitY, 10f, out var hit, ~0, false, null), $"{spot.Name}: nothing under it");
                // The ray may report a trigger, which holds nothing up, so a trigger as the first
                // hit counts as a failure.
                Assert.False(hit.Collider.IsTrigger, $"{spot.Name} is under {hit.Collider.GameObject.Name}");
                // A level pad beside a sloping track may stand a little off the track's height at its ends.
                Assert.True(MathF.Abs(hit.Point.Y - spot.Position.Y) < 0.25f, $"{spot.Name}: {hit.Collider.GameObject.Name} at {hit.Point.Y:0.00}, spot at {spot.Position.Y:0.00}");
            }
        }
    }

    [Fact]
    public void Every_stretch_of_track_is_driven_on_its_own_surface_with_nothing_in_the_way()
    {
        var (t, w, env) = Build(5);
        using var _t = t;
        var layers = t.Host.Physics.Layers;
        // Cars and pedestrians move about and are no part of the track, so their layers are taken
        // out of the mask; otherwise one standing in the lane would fail the test.
        int notTraffic = ~layers.GetMask(Travanta.Game.World.Traffic.TrafficCarFactory.LayerName, Travanta.Game.World.Traffic.PedestrianFactory.LayerName);
        // Ruts and bumps are separate colliders lying on the track, so they are allowed as the
        // first thing hit.
        string[] surfaces = [SupDhuperTrackBuilder.SurfaceName, SupDhuperTrackBuilder.FordBedName, SupDhuperTrackBuilder.BridgeDeckName, "Rut", "Bump"];
        foreach (var track in w.Tracks.Values)
        {
            foreach (int side in new[] { 1, -1 })
            {
                var lane = track.Lane(side);
                for (int i = 0; i + 1 < lane.Count; i++)
                {
                    // Samples fall at 0.2, 0.5 and 0.8 of each stretch; the next step, 1.1, ends
                    // the loop. The lane points themselves are not sampled.
                    for (float f = 0.2f; f < 0.9f; f += 0.3f)
                    {
                        var p = Vector3.Lerp(lane[i], lane[i + 1], f);
                        // From above a bus's roof straight down: the first solid met is the track, at its height.
                        Assert.True(t.Host.Physics.Raycast(p + new Vector3(0, 4.5f, 0), -Vector3.UnitY, 10f, out var hit, notTraffic, false, null), $"{track.Name}: nothing under {p}");
                        // The name check catches an obstacle or a foreign surface over the lane,
                        // and the height check after it catches a track surface lying too far
                        // above or below the lane.
                        Assert.True(surfaces.Contains(hit.Collider.GameObject.Name), $"{track.Name}: {hit.Collider.GameObject.Name} at {p}");
                        Assert.True(MathF.Abs(hit.Point.Y - p.Y) < 0.2f, $"{track.Name}: {hit.Collider.GameObject.Name} at {hit.Point.Y:0.00}, lane at {p.Y:0.00} ({p})");
                    }
                }
            }
        }
    }

    [Fact]
    public void The_drive_graph_leads_out_of_the_city_round_the_country_and_back_in()
    {
        var (t, w, _) = Build();
        using var _t = t;
        var g = w.DriveGraph;
        // Lane(1) is listed in driving order, so east[0] is where the bus leaves the city and
        // west[^1] is where it comes back.
        var east = w.Tracks["EastLink"].Lane(1);
        var west = w.Tracks["WestLink"].Lane(1);
        int outOfCity = g.NearestNode(east[0], NavArea.Drive, 1f);
        int backIntoCity = g.NearestNode(west[^1], NavArea.Drive, 1f);
        Assert.NotNull(g.FindNodePath(outOfCity, backIntoCity, NavArea.Drive));
        // The summit is on the way either way round.
        var summit = w.Spots["Start9"].Position;
        Assert.NotNull(g.FindNodePath(outOfCity, g.NearestNode(summit, NavArea.Drive, 15f), NavArea.Drive));
        // One way: a link's out-bound lane never leads straight back to its own start.
        var path = g.FindNodePath(outOfCity, g.NearestNode(east[^1], NavArea.Drive, 1f), NavArea.Drive)!;
        // A path with exactly as many nodes as the lane has points follows the lane from end to
        // end, with neither a shortcut nor a detour.
        Assert.Equal(east.Count, path.Count);
    }
}

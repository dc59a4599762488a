/*
 * Loads the SupDhuper scene into a test host and checks what a player meets there: environment,
 * start, marker switches, slopes, mud, walkers and traffic. The nested Level does the loading in
 * its constructor and, unless told otherwise, also starts the bus. Tests then set the bus down
 * with Place, hold the throttle with DriveUntil and measure heights with Ground. The chosen mode
 * and level are statics read by shared menu classes, so they must be written before the scene
 * loads. The broken-map test takes these steps by hand, because its scene yields no controller or
 * world to hold.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Input;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Vehicles;
using Travanta.Game.Level;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.World.Environments;
using Travanta.Game.World.SupDhuper;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Tests.World.SupDhuper;

/// <summary>SupDhuper levels in the real scene 4: the world, its environments, the bus on its tracks and the traffic.</summary>
public class SupDhuperSceneTests
{
    /// <summary>
    /// Loaded once and shared by the tests of this class, which hand it both to the time budgets
    /// and to the scene definition.
    /// </summary>
    private static readonly LevelCatalog Catalog = LevelCatalog.Load();

    private sealed class Level : IDisposable
    {
        /// <summary>
        /// With drive false the constructor stops once the scene has loaded and run three frames:
        /// OK is not clicked and no engine is started, which is enough for tests that only count or
        /// inspect objects.
        /// </summary>
        public Level(int level, int? memoryMb = null, bool drive = true)
        {
            T = new GameTestHost(memoryMb: memoryMb);
            MenuManager.CurrentModeSelected = GameModes.SupDhuper;
            LevelSelection1.currentLevelSupDhupMode = level;
            LevelTimeBudgets.ApplyPicked(Catalog, GameModes.SupDhuper, level);
            Prefs.SetInt(PrefKeys.ShowTutorial, 1);
            T.Host.Scenes.Register(SupDhuperScene.Definition(Catalog));
            T.Host.Scenes.LoadSceneImmediate(SupDhuperScene.Name);
            T.Frames(3);
            Controller = GameManagerU.ActiveIn(T.Host)!;
            World = SupDhuperWorld.In(T.Host)!;
            if (!drive) return;
            Controller.OnClickOK();
            // The button is picked by its vehicle, so the engine started is that of the player's
            // own bus; First throws if no button belongs to it. The 90 frames that follow are 1.5
            // s at 60 frames a second.
            T.Host.FindObjectsOfType<EngineStartButton>().First(b => b.Vehicle == Vehicle).Press();
            T.Frames(90);
        }

        public GameTestHost T { get; }
        public GameManagerU Controller { get; }
        public SupDhuperWorld World { get; }
        /// <summary>
        /// Read from the controller at each use, so it is valid only once the controller has a
        /// player bus.
        /// </summary>
        public GameObject Bus => Controller.PlayerBus!;
        public VehicleController Vehicle => Bus.GetComponent<VehicleController>()!;

        /// <summary>Puts the bus down still at <paramref name="at"/> facing <paramref name="yaw"/>, as a respawn would.</summary>
        public void Place(Vector3 at, float yaw)
        {
            var rotation = MathUtil.FromEuler(0f, yaw, 0f);
            Bus.Transform.SetPositionAndRotation(at + new Vector3(0f, 0.3f, 0f), rotation);
            // The body gets the same pose as the transform, and both velocities are cleared, so no
            // motion from the last place is carried into the new one.
            var body = Bus.GetComponent<Rigidbody>()!;
            body.Position = Bus.Transform.Position;
            body.Rotation = rotation;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            Vehicle.ResetUpright();
            // Half a second for the bus to drop the 0.3 m it was lifted and settle on its wheels
            // before a test measures anything.
            T.Frames(30);
        }

        /// <summary>Holds the throttle key, as a player does, until <paramref name="done"/> or the time runs out.</summary>
        public bool DriveUntil(Func<bool> done, float seconds)
        {
            T.Host.Input.SetKey(KeyCode.W, true);
            try
            {
                // The condition is checked after each frame, not before the first, so at least one
                // frame is driven. A limit of 20 s gives at most 1200 frames; running out returns
                // false and leaves the failure message to the caller.
                for (int i = 0; i < seconds * 60f; i++)
                {
                    T.Frames(1);
                    if (done()) return true;
                }
                return false;
            }
            finally
            {
                // Released even when the condition throws, so that the throttle does not stay down
                // for later steps on the same host.
                T.Host.Input.SetKey(KeyCode.W, false);
            }
        }

        /// <summary>The height of whatever is under <paramref name="p"/> for the bus's wheels (traffic aside).</summary>
        public float Ground(Vector3 p)
        {
            // The ray starts 5 m above the point and is 12 m long, so it finds ground from 5 m
            // above to 7 m below. Finding nothing fails the test here instead of returning a
            // made-up height.
            Assert.True(T.Host.Physics.Raycast(p + new Vector3(0, 5f, 0), -Vector3.UnitY, 12f, out var hit, Vehicle.GroundLayerMask, false, Bus.GetComponent<Rigidbody>()),
                $"nothing under {p}");
            return hit.Point.Y;
        }

        public void Dispose() => T.Dispose();
    }

    public static IEnumerable<object[]> Levels => Enumerable.Range(1, 10).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_starts_in_its_environment_with_the_bus_on_the_road_at_its_start(int level)
    {
        // Levels 1 to 4 and 8 start in the city; 5, 6, 7, 9 and 10 start in the country. Level 8
        // therefore expects the stored environment 1, and level 9 expects 2.
        bool city = level < 5 || level == 8;
        using var l = new Level(level);
        Assert.DoesNotContain(l.T.Lines, x => x.Level >= Travanta.Engine.Diagnostics.LogLevel.Error);
        Assert.Equal(city, CheckEnvironment.SpawnedCityEnv!.ActiveSelf);
        Assert.Equal(!city, CheckEnvironment.SpawnedOffroadEnv!.ActiveSelf);
        Assert.Equal(city ? 1 : 2, Prefs.GetInt(PrefKeys.CheckEnv));
        var start = l.World.Spots["Start" + level];
        Assert.Equal(city, start.InCity);
        var p = l.Bus.Transform.Position;
        // Only the horizontal distance counts here; the height is judged against the ground under
        // the bus by the next check, so a start spot slightly above or below the road does not
        // matter.
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(start.Position.X, start.Position.Z)) < 3f, $"the bus is at {p}, its start at {start.Position}");
        Assert.InRange(p.Y - l.Ground(p), -0.3f, 1.2f);
        // A dot product of 0.98 allows a lean of about 11 degrees.
        Assert.True(Vector3.Dot(l.Bus.Transform.Up, Vector3.UnitY) > 0.98f, "the bus is not upright");
    }

    [Theory]
    [InlineData(6)]
    [InlineData(9)]
    public void The_low_fuel_notice_points_at_the_markers_of_the_level_being_played(int level)
    {
        using var l = new Level(level);
        var controller = Travanta.Game.Level.GameManagerU.instance!;
        Assert.NotNull(controller.FuelPoints);
        // Compares the parent transform itself, so markers hanging under another level's layout
        // would fail even if they looked the same.
        Assert.Same(controller.LevelLayout!.Transform, controller.FuelPoints!.Transform.Parent);
    }

    [Fact]
    public void A_broken_map_starts_no_level_and_tells_the_player_which_field_is_wrong()
    {
        using var t = new GameTestHost();
        string path = Path.Combine(t.Folder, SupDhuperMapLoader.ShippedFile);
        // Writes a copy of the shipped map with one value changed into the test's own folder. The
        // replacement matches the text exactly: if the shipped value or its spacing changes,
        // nothing is replaced, the level loads and the checks below fail.
        File.WriteAllText(path, File.ReadAllText(SupDhuperMapLoader.ShippedPath()).Replace("\"groundLevel\": -0.6", "\"groundLevel\": 5"));
        MenuManager.CurrentModeSelected = GameModes.SupDhuper;
        LevelSelection1.currentLevelSupDhupMode = 1;
        t.Host.Scenes.Register(SupDhuperScene.Definition(Catalog, path));
        t.Host.Scenes.LoadSceneImmediate(SupDhuperScene.Name);
        t.Frames(2);
        Assert.Null(SupDhuperWorld.In(t.Host));
        Assert.Null(GameManagerU.ActiveIn(t.Host));
        // Single also fails when the same notice is raised twice. The message must name both the
        // field, by its path in the map, and the file to look in.
        var notice = Assert.Single(t.Host.Notices.All, n => n.Key == SupDhuperMapLoader.NoticeKey);
        Assert.Contains("$.groundLevel", notice.Message);
        Assert.Contains(SupDhuperMapLoader.ShippedFile, notice.Message);
    }

    [Fact]
    public void Driving_out_of_the_city_over_a_marker_switches_to_the_country_and_back_in_switches_to_the_city()
    {
        using var l = new Level(1);
        var east = l.World.Tracks["EastLink"];
        // In the north-bound lane just inside the city's edge, then out along the link.
        l.Place(east.Points[0] + new Vector3(east.LaneOffset, 0f, 5f), 0f);
        // Fetched once and read again after both switches, so the sky colours must change in this
        // same settings object for the checks to see them.
        var sky = l.T.Host.Render.Settings;
        Assert.True(l.DriveUntil(() => CheckEnvironment.SpawnedOffroadEnv!.ActiveSelf, 20f), $"no switch; the bus got to {l.Bus.Transform.Position}");
        Assert.False(CheckEnvironment.SpawnedCityEnv!.ActiveSelf);
        Assert.Equal(2, Prefs.GetInt(PrefKeys.CheckEnv));
        Assert.Equal(SkyLook.Hills.Sky, sky.SkyColor);
        // On through to the ring, on the country's ground now: the switch never drops the bus.
        Assert.True(l.DriveUntil(() => l.Bus.Transform.Position.Z > east.Points[^1].Z - 10f, 20f));
        Assert.InRange(l.Bus.Transform.Position.Y - l.Ground(l.Bus.Transform.Position), -0.3f, 1.2f);
        // One crossing must count as one switch, although the bus takes several frames to pass the
        // marker.
        Assert.Equal(1, CheckEnvironment.instance!.Switches);

        // Back in along the other link, south-bound.
        var west = l.World.Tracks["WestLink"];
        // Facing 180 degrees, the right-hand side points to negative X, so the lane offset changes
        // sign; the 5 m along Z is again in the direction of travel.
        l.Place(west.Points[0] + new Vector3(-west.LaneOffset, 0f, -5f), 180f);
        Assert.True(l.DriveUntil(() => CheckEnvironment.SpawnedCityEnv!.ActiveSelf, 20f), $"no switch back; the bus got to {l.Bus.Transform.Position}");
        Assert.Equal(1, Prefs.GetInt(PrefKeys.CheckEnv));
        Assert.Equal(SkyLook.City.Sky, sky.SkyColor);
        Assert.True(l.DriveUntil(() => l.Bus.Transform.Position.Z < west.Points[^1].Z - 5f, 20f));
        Assert.InRange(l.Bus.Transform.Position.Y - l.Ground(l.Bus.Transform.Position), -0.3f, 1.2f);
        Assert.Equal(2, CheckEnvironment.instance!.Switches);
    }

    [Fact]
    public void The_wheels_follow_the_pass_down_its_grade()
    {
        using var l = new Level(9);
        var ring = l.World.Tracks["Ring"];
        // The steepest stretch down from the summit: the bus must pitch with it and keep on it.
        int steepest = Enumerable.Range(0, ring.StretchCount).OrderBy(i =>
        {
            var (a, b) = ring.Stretch(i);
            return (b.Y - a.Y) / Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
        }).First();
        var (from, to) = ring.Stretch(steepest);
        var down = Vector3.Normalize(to - from);
        float grade = (to.Y - from.Y) / Vector2.Distance(new(from.X, from.Z), new(to.X, to.Z));
        // Guards the test itself: on a road that falls less than 8 %, a bus that stayed level
        // could come close to passing the pitch check.
        Assert.True(grade < -0.08f, $"the steepest stretch falls only {grade:P0}");
        var right = SupDhuperTrack.RightOf(down);
        l.Place(from + down * 4f + right * ring.LaneOffset, SupDhuperTrack.YawOf(down));
        float length = Vector3.Distance(from, to);
        // Stops 60 % of the way down, while the bus is still on this stretch and not yet tilting
        // for the next one.
        Assert.True(l.DriveUntil(() => Vector3.Dot(l.Bus.Transform.Position - from, down) > length * 0.6f, 20f));
        var p = l.Bus.Transform.Position;
        // The road's height is interpolated along the slope: from 20 m down to 10 m, at 60 % of
        // the length, it is 14 m.
        float roadY = from.Y + (to.Y - from.Y) * Math.Clamp(Vector3.Dot(p - from, down) / length, 0f, 1f);
        Assert.InRange(p.Y - roadY, -0.3f, 1.2f);
        // The forward vector's Y is the sine of the pitch and the grade its tangent; at -0.1 they
        // differ by less than 0.001, far inside the 0.04 allowed.
        float pitch = l.Bus.Transform.Forward.Y;
        Assert.InRange(pitch, grade - 0.04f, grade + 0.04f);
    }

    [Fact]
    public void Mud_holds_the_bus_back_and_lets_it_go_past()
    {
        using var l = new Level(5);
        var ring = l.World.Tracks["Ring"];
        int mud = Enumerable.Range(0, ring.StretchCount).First(i => ring.Features[i] == SupDhuperFeature.Mud);
        var (from, to) = ring.Stretch(mud);
        var way = Vector3.Normalize(to - from);
        // Kept from before the mud, for the last check that the limit comes back.
        float top = l.Vehicle.TopSpeedKmh;
        // A run-up from the stretch before at full throttle.
        var (before, _) = ring.Stretch(mud - 1);
        var run = Vector3.Normalize(from - before);
        l.Place(before + run * 5f + SupDhuperTrack.RightOf(run) * ring.LaneOffset, SupDhuperTrack.YawOf(run));
        Assert.True(l.DriveUntil(() => Vector3.Dot(l.Bus.Transform.Position - from, way) > 8f, 30f), "the bus never reached the mud");
        float entering = l.Vehicle.SpeedKmh;
        Assert.True(l.DriveUntil(() => Vector3.Dot(l.Bus.Transform.Position - from, way) > Vector3.Distance(from, to) * 0.8f, 30f));
        Assert.True(l.Vehicle.SpeedKmh <= new MudPatch().TopSpeedKmh + 1f, $"{l.Vehicle.SpeedKmh:0} km/h in the mud, {entering:0} at its edge");
        // Without this, a bus that was slow all along would meet the speed limit above without the
        // mud doing anything. The entering speed is taken 8 m into the stretch.
        Assert.True(entering > l.Vehicle.SpeedKmh + 5f, $"{entering:0} km/h at the edge, {l.Vehicle.SpeedKmh:0} in the mud");
        Assert.True(l.DriveUntil(() => Vector3.Dot(l.Bus.Transform.Position - to, way) > 10f, 30f));
        // Compared exactly: leaving the mud must bring back the earlier limit, not something near
        // it.
        Assert.Equal(top, l.Vehicle.TopSpeedKmh);
    }

    // The kill counter of levels 1 and 3 needs people on the city's sidewalks; out in the country there are none.
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(6, false)]
    public void Walkers_are_out_on_the_city_s_sidewalks(int level, bool walkers)
    {
        using var l = new Level(level, drive: false);
        l.T.Frames(60);
        // Objects with the walking component are counted only if they also carry the pedestrian
        // tag.
        var people = l.T.Host.FindObjectsOfType<PedestrianAnimationRange>().Count(p => p.GameObject.Tag == PedestrianFactory.Tag);
        if (walkers) Assert.True(people >= 20, $"only {people} walkers in the city");
        else Assert.Equal(0, people);
    }

    // Memory in MB; then whether the first city group, the other city groups, the normal and the low-end country sets show.
    [Theory]
    [InlineData(3299, false, true, false, true)]
    [InlineData(3300, true, true, true, false)]
    public void The_traffic_sets_shown_follow_the_machine_s_memory(int memory, bool firstCity, bool otherCity, bool normal, bool lowEnd)
    {
        // The two rows sit on either side of the boundary: 3299 MB hides the first city group and
        // shows the low-end country set, while 3300 MB already counts as enough for the full
        // traffic.
        using var l = new Level(1, memoryMb: memory, drive: false);
        var c = l.Controller;
        // Checked first, because the check over the remaining groups would pass on an empty list.
        Assert.Equal(SupDhuperCityBuilder.CarGroups, c.CityTrafficCarsNav.Length);
        Assert.Equal(firstCity, c.CityTrafficCarsNav[0]!.ActiveSelf);
        Assert.All(c.CityTrafficCarsNav.Skip(1), g => Assert.Equal(otherCity, g!.ActiveSelf));
        Assert.Equal(normal, c.OffRoad_NormalNav!.ActiveSelf);
        Assert.Equal(lowEnd, c.OffRoad_LowEndNav!.ActiveSelf);
        Assert.Equal(SupDhuperTrafficBuilder.NormalName, c.OffRoad_NormalNav.Name);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void Traffic_drives_for_a_minute_without_two_cars_ever_overlapping(int level)
    {
        using var l = new Level(level);
        // This list stays fixed for the whole run, so one index means the same car in the position
        // and distance arrays; cars that are hidden or inactive are left out later, second by
        // second.
        var cars = l.T.Host.FindObjectsOfType<TrafficCarDriver>().Where(c => c.IsActiveAndEnabled).ToList();
        Assert.True(cars.Count >= 6, $"only {cars.Count} cars drive");
        // Cars out of sight of the camera stand parked by design: the bus is put down at one place after another
        // along the ring (or round the town), so different cars come into play.
        var ring = l.World.Tracks["Ring"];
        var city = l.World.Spots.Values.Where(s => s.InCity).ToList();
        var last = cars.Select(c => c.Transform.Position).ToArray();
        var travelled = new float[cars.Count];
        for (int second = 0; second < 60; second++)
        {
            // Six placements, at seconds 0, 10, 20, 30, 40 and 50.
            if (second % 10 == 0)
            {
                if (level == 1) { var spot = city[second / 10 % city.Count]; l.Place(spot.Position, spot.Yaw); }
                else
                {
                    // Steps seven ring points at a time: 0, 7, 14 and so on to 35, wrapped round
                    // by the number of points.
                    var (at, heading) = ring.Along(second / 10 * 7 % ring.Points.Count, 0f);
                    l.Place(at + SupDhuperTrack.RightOf(heading) * ring.LaneOffset, SupDhuperTrack.YawOf(heading));
                }
            }
            l.T.Frames(60);
            // Footprints are gathered once a second, after its 60 frames, and only from cars that
            // are active and shown; each pair is then compared once.
            var prints = cars.Where(c => c.IsActiveAndEnabled && !c.IsHidden).Select(c => (Car: c, Print: c.GetComponent<TrafficBody>()!.Footprint)).ToList();
            for (int i = 0; i < prints.Count; i++)
                for (int j = i + 1; j < prints.Count; j++)
                    Assert.False(prints[i].Print.Overlaps(prints[j].Print),
                        $"{prints[i].Car.GameObject.Name} and {prints[j].Car.GameObject.Name} overlap at {prints[i].Car.Transform.Position} after {second + 1} s");
            for (int i = 0; i < cars.Count; i++)
            {
                // Distance counts only while the car is shown, but its last position is updated
                // either way, so movement during hidden seconds is not added when it reappears.
                if (!cars[i].IsHidden) travelled[i] += Vector3.Distance(cars[i].Transform.Position, last[i]);
                last[i] = cars[i].Transform.Position;
            }
        }
        // Keeps the overlap check from passing on traffic that merely stands still: three cars
        // must each cover more than 30 m.
        int moved = travelled.Count(d => d > 30f);
        Assert.True(moved >= 3, $"only {moved} cars got anywhere while in sight");
    }
}

/*
 * Runs CheckEnvironment without the real world: Fixture gives it two one-child prefabs, two marker
 * groups and one tagged trigger. The fixture sets the static mode and level first, then creates
 * the switch and runs one frame, after which the tests read which copy is active, the sky and the
 * stored preference. Switching is driven by direct calls to Crossed, ActivateCity and
 * ActivateOffroad, or through a Respawner, so no bus has to move. Spawned copies, mode and level
 * are static, so one fixture must be finished with before the next is built.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;
using Travanta.Game.World.Environments;

namespace Travanta.Game.Tests.World.SupDhuper;

/// <summary>The environment switch on its own: two small templates, two marker groups and a marker to drive through.</summary>
public class CheckEnvironmentTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture(int level, int? prefBefore = null)
        {
            MenuManager.CurrentModeSelected = GameModes.SupDhuper;
            LevelSelection1.currentLevelSupDhupMode = level;
            // Written before the switch exists, so a test can tell a preference that was left
            // alone from one that was set at the start.
            if (prefBefore is { } p) Prefs.SetInt(PrefKeys.CheckEnv, p);
            ToCity = T.Host.CreateObject("City_offPoint");
            ToCountry = T.Host.CreateObject("Off_CityPoint");
            Marker = T.Host.CreateObject("marker");
            Marker.Tag = CheckEnvironment.MarkerTag;
            MarkerCollider = Marker.AddComponent<BoxCollider>(b => b.IsTrigger = true);
            // The prefabs and marker groups are filled in by the callback, before the frame below
            // runs; the spawned copies come from them.
            Switch = T.Host.CreateObject("Environment").AddComponent<CheckEnvironment>(c =>
            {
                c.CityEnvironment = new Prefab("CityEnvironment", go => go.CreateChild("Street"));
                c.OffRoadEnvironment = new Prefab("OffRoadEnvironment", go => go.CreateChild("Track"));
                c.City_offPoint = ToCity;
                c.Off_CityPoint = ToCountry;
            });
            T.Frames(1);
        }

        /// <summary>
        /// Property initializers run before the constructor body, so the host already exists when
        /// the body sets the mode, level and preference.
        /// </summary>
        public GameTestHost T { get; } = new();
        public GameObject ToCity { get; }
        public GameObject ToCountry { get; }
        public GameObject Marker { get; }
        public BoxCollider MarkerCollider { get; }
        public CheckEnvironment Switch { get; }

        public bool CityOn => CheckEnvironment.SpawnedCityEnv!.ActiveSelf;
        public bool CountryOn => CheckEnvironment.SpawnedOffroadEnv!.ActiveSelf;
        public int Pref => Prefs.GetInt(PrefKeys.CheckEnv);

        public void Dispose() => T.Dispose();
    }

    // Level, then what shows: "city", "country" or "neither".
    [Theory]
    [InlineData(1, "city")]
    [InlineData(4, "city")]
    [InlineData(5, "country")]
    [InlineData(7, "country")]
    [InlineData(8, "city")]
    [InlineData(9, "country")]
    [InlineData(10, "country")]
    [InlineData(11, "neither")]
    public void Each_level_starts_in_its_environment_with_its_sky_and_the_preference(int level, string shown)
    {
        // 7 is neither the city's value, 1, nor the country's, 2, so it survives only if the
        // switch leaves the preference alone, as level 11 expects.
        using var f = new Fixture(level, prefBefore: 7);
        Assert.Same(f.Switch, CheckEnvironment.instance);
        Assert.Equal(shown == "city", f.CityOn);
        Assert.Equal(shown == "country", f.CountryOn);
        var (sky, pref) = shown switch
        {
            "city" => (f.Switch.CitySkyBox, CheckEnvironment.City),
            "country" => (f.Switch.HillSkyBox, CheckEnvironment.OffRoad),
            // Past the last level nothing else changes: no sky chosen, the preference as it was.
            _ => (null, 7),
        };
        Assert.Same(sky, f.Switch.CurrentSky);
        Assert.Equal(pref, f.Pref);
        // Choosing a sky is not enough: its colour must also have reached the render settings.
        // Level 11 has no sky to compare.
        if (sky != null) Assert.Equal(sky.Sky, f.T.Host.Render.Settings.SkyColor);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    public void Passing_a_marker_twice_returns_to_the_starting_environment_and_restores_the_preference(int level)
    {
        // Level 2 starts in the city and level 6 in the country, so the round trip is tried from
        // both ends.
        using var f = new Fixture(level);
        bool startedInCity = f.CityOn;
        int startPref = f.Pref;

        f.Switch.Crossed(f.MarkerCollider);
        Assert.Equal(!startedInCity, f.CityOn);
        Assert.Equal(startedInCity, f.CountryOn);
        Assert.NotEqual(startPref, f.Pref);
        // The bus's other colliders reach the same marker in the same frame: that is still one pass.
        f.Switch.Crossed(f.MarkerCollider);
        Assert.Equal(!startedInCity, f.CityOn);

        // Crossings are merged within a frame, so a frame must pass before the same marker counts
        // again.
        f.T.Frames(1);
        f.Switch.Crossed(f.MarkerCollider);
        Assert.Equal(startedInCity, f.CityOn);
        Assert.Equal(!startedInCity, f.CountryOn);
        Assert.Equal(startPref, f.Pref);
        // Crossed was called three times, but the repeat in the first frame is not counted.
        Assert.Equal(2, f.Switch.Switches);
    }

    [Fact]
    public void Only_a_collider_tagged_for_the_switch_swaps_the_environment()
    {
        using var f = new Fixture(1);
        // The collider is the same one that switches in the test above; only its tag differs, so
        // the tag alone must decide.
        f.Marker.Tag = "respawn";
        f.Switch.Crossed(f.MarkerCollider);
        Assert.True(f.CityOn);
        Assert.Equal(0, f.Switch.Switches);
    }

    // Each switch: the copies, the sky, the preference and which marker group is live.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_switch_sets_copies_sky_preference_and_markers_together(bool toCountry)
    {
        // Each case starts in the opposite environment, level 1 in the city or level 6 in the
        // country, so the values checked have to change to pass.
        using var f = new Fixture(toCountry ? 1 : 6);
        if (toCountry) f.Switch.ActivateOffroad(); else f.Switch.ActivateCity();
        Assert.Equal(!toCountry, f.CityOn);
        Assert.Equal(toCountry, f.CountryOn);
        Assert.Same(toCountry ? f.Switch.HillSkyBox : f.Switch.CitySkyBox, f.Switch.CurrentSky);
        Assert.Equal(toCountry ? f.Switch.HillSkyBox!.Horizon : f.Switch.CitySkyBox!.Horizon, f.T.Host.Render.Settings.SkyHorizonColor);
        // The numbers are written out and not taken from the constants, so a change to the stored
        // values fails here.
        Assert.Equal(toCountry ? 2 : 1, f.Pref);
        // The markers to the city are live in the country and the other way round, so the bus
        // meets only those that lead out.
        Assert.Equal(toCountry, f.ToCity.ActiveSelf);
        Assert.Equal(!toCountry, f.ToCountry.ActiveSelf);
    }

    [Fact]
    public void At_the_start_only_the_markers_leading_out_of_the_environment_shown_are_live()
    {
        // The block disposes the first fixture before the second one replaces the static level and
        // spawned copies.
        using (var city = new Fixture(3))
        {
            Assert.True(city.ToCountry.ActiveSelf);
            Assert.False(city.ToCity.ActiveSelf);
        }
        using var country = new Fixture(9);
        Assert.False(country.ToCountry.ActiveSelf);
        Assert.True(country.ToCity.ActiveSelf);
    }

    // The bus respawns at a point passed in the other environment: that environment comes back with it.
    [Theory]
    [InlineData(Respawner.CityEnvironment, true)]
    [InlineData(Respawner.OffRoadEnvironment, false)]
    public void A_respawn_restores_the_environment_of_its_point(int pointEnv, bool city)
    {
        // Starts in the environment that the point does not belong to, which the next line
        // confirms; otherwise the respawn would have nothing to restore.
        using var f = new Fixture(city ? 6 : 2);
        Assert.NotEqual(city, f.CityOn);
        var bus = f.T.Host.CreateObject("bus");
        var respawner = bus.AddComponent<Respawner>();
        f.T.Frames(1);
        var point = f.T.Host.CreateObject("point");
        point.Transform.Position = new Vector3(10f, 0f, 10f);
        respawner.SetRespawnPoint(point.Transform);
        // The environment is given by hand, after the point and before the respawn, as no marker
        // is passed in this test.
        respawner.CurrentEnv = pointEnv;
        respawner.Respawn(bus.Transform);
        Assert.Equal(city, f.CityOn);
        Assert.Equal(!city, f.CountryOn);
        // The respawner's environment numbers are the same ones the preference stores, so they can
        // be compared directly.
        Assert.Equal(pointEnv, f.Pref);
    }
}

/*
 * Checks the signal cycle at two levels: as a pure function of time through StateAt, and as lights
 * standing in a built city. StateAt is first tested against a table of times, then with odd
 * durations for the rule that crossing axes never both have way. The built-city test uses StateAt
 * as its reference, comparing lights, stop-line tags and clock offsets with it while the world
 * runs. The last test looks at one light closely, at its lamps and the place of its stop line.
 */
using Travanta.Engine.Mathx;
using Travanta.Game.World.City;

namespace Travanta.Game.Tests.World.City;

public class TrafficLightTests
{
    /// <summary>
    /// The whole cycle lasts 2 * (10 + 2) = 24 s and a phase includes its start but not its end.
    /// Time 250 is ten cycles plus 10 s, hence amber. Time -2 wraps to 22, so negative times must
    /// not fall outside the cycle.
    /// </summary>
    [Theory]
    // Green 10 s, amber 2 s: north–south 0..10 green, 10..12 amber, then red while east–west runs 12..22 green, 22..24 amber.
    [InlineData(0.0, SignalState.Green, SignalState.Red)]
    [InlineData(9.9, SignalState.Green, SignalState.Red)]
    [InlineData(10.0, SignalState.Amber, SignalState.Red)]
    [InlineData(11.9, SignalState.Amber, SignalState.Red)]
    [InlineData(12.0, SignalState.Red, SignalState.Green)]
    [InlineData(21.9, SignalState.Red, SignalState.Green)]
    [InlineData(22.0, SignalState.Red, SignalState.Amber)]
    [InlineData(23.9, SignalState.Red, SignalState.Amber)]
    [InlineData(24.0, SignalState.Green, SignalState.Red)]
    [InlineData(250.0, SignalState.Amber, SignalState.Red)]
    [InlineData(-2.0, SignalState.Red, SignalState.Amber)]
    public void The_cycle_gives_each_axis_its_phase(double time, SignalState northSouth, SignalState eastWest)
    {
        Assert.Equal(northSouth, JunctionSignalController.StateAt(time, SignalApproach.Northbound, 10f, 2f));
        Assert.Equal(northSouth, JunctionSignalController.StateAt(time, SignalApproach.Southbound, 10f, 2f));
        Assert.Equal(eastWest, JunctionSignalController.StateAt(time, SignalApproach.Eastbound, 10f, 2f));
        Assert.Equal(eastWest, JunctionSignalController.StateAt(time, SignalApproach.Westbound, 10f, 2f));
    }

    /// <summary>
    /// Zero, negative and NaN durations are included because the rule has to hold for them too,
    /// whatever cycle StateAt makes of them.
    /// </summary>
    [Theory]
    [InlineData(12f, 3f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, -1f)]
    [InlineData(float.NaN, 3f)]
    public void Crossing_axes_are_never_both_given_way(float green, float amber)
    {
        // With 12 and 3 s the cycle is 30 s, so a minute covers it twice, sampled every 0.05 s.
        for (double t = 0; t < 60; t += 0.05)
        {
            var ns = JunctionSignalController.StateAt(t, SignalApproach.Northbound, green, amber);
            var ew = JunctionSignalController.StateAt(t, SignalApproach.Eastbound, green, amber);
            Assert.True(ns == SignalState.Red || ew == SignalState.Red, $"t={t}: {ns} and {ew}");
        }
    }

    [Fact]
    public void Built_lights_follow_the_clock_with_offsets_and_tag_the_stop_line_only_while_red()
    {
        using var t = new GameTestHost();
        // Adds a second signal on the west edge, 5 s ahead. At clock time 6 the centre is at 6,
        // green northbound, while the edge is at 11, already amber.
        var map = CityMapLoader.Parse(CityMapTests.SmallMap
            .Replace("{ \"x\": 0, \"z\": 0, \"offsetSeconds\": 0 }", "{ \"x\": 0, \"z\": 0, \"offsetSeconds\": 0 }, { \"x\": -80, \"z\": 0, \"offsetSeconds\": 5 }"), "small.json");
        var city = CityBuilder.Build(t.Host.Scenes.Active, map);
        // Arguments are column and row: (1, 1) is the origin and (0, 1) is x = -80, z = 0.
        var centre = city.JunctionAt(1, 1)!;
        var edge = city.JunctionAt(0, 1)!;
        Assert.True(centre.HasSignals && edge.HasSignals);
        Assert.False(city.JunctionAt(1, 0)!.HasSignals);
        Assert.Equal(4, centre.Signals!.Lights.Count);
        // The west-edge junction has no road to its west, so nothing arrives eastbound.
        Assert.DoesNotContain(edge.Signals!.Lights, l => l.Approach == SignalApproach.Eastbound);
        // Four lights at the centre and three at the edge.
        Assert.Equal(7, city.TrafficLights.Count);

        var seen = new HashSet<(SignalApproach, SignalState)>();
        // Runs about 30 s at 60 frames a second, more than one 24 s cycle, so each light must pass
        // through all its states. Looking every 7 frames keeps the test short.
        for (int frame = 0; frame < 60 * 30; frame += 7)
        {
            t.Frames(7);
            // Read after the frames have run, so that the expected state belongs to the same
            // moment as the lights' own.
            double now = t.Host.Clock.Time;
            foreach (var controller in city.SignalControllers)
            {
                foreach (var light in controller.Lights)
                {
                    var expected = JunctionSignalController.StateAt(now + controller.OffsetSeconds, light.Approach, 10f, 2f);
                    Assert.Equal(expected, light.State);
                    Assert.Equal(light.State == SignalState.Red ? TrafficLight.SignalBreakerTag : TrafficLight.ClearTag, light.StopLine!.GameObject.Tag);
                    Assert.True(light.StopLine.IsTrigger);
                    seen.Add((light.Approach, light.State));
                }
                var ns = controller.Lights.Where(l => l.Approach is SignalApproach.Northbound or SignalApproach.Southbound).Select(l => l.State).Distinct().ToList();
                // Distinct leaves one entry only if northbound and southbound agree.
                Assert.Single(ns);
            }
        }
        // Four approaches times three states; fewer would mean that some comparison above was
        // never made.
        Assert.Equal(12, seen.Count);
    }

    [Fact]
    public void Only_the_lit_lamp_glows_and_the_stop_line_sits_on_the_approach_lane()
    {
        using var t = new GameTestHost();
        var city = CityBuilder.Build(t.Host.Scenes.Active, CityMapLoader.Parse(CityMapTests.SmallMap, "small.json"));
        t.Frames(1);
        // SmallMap has one signalled junction, so Single finds exactly one northbound light.
        var north = city.TrafficLights.Single(l => l.Approach == SignalApproach.Northbound);
        // One frame in, with offset 0, the cycle is still at the start of north-south green.
        Assert.Equal(SignalState.Green, north.State);
        Assert.NotEqual(Color4.Clear, north.GreenLamp!.Emissive);
        Assert.Equal(Color4.Clear, north.RedLamp!.Emissive);
        Assert.Equal(Color4.Clear, north.AmberLamp!.Emissive);
        // Northbound traffic arrives from the south in the lane east of the centre line.
        var stop = north.StopLine!.Bounds.Center;
        Assert.Equal(1.75f, stop.X, 2);
        // The junction centre is the origin, so the line lies 9 to 12 m before it on the way
        // north.
        Assert.InRange(stop.Z, -12f, -9f);
        Assert.True(city.IsOnRoad(stop));
    }
}

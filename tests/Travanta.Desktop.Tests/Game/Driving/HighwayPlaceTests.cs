using Travanta.Engine.Input;
using Travanta.Engine.Scripting;
using Travanta.Game.World.Highway;

namespace Travanta.Desktop.Tests.Game.Driving;

/// <summary>
/// The script's `highway-place` in the real Highway scene: the bus set down on the named carriageway at rest, and
/// from there it drives off as from a level's start; an offset that would put it on the median's barrier or the
/// other carriageway is refused.
/// </summary>
public class HighwayPlaceTests
{
    private static (bool Failed, string Output) Run(LevelSession s, string command)
    {
        var env = new ScriptEnvironment(s.Host) { PlayerResolver = () => s.Bus };
        HighwayScriptBindings.Bind(env);
        var output = new StringWriter();
        var runner = new ScriptRunner(env, command, "place.tvs", output);
        runner.Tick();
        return (runner.Failed, output.ToString());
    }

    [Theory]
    [InlineData("3000 7.625 north", 1f)]
    [InlineData("400 7.625 south", -1f)]
    public void A_bus_set_down_at_speed_stops_there_and_then_drives_off_at_highway_speed(string where, float side)
    {
        using var s = new LevelSession(4, traffic: false, mode: "highway");
        var highway = HighwayWorld.In(s.Host)!;
        s.Key(KeyCode.W, true);
        s.Run(8f);
        Assert.True(s.Vehicle.SpeedKmh > 40f, $"the bus only reached {s.Vehicle.SpeedKmh:0} km/h before it was placed");
        s.Key(KeyCode.W, false);

        var (failed, output) = Run(s, "highway-place " + where);
        Assert.False(failed, output);
        s.Run(1f);
        Assert.True(s.Vehicle.SpeedKmh < 1.5f, $"the bus rolled on at {s.Vehicle.SpeedKmh:0.0} km/h after it was set down");
        var (_, lateral) = highway.Road.Locate(s.Bus.Transform.Position);
        Assert.InRange(side * lateral, 6f, highway.Map.CrossSection.CarriagewayEdge);

        s.Key(KeyCode.W, true);
        s.Run(12f);
        Assert.True(s.Vehicle.SpeedKmh > 60f, $"with the throttle held for 12 s the placed bus reached only {s.Vehicle.SpeedKmh:0} km/h");
        // Unsteered it drifts as the road bends, but stays on its own side of the middle.
        Assert.InRange(side * highway.Road.Locate(s.Bus.Transform.Position).Lateral, 2f, highway.Map.CrossSection.ShoulderEdge);
    }

    [Fact]
    public void An_offset_off_the_named_carriageway_is_refused_and_the_bus_stays_put()
    {
        using var s = new LevelSession(4, traffic: false, mode: "highway");
        var before = s.Bus.Transform.Position;
        foreach (var offset in new[] { "0", "-7.5", "0.5", "200" })
        {
            var (failed, output) = Run(s, $"highway-place 3000 {offset} south");
            Assert.True(failed, $"offset {offset} was taken");
            Assert.Contains("offset", output);
        }
        Assert.Equal(before, s.Bus.Transform.Position);
    }
}

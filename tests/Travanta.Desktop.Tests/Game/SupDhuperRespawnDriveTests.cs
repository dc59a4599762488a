using System.Numerics;
using Travanta.Engine.UI;
using Travanta.Game.Persistence;
using Travanta.Game.Route;
using Travanta.Game.World.Environments;
using Xunit.Abstractions;

namespace Travanta.Desktop.Tests.Game;

/// <summary>
/// A respawn just after the bus has crossed between the city and the country, in the real scene with its traffic:
/// the bus goes back to the last respawn point it passed, which lies before the switch, and the environment it was
/// passed in comes back with it; driving on crosses again and the level still ends at its terminal.
/// </summary>
public class SupDhuperRespawnDriveTests(ITestOutputHelper output)
{
    [SkippableTheory]
    [InlineData(8, Respawner.CityEnvironment)]
    [InlineData(6, Respawner.OffRoadEnvironment)]
    public void A_respawn_past_the_switch_brings_back_the_environment_of_the_point(int level, int before)
    {
        int after = before == Respawner.CityEnvironment ? Respawner.OffRoadEnvironment : Respawner.CityEnvironment;
        bool pressed = false;
        int envAfterRespawn = 0, envAtTheEnd = 0;
        bool? cityShowing = null, countryShowing = null, cityAtTheEnd = null;
        Vector3 point = default, busAfterRespawn = default;
        var run = new RouteDrive(level, withTraffic: true, mode: "supdhuper")
        {
            EachFrame = session =>
            {
                if (pressed || session.Host.Preferences.GetInt(PrefKeys.CheckEnv, 0) != after) return;
                // The bus has just crossed the marker: the player asks to be put back.
                var respawner = session.Host.FindObjectOfType<Respawner>()!;
                point = respawner.respawnPoint!.Position;
                pressed = true;
                Assert.True(session.Controller.RespawnBtn!.Click());
                envAfterRespawn = session.Host.Preferences.GetInt(PrefKeys.CheckEnv, 0);
                cityShowing = CheckEnvironment.SpawnedCityEnv?.ActiveSelf;
                countryShowing = CheckEnvironment.SpawnedOffroadEnv?.ActiveSelf;
                busAfterRespawn = session.Bus.Transform.Position;
            },
            AtTheEnd = session =>
            {
                envAtTheEnd = session.Host.Preferences.GetInt(PrefKeys.CheckEnv, 0);
                cityAtTheEnd = CheckEnvironment.SpawnedCityEnv?.ActiveSelf;
            },
        }.Run();
        output.WriteLine($"respawned at {busAfterRespawn}, point {point}");
        output.WriteLine(run.Trace);

        Assert.True(pressed, "the bus never crossed between the environments\n" + run.Trace);
        Assert.True(Vector2.Distance(new(busAfterRespawn.X, busAfterRespawn.Z), new(point.X, point.Z)) < 1f, $"the bus came back at {busAfterRespawn}, the point is at {point}");
        Assert.Equal(before, envAfterRespawn);
        Assert.Equal(before == Respawner.CityEnvironment, cityShowing);
        Assert.Equal(before != Respawner.CityEnvironment, countryShowing);
        // Driving on from there crosses the marker again, and the level ends in the other environment.
        Assert.True(run.TerminalCompleted, run.Trace);
        Assert.Equal(after, envAtTheEnd);
        Assert.Equal(after == Respawner.CityEnvironment, cityAtTheEnd);
    }
}

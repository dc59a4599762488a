/*
 * Checks how the bus entering and leaving a volume stops or restarts other vehicles. TeleportInto
 * causes the entry and Leave the exit; the outcome is read from the other vehicle's components
 * and, for the robber car, from a flag in Prefs.
 */
using Travanta.Engine.Navigation;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Tests.Route;

public class LevelPropTests
{
    [Fact]
    public void Robber_stop_of_classic_level_3_halts_the_robber_car_while_the_bus_is_inside()
    {
        using var f = new RouteFixture(GameModes.Classic, 3);
        var robber = f.Host.CreateObject("robber");
        robber.Tag = "RobberCar";
        robber.Transform.Position = new System.Numerics.Vector3(-900, 0, 900);
        var agent = robber.AddComponent<NavAgent>();
        f.TeleportInto(f.Volume("RobberStop"));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.StopRobberCar));
        Assert.False(agent.Enabled);
        f.Leave();
        Assert.Equal(0, Prefs.GetInt(PrefKeys.StopRobberCar));
        Assert.True(agent.Enabled);
    }

    [Theory]
    [InlineData(GameModes.Multiplayer, true)]
    [InlineData(GameModes.Classic, false)]
    public void A_race_car_left_behind_resumes_its_path_only_in_multiplayer(int mode, bool resumes)
    {
        using var f = new RouteFixture(mode, 2);
        var car = f.Volume("car1");
        var follower = car.AddComponent<PathFollower>();
        // Paused and disabled are two separate states, and both are set beforehand, so a resumed
        // car must have had both undone, while in Classic both must remain.
        follower.Pause();
        follower.Enabled = false;
        f.TeleportInto(car);
        f.Leave();
        Assert.Equal(resumes, !follower.IsPaused);
        Assert.Equal(resumes, follower.Enabled);
    }
}

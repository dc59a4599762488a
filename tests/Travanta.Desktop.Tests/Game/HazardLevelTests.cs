using System.Numerics;
using Travanta.Engine.Input;
using Travanta.Engine.UI;
using Travanta.Desktop.Tests.Game.Driving;
using Travanta.Game.Route;
using Travanta.Game.Route.Hazards;

namespace Travanta.Desktop.Tests.Game;

/// <summary>
/// The set pieces of the Classic levels in the real scene, headless, happening to a bus that drives into them. That a
/// bus driven well finishes the same levels is the route drive's part.
/// </summary>
public class HazardLevelTests
{
    [Theory]
    [InlineData(6)]
    [InlineData(13)]
    [InlineData(17)]
    public void A_bus_driven_onto_a_mine_is_blown_up_once_and_can_drive_on(int level)
    {
        using var s = new LevelSession(level, traffic: false);
        var trigger = PassengerTrigger.ActiveIn(s.Host)!;
        var mines = s.Host.FindObjectsOfType<landmines>().Where(m => m.GameObject.ActiveInHierarchy).ToList();
        Assert.True(mines.Count >= 2, $"{mines.Count} mines on level {level}");
        // The health bar sits in the coin row's place on the task HUD.
        Assert.True(trigger.MainBG!.ActiveSelf && trigger.HealthBar!.ActiveSelf);
        Assert.Equal(trigger.CoinsBG!.GetComponent<UIRect>()!.AnchoredPosition, trigger.HealthBar.GetComponent<UIRect>()!.AnchoredPosition);

        // One with room for a run-up clear of the stands (a stand would take the bus in before it got there).
        var stands = s.Host.FindObjectsOfType<pickupPoints>().Select(p => p.Transform.Position)
            .Concat(s.Host.FindObjectsOfType<EndStand>().Select(e => e.Transform.Position)).ToList();
        var mine = mines.First(m => stands.All(p => Vector3.Distance(p, m.Transform.Position) > 45f));
        var forward = mine.Transform.Forward;
        s.Place(mine.Transform.Position - forward * 25f + new Vector3(0f, 0.3f, 0f), MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI);
        s.Key(KeyCode.W, true);
        Assert.True(s.Frames(15f, () => mine.Exploded, frame: 0.02f), $"the bus never reached the mine; bus at {s.Bus.Transform.Position}, mine at {mine.Transform.Position}");
        s.ReleaseKeys();
        Assert.True(mine.ExplosionEffect!.ActiveInHierarchy);
        Assert.Equal(1f - landmines.Damage, trigger.Health, 3);
        s.Run(2f);
        Assert.True(mine.IsDestroyed);
        Assert.Equal(1f - landmines.Damage, trigger.Health, 3);
        Assert.False(s.Controller.levelFailedPanel!.ActiveSelf);
        Assert.True(s.Controller.GamePlayPanel!.ActiveSelf);
        // The others are still armed.
        Assert.All(mines.Where(m => m != mine), m => Assert.False(m.Exploded));
    }

    [Fact]
    public void A_bus_that_stops_on_level_3_is_trapped_by_the_robbers_2_s_after_they_reach_the_trap()
    {
        using var s = new LevelSession(3, traffic: false);
        var robber = s.Host.FindObjectsOfType<EnemyAI>().Single(r => r.GameObject.ActiveInHierarchy);
        var banner = s.Controller.GamePlayPanel!.Transform.FindDeep(RobbersAlert.BannerName)!.GameObject;
        var robberStart = robber.Transform.Position;

        // Out of the depot, past the robber stop of the start and the first lights, then a dead stop on the open road.
        s.Key(KeyCode.W, true);
        Assert.True(s.Frames(30f, () => s.Bus.Transform.Position.X > -158f), $"bus at {s.Bus.Transform.Position}");
        Assert.Equal(RobberTags.Follow, robber.player?.Tag);
        Assert.False(banner.ActiveSelf);
        s.Key(KeyCode.W, false);
        s.Key(KeyCode.S, true);
        s.Key(KeyCode.Space, true);
        Assert.True(s.Frames(10f, () => s.Vehicle.SpeedKmh < 1f, frame: 0.02f));
        Assert.True(s.Bus.Transform.Position.X < -125f, $"the bus should stand on the open road, not at {s.Bus.Transform.Position}");
        s.Key(KeyCode.S, false);
        Assert.True(s.Frames(2f, () => banner.ActiveSelf), $"the alert should tell the player the robbers are making for their trap: bus {s.Bus.Transform.Position}, stop {Travanta.Game.Platform.Prefs.GetInt("StopRobberCar")}, change {Travanta.Game.Platform.Prefs.GetInt("changeTarget")}, heading {robber.HeadingForTrap}");

        Assert.True(s.Frames(90f, () => robber.FailBool, frame: 0.02f), $"robber at {robber.Transform.Position}, bus {s.Bus.Transform.Position}, stop {Travanta.Game.Platform.Prefs.GetInt("StopRobberCar")}, agent {robber.GetComponent<Travanta.Engine.Navigation.NavAgent>()!.Enabled} {robber.GetComponent<Travanta.Engine.Navigation.NavAgent>()!.IsStopped} {robber.GetComponent<Travanta.Engine.Navigation.NavAgent>()!.HasPath} {robber.GetComponent<Travanta.Engine.Navigation.NavAgent>()!.Destination}");
        Assert.True(Vector3.Distance(robber.Transform.Position, robberStart) > 100f, $"the trap should be well away: robber at {robber.Transform.Position}");
        // Off again at once: too late.
        s.Key(KeyCode.Space, false);
        s.Key(KeyCode.W, true);
        s.Run(1.8f, frame: 0.02f);
        Assert.True(s.Vehicle.SpeedKmh > 10f);
        Assert.False(s.Controller.levelFailedPanel!.ActiveSelf);
        s.Run(0.4f, frame: 0.02f);
        s.ReleaseKeys();
        Assert.True(s.Controller.LevelFailedShown);
        Assert.Equal(EnemyAI.CaughtReason, s.Controller.FailReason);
    }
}

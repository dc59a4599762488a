/*
 * Puts a bus on land mines and checks what a hit costs, how long the cooldown shields it, that a
 * mine goes off once, and when an emptied health bar fails the level. Each test gets its own route
 * from Level, places mines with Mine and runs frames so they are live. The bus then moves by
 * teleport, time passes through RealSeconds, and the outcome is read from the handler's health,
 * its car1bool flag and the log.
 */
using System.Numerics;
using Travanta.Engine.UI;
using Travanta.Game.Persistence;
using Travanta.Game.Route.Hazards;
using Travanta.Game.Tests.Route;

namespace Travanta.Game.Tests.Hazards;

/// <summary>Land mines driven onto by a bus that carries both real trigger handlers and a health bar.</summary>
public class LandMineTests
{
    /// <summary>
    /// Adds a health bar image and a starting health to the route's handler. The caller owns the
    /// returned fixture and must dispose it.
    /// </summary>
    private static RouteFixture Level(int level, float health = 1f)
    {
        var f = new RouteFixture(GameModes.Classic, level);
        f.Handler.HealthBarforBus = f.Host.CreateObject("HealthFill").AddComponent<Image>();
        f.Handler.Health = health;
        return f;
    }

    private static Travanta.Engine.Core.GameObject Mine(RouteFixture f, float x) =>
        LandMineBuilder.Build(f.Host.CreateObject("mines"), new Vector3(x, 0f, 40f), 0f);

    [Fact]
    public void Two_mines_within_the_blast_cost_one_hit_and_a_later_one_costs_another()
    {
        using var f = Level(6);
        var first = Mine(f, 200f);
        var second = Mine(f, 230f);
        var third = Mine(f, 260f);
        f.Test.Frames(1);

        f.TeleportTo(first.Transform.Position);
        Assert.True(first.Transform.Find(LandMineBuilder.BlastName)!.GameObject.ActiveSelf);
        Assert.Equal(1f - landmines.Damage, f.Handler.Health, 3);
        // Half a second falls inside the cooldown started by the first hit, so the second blast
        // must leave health at one Damage below full.
        f.RealSeconds(0.5f);
        f.TeleportTo(second.Transform.Position);
        // The second one goes off too, but within the first one's cooldown it does no harm.
        Assert.True(second.GetComponent<landmines>()!.Exploded);
        Assert.Equal(1f - landmines.Damage, f.Handler.Health, 3);

        f.Leave();
        // By now 2.7 s have passed since the first hit and 2.2 s since the second blast. Both
        // mines are gone and car1bool has dropped, so the third mine costs a full hit again.
        f.RealSeconds(2.2f);
        Assert.True(first.IsDestroyed && second.IsDestroyed);
        Assert.False(f.Handler.car1bool);
        f.TeleportTo(third.Transform.Position);
        Assert.Equal(1f - 2f * landmines.Damage, f.Handler.Health, 3);
        Assert.False(f.Logged("showLevelFailed ran"));
    }

    [Fact]
    public void A_mine_goes_off_once_however_long_the_bus_stands_on_it()
    {
        using var f = Level(13);
        var mine = Mine(f, 200f);
        f.Test.Frames(1);
        f.TeleportTo(mine.Transform.Position);
        f.Leave();
        f.TeleportTo(mine.Transform.Position);
        f.RealSeconds(0.5f);
        Assert.Equal(1f - landmines.Damage, f.Handler.Health, 3);
        Assert.True(f.Handler.car1bool);
    }

    /// <summary>
    /// Starting health of 0.21 must still fail while 0.25 survives, so the bar counts as empty
    /// slightly before an exact zero.
    /// </summary>
    [Theory]
    [InlineData(0.21f, true)]
    [InlineData(0.2f, true)]
    [InlineData(0.25f, false)]
    public void A_mine_that_empties_the_bar_fails_the_level_when_its_blast_is_over(float health, bool fails)
    {
        using var f = Level(17, health);
        var mine = Mine(f, 200f);
        f.Test.Frames(1);
        f.TeleportTo(mine.Transform.Position);
        // Failure must not show at 1.3 s but must by 1.7 s (1.3 + 0.4), which brackets the delay
        // without pinning one frame.
        f.RealSeconds(1.3f);
        Assert.False(f.Logged("showLevelFailed ran"));
        f.RealSeconds(0.4f);
        Assert.Equal(fails, f.Logged("showLevelFailed ran"));
        Assert.Equal(!fails, f.Controller.GamePlayPanel!.ActiveSelf);
    }

    [Fact]
    public void Traffic_rolling_over_a_mine_leaves_it_armed()
    {
        using var f = Level(6);
        var mine = Mine(f, 200f);
        var car = f.Host.CreateObject("car");
        car.Tag = "TrafficCar";
        // Kinematic and without gravity, so the car stays over the mine for all five frames.
        car.AddComponent<Travanta.Engine.Physics.Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        car.AddComponent<Travanta.Engine.Physics.BoxCollider>(b => b.Size = new Vector3(1.8f, 1.4f, 4.5f));
        // Half the 1.4 m box height lifts the car so that its underside rests at the mine's level.
        car.Transform.Position = mine.Transform.Position + new Vector3(0f, 0.7f, 0f);
        f.Test.Frames(5);
        Assert.False(mine.GetComponent<landmines>()!.Exploded);
        Assert.Equal(1f, f.Handler.Health);
    }
}

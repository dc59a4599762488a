/*
 * Plays out the finish of a race by putting the player's bus and the rival on the line in
 * different orders. The counter rises with each counted arrival, and the player's result depends
 * on its value then: 1 wins, 2 loses and 3 gives no result. Banners and end screens follow on
 * timers, so the tests run the clock in small parts and check just before and just after each
 * change. The times passed to Run add up within a test.
 */
using Travanta.Engine.Physics;
using Travanta.Game.Race.Finish;

namespace Travanta.Game.Tests.Race;

public sealed class PositionCounterTests
{
    [Fact]
    public void The_player_first_wins_with_the_banner_the_fireworks_and_the_completion_six_seconds_on()
    {
        using var f = new RaceFinishFixture();
        f.Put(f.Bus);
        Assert.Equal(1, f.Counter);
        Assert.True(f.Finish.PlayerWon);
        Assert.False(f.Controller.UIGrp!.ActiveSelf);
        Assert.True(f.Finish.stop);

        f.Run(0.9f);
        // Held still for a second, the banner still waiting off the screen.
        Assert.True(f.Finish.stop);
        Assert.Equal(RaceHudBuilderOffX, f.Won.X);
        // This makes 1.4 s since the arrival, past the one second hold, so stop is off again and
        // the banner is on the screen.
        f.Run(0.5f);
        Assert.False(f.Finish.stop);
        Assert.Equal(PositionCounter.BannerOnX, f.Won.X);
        Assert.True(f.Controller.FirewoksObj!.ActiveSelf);
        Assert.True(f.Bus.GetComponent<Rigidbody>()!.IsKinematic);
        f.Run(2.2f);
        // Out again 3.3 s after the arrival.
        Assert.Equal(PositionCounter.BannerOffY, f.Won.Y);
        Assert.False(f.Logged("showlevelComplete ran"));
        // At 5.8 s the level must still not be complete. The next 0.3 s bring it to 6.1 s, just
        // past the six seconds.
        f.Run(2.2f);
        Assert.False(f.Logged("showlevelComplete ran"));
        f.Run(0.3f);
        Assert.True(f.Logged("showlevelComplete ran"));
        Assert.False(f.Logged("showLevelFailed ran"));
    }

    [Fact]
    public void The_rival_first_then_the_player_loses_with_the_banner_and_the_fail_screen_about_two_point_six_seconds_on()
    {
        using var f = new RaceFinishFixture();
        f.Put(f.Rival);
        // The rival's arrival only moves the counter. The loss is decided when the player arrives
        // and finds the first place gone.
        Assert.Equal(1, f.Counter);
        Assert.False(f.Logged("showLevelFailed ran"));

        f.Put(f.Bus);
        Assert.Equal(2, f.Counter);
        Assert.True(f.Finish.PlayerLost);
        Assert.False(f.Controller.GamePlayPanel!.ActiveSelf);
        f.Run(0.35f);
        Assert.Equal(PositionCounter.BannerOnX, f.Lose.X);
        // The clock is now at 2.45 s, just too early for the fail screen. The 0.3 s after it reach
        // 2.75 s, so the two checks close in on the delay from both sides.
        f.Run(2.1f);
        Assert.False(f.Logged("showLevelFailed ran"));
        f.Run(0.3f);
        Assert.True(f.Logged("showLevelFailed ran"));
        Assert.Equal(PositionCounter.BannerOffY, f.Lose.Y);
        Assert.False(f.Logged("showlevelComplete ran"));
        // The fail screen takes the race buses off the road.
        Assert.All(f.Controller.OpponentBus, b => Assert.False(b!.ActiveSelf));
    }

    /// <summary>
    /// Each entry of the rival counts, so its return uses up second place. The player then arrives
    /// as number 3, and seven seconds are run to outlast both the win and the loss timers.
    /// </summary>
    [Fact]
    public void A_rival_that_leaves_and_comes_back_counts_twice_and_the_player_then_gets_no_result()
    {
        using var f = new RaceFinishFixture();
        f.Put(f.Rival);
        f.Away(f.Rival);
        f.Put(f.Rival);
        Assert.Equal(2, f.Counter);

        f.Put(f.Bus);
        Assert.Equal(3, f.Counter);
        Assert.False(f.Controller.UIGrp!.ActiveSelf);
        f.Run(7f);
        Assert.False(f.Finish.PlayerWon || f.Finish.PlayerLost);
        Assert.False(f.Logged("showlevelComplete ran") || f.Logged("showLevelFailed ran"));
        // The player is counted once: its volume no longer sees it.
        Assert.False(f.Finish.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void Where_the_rival_must_not_reach_the_line_its_crossing_fails_at_once_and_shuts_both_volumes()
    {
        using var f = new RaceFinishFixture(rivalMustNotReach: true);
        var line = f.RivalLine!;
        // Far enough back that a bus's length reaches into the rival's line and not into the finish beyond it.
        float shortOfFinish = line.Transform.Position.Z - RaceFinishFixture.FinishAt.Z - 6f;
        // The player's crossing of that line is not counted.
        f.Put(f.Bus, shortOfFinish);
        Assert.Equal(0, f.Counter);
        f.Away(f.Bus);

        // No time is run after this, so the failure has to come with the crossing itself. The
        // counter goes to 1 for the rival, where the player's earlier crossing left it at 0.
        f.Put(f.Rival, shortOfFinish);
        Assert.True(f.Logged("showLevelFailed ran"));
        Assert.False(line.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(f.Finish.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(1, f.Counter);
    }

    /// <summary>
    /// A const can only be set from another constant, so BannerOffX has to stay one for this to
    /// compile.
    /// </summary>
    private const float RaceHudBuilderOffX = Travanta.Game.Race.RaceHudBuilder.BannerOffX;
}

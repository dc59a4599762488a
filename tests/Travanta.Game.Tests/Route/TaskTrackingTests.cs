/*
 * Tests the tracker that watches the Classic collect tasks and the key that tells the robber car
 * about the bus's speed. The tests write the static counters of PassengerTrigger or the vehicle
 * speed directly, step a frame or two through RouteFixture, and read the result from Prefs and the
 * log. Reaching a target normally just stores a key for the terminal; if the bus has already
 * arrived, it completes the level.
 */
using Travanta.Engine.Vehicles;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;

namespace Travanta.Game.Tests.Route;

public class TaskTrackingTests
{
    /// <summary>
    /// Levels 9 and 14 have their own counters, and any other level falls through to checkposts,
    /// which suits level 18 here.
    /// </summary>
    private static void Reach(int level, int amount)
    {
        if (level == 9) PassengerTrigger.CoinsCount = amount;
        else if (level == 14) PassengerTrigger.cashcount = amount;
        else PassengerTrigger.CheckpostCount = amount;
    }

    [Theory]
    [InlineData(9, 50, PrefKeys.CoinsTask)]
    [InlineData(14, 50, PrefKeys.CashTask)]
    [InlineData(18, 5, PrefKeys.CheckpostTask)]
    public void Reaching_the_target_writes_the_task_key_once(int level, int target, string key)
    {
        using var f = new RouteFixture(GameModes.Classic, level);
        // One short of the target must leave the key at 0, so 49 coins or 4 checkposts are not
        // enough. Reaching the target sets the key but does not complete the level, because the
        // bus has not arrived yet.
        Reach(level, target - 1);
        f.Test.Frames(2);
        Assert.Equal(0, Prefs.GetInt(key));
        Reach(level, target);
        f.Test.Frames(2);
        Assert.Equal(1, Prefs.GetInt(key));
        Assert.False(f.Handler.CompletedLevel);
        // The terminal clears it on arrival; the tracker does not write it again this level.
        Prefs.SetInt(key, 0);
        f.Test.Frames(2);
        Assert.Equal(0, Prefs.GetInt(key));
    }

    [Theory]
    [InlineData(9)]
    [InlineData(14)]
    public void Collect_tasks_count_nothing_once_the_clock_has_run_out_or_the_level_has_failed(int level)
    {
        using var f = new RouteFixture(GameModes.Classic, level);
        string key = level == 9 ? PrefKeys.CoinsTask : PrefKeys.CashTask;
        // The two blocks are tried one at a time: first no time left, then 30 seconds on the clock
        // but the failed panel showing. The count stays at 50 throughout, so either condition
        // alone must stop the task.
        f.Controller.LevelTime = 0f;
        Reach(level, 50);
        f.Test.Frames(2);
        Assert.Equal(0, Prefs.GetInt(key));
        f.Controller.LevelTime = 30f;
        f.Controller.levelFailedPanel!.SetActive(true);
        f.Test.Frames(2);
        Assert.Equal(0, Prefs.GetInt(key));
    }

    [Theory]
    [InlineData(9)]
    [InlineData(14)]
    [InlineData(18)]
    public void Task_done_after_an_early_arrival_completes_the_level_at_once(int level)
    {
        using var f = new RouteFixture(GameModes.Classic, level);
        // The key at 1 stands for a bus that reached the terminal before its task was done. A
        // single frame must then clear it and run both the reward and the completion once.
        Prefs.SetInt(PrefKeys.EndStand, 1);
        Reach(level, level == 18 ? 5 : 50);
        f.Test.Frames(1);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.EndStand));
        Assert.Equal(1, f.LogCount("CallRewardCoroutine ran"));
        Assert.Equal(1, f.LogCount("showlevelComplete ran"));
    }

    /// <summary>
    /// Level 9 with 80 coins would satisfy the Classic task, so the Highway mode is what keeps the
    /// key at 0.
    /// </summary>
    [Fact]
    public void Task_counts_do_nothing_in_other_levels_or_modes()
    {
        using var f = new RouteFixture(GameModes.Highway, 9);
        PassengerTrigger.CoinsCount = 80;
        f.Test.Frames(2);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.CoinsTask));
    }

    [Fact]
    public void Classic_level_3_tells_the_robber_car_whether_the_bus_is_crawling()
    {
        using var f = new RouteFixture(GameModes.Classic, 3);
        // The fixture's vehicle starts slow enough to count as crawling, which writes 1. At 40
        // km/h the key must go back to 0, so it is updated while the bus drives and not just set
        // once.
        f.Test.Frames(1);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.ChangeTarget));
        f.Vehicle.SpeedKmh = 40f;
        f.Test.Frames(1);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.ChangeTarget));
    }
}

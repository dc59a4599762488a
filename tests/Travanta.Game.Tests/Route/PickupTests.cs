/*
 * Drives the bus into tagged volumes and checks what each tag does to cash, counters, messages and
 * the level's outcome. RouteFixture supplies the level, bus and handler; a test creates a volume,
 * teleports the bus in, then lets frames or real seconds pass until a delayed effect is due.
 * Results are read from the static counters of PassengerTrigger, from the shared SaveData instance
 * and from the handler's texts and objects. Level failure is recognised by a logged line.
 */
using System.Numerics;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;

namespace Travanta.Game.Tests.Route;

public class PickupTests
{
    /// <summary>
    /// Cash adds 100 and a gift 300, while the signal fine takes 300 only from a balance above 300:
    /// 301 drops to 1, but exactly 300 stays untouched. Water is the control row, which changes
    /// neither cash nor counters.
    /// </summary>
    [Theory]
    [InlineData("coin", 1000, 1000, 1, 0)]
    [InlineData("cash", 1000, 1100, 0, 1)]
    [InlineData("gift", 1000, 1300, 0, 0)]
    [InlineData("signalbreaker", 1000, 700, 0, 0)]
    [InlineData("signalbreaker", 300, 300, 0, 0)]
    [InlineData("signalbreaker", 301, 1, 0, 0)]
    [InlineData("water", 1000, 1000, 0, 0)]
    public void A_tagged_volume_changes_cash_and_counters_and_the_profile_is_saved_at_once(
        string tag, int cashBefore, int cashAfter, int coins, int notes)
    {
        using var f = new RouteFixture(GameModes.Classic, 2, cashBefore);
        var volume = f.Pickup(tag, children: 5);
        f.TeleportInto(volume);

        Assert.Equal(cashAfter, SaveData.Instance.TotalCash);
        Assert.Equal(coins, PassengerTrigger.CoinsCount);
        Assert.Equal(notes, PassengerTrigger.cashcount);
        // The live balance is overwritten with -1 first, so the expected amount can only return
        // through LoadProgress, from what was stored during the pickup.
        SaveData.Instance = new SaveData { TotalCash = -1 };
        EG_SaveLoad.LoadProgress();
        Assert.Equal(cashAfter, SaveData.Instance.TotalCash);
    }

    [Fact]
    public void A_coin_under_both_colliders_and_both_handlers_pays_once_and_shows_its_pickup_effect()
    {
        using var f = new RouteFixture(GameModes.Classic, 2);
        // The volume reaches both the nose and the shell of the bus in the same step.
        var coin = f.Volume("coin", size: new Vector3(4, 3, 14));
        // The order of the children matters, as they are found by index: child 0 is visible and
        // must vanish, child 1 starts hidden and must appear.
        coin.CreateChild("coin");
        coin.CreateChild("sparkle").SetActive(false);
        f.TeleportInto(coin);

        Assert.Equal(1, PassengerTrigger.CoinsCount);
        Assert.Equal("1", f.Handler.coinsCountText!.Content);
        Assert.False(coin.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(coin.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.False(coin.GetComponent<Travanta.Engine.Physics.BoxCollider>()!.Enabled);
    }

    [Fact]
    public void Cash_note_and_gift_pay_once_under_both_colliders_and_refresh_the_total()
    {
        using var f = new RouteFixture(GameModes.Classic, 2, cash: 1000);
        var note = f.Volume("cash", size: new Vector3(4, 3, 14));
        f.TeleportInto(note);
        Assert.Equal(1100, SaveData.Instance.TotalCash);
        Assert.Equal("1,100", f.Controller.TotalScore!.Content);
        Assert.False(note.ActiveSelf);
        Assert.True(f.Handler.DollarLogo!.ActiveSelf);
        f.RealSeconds(1.1f);
        Assert.False(f.Handler.DollarLogo.ActiveSelf);

        var gift = f.Volume("gift", size: new Vector3(4, 3, 14));
        // Part 0 starts hidden and the others visible, the reverse of what is expected after the
        // pickup, so neither check below can pass unless the gift was handled.
        for (int i = 0; i < 5; i++) gift.CreateChild("part" + i).SetActive(i != 0);
        f.TeleportInto(gift);
        Assert.Equal(1400, SaveData.Instance.TotalCash);
        Assert.Equal("1,400", f.Controller.TotalScore.Content);
        Assert.True(gift.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(gift.Transform.GetChild(3).GameObject.ActiveSelf);
    }

    /// <summary>
    /// The balance rises by 300 in both rows; the level affects the text alone, so neither value
    /// can be derived from the other.
    /// </summary>
    [Theory]
    [InlineData(2, "+100")]
    [InlineData(5, "+300")]
    public void Gift_bonus_text_reads_plus_300_only_on_classic_level_5_and_clears_after_a_real_second(int level, string text)
    {
        using var f = new RouteFixture(GameModes.Classic, level, cash: 0);
        f.TeleportInto(f.Pickup("gift", 5));
        Assert.Equal(300, SaveData.Instance.TotalCash);
        Assert.Equal(text, f.Handler.CoinBonusText!.Content);
        // Play frozen as during a pause: the real-time wait still runs out.
        f.Host.Clock.TimeScale = 0.000001f;
        f.RealSeconds(1.1f);
        Assert.Equal("", f.Handler.CoinBonusText.Content);
    }

    [Fact]
    public void Signal_fine_is_charged_once_per_level_with_its_message_for_five_real_seconds()
    {
        using var f = new RouteFixture(GameModes.Classic, 2, cash: 1000);
        f.TeleportInto(f.Volume("signalbreaker"));
        Assert.Equal(700, SaveData.Instance.TotalCash);
        Assert.True(f.Handler.ShowCashDeductParent!.ActiveSelf);
        Assert.Equal(PassengerTrigger.SignalFineMessage + "\n-300", f.Handler.showCashDeductText!.Content);
        Assert.Equal("TotalCash amount deducted due to signal breaking", PassengerTrigger.SignalFineMessage);

        // This is a fresh volume and the balance of 700 would cover another 300, so neither a
        // spent trigger nor a lack of cash explains why nothing is charged: the limit holds for
        // the level.
        f.TeleportInto(f.Volume("signalbreaker"));
        Assert.Equal(700, SaveData.Instance.TotalCash);
        f.RealSeconds(5.1f);
        Assert.False(f.Handler.ShowCashDeductParent.ActiveSelf);
        Assert.Equal("", f.Handler.showCashDeductText.Content);
    }

    [Fact]
    public void Fuel_tank_fills_the_gauge_once_and_is_ignored_inside_a_refuel_point()
    {
        using var f = new RouteFixture(GameModes.Classic, 2);
        f.FuelImage.FillAmount = 0.2f;
        var tank = f.Volume("fuelTank", size: new Vector3(4, 3, 14));
        f.TeleportInto(tank);
        Assert.Equal(1f, f.FuelImage.FillAmount);
        Assert.True(tank.IsDestroyed);
        Assert.False(f.WatchVideoBtn.ActiveSelf);
        Assert.True(f.Handler.RefuelCompleted!.ActiveSelf);
        f.RealSeconds(3.1f);
        Assert.False(f.Handler.RefuelCompleted.ActiveSelf);

        f.FuelImage.FillAmount = 0.2f;
        // The flag is set by hand in place of driving into a refuel point. The second tank must
        // then leave the gauge at 0.2 and survive, where the first one filled it to 1 and was
        // destroyed.
        PassengerTrigger.RefuelBool = true;
        var second = f.Volume("fuelTank");
        f.TeleportInto(second);
        Assert.Equal(0.2f, f.FuelImage.FillAmount);
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void Message_and_failure_volumes_show_the_passenger_notice_and_fail_the_level()
    {
        using var f = new RouteFixture(GameModes.Classic, 2);
        f.TeleportInto(f.Volume("PassengerMissNotify"));
        Assert.Equal("Please pick up the passengers first and then move forward", f.Handler.showCashDeductText!.Content);
        f.TeleportInto(f.Volume("LevelFail"));
        Assert.True(f.Logged("showLevelFailed ran"));
    }

    [Fact]
    public void Water_hides_the_gameplay_panel_and_fails_the_level_a_second_later()
    {
        using var f = new RouteFixture(GameModes.Classic, 2);
        f.TeleportInto(f.Volume("water", size: new Vector3(4, 3, 14)));
        Assert.False(f.Controller.GamePlayPanel!.ActiveSelf);
        // The panel goes at once but the failure is delayed, so its absence is checked before the
        // 60 frames as well as its presence after them.
        Assert.False(f.Logged("showLevelFailed ran"));
        f.Test.Frames(60);
        Assert.True(f.Logged("showLevelFailed ran"));
    }

    [Fact]
    public void Robber_car_traps_the_bus_with_a_heavy_mass_for_one_and_a_half_seconds()
    {
        using var f = new RouteFixture(GameModes.Classic, 2);
        f.TeleportInto(f.Volume("RobberCar"));
        Assert.Equal(PassengerTrigger.RobberHitMass, f.Body.Mass);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.StopRobberCar));
        Assert.Equal("Robbers have trapped you", f.Handler.showCashDeductText!.Content);
        // At 60 frames to the second this is about 1.58 s, just past the one and a half seconds.
        // The bus is still inside the volume, so its mass returns by time and not by leaving.
        f.Test.Frames(95);
        Assert.Equal(12000f, f.Body.Mass);
        f.Leave();
        Assert.Equal(0, Prefs.GetInt(PrefKeys.StopRobberCar));
    }

    [Theory]
    [InlineData("tollplaza")]
    [InlineData("tollplaza2")]
    public void Toll_plaza_opens_its_barrier_a_fifth_of_a_second_after_entry(string tag)
    {
        using var f = new RouteFixture(GameModes.Classic, 2);
        // Each tag has a barrier of its own, so the animator has to be taken from the one that
        // belongs to the tag under test.
        var barrier = tag == "tollplaza" ? f.Handler.TollPlaza! : f.Handler.TollPlaza2!;
        var animator = barrier.GetComponent<Travanta.Engine.Animation.Animator>()!;
        // Only a single frame is run on entry, so the barrier can still be seen closed. The 14
        // that follow make 15 in all, or 0.25 s at 60 frames to the second, which is past the 0.2
        // s delay.
        f.TeleportInto(f.Volume(tag), frames: 1);
        Assert.False(animator.Enabled);
        f.Test.Frames(14);
        Assert.True(animator.Enabled);
    }

    [Fact]
    public void Door_trigger_group_opens_and_closes_on_request()
    {
        using var f = new RouteFixture(GameModes.Classic, 2);
        f.Handler.SetupTriggers();
        Assert.True(f.Handler.BusTriggers!.ActiveSelf);
        f.Handler.Closetriggers();
        Assert.False(f.Handler.BusTriggers.ActiveSelf);
    }
}

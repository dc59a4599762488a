/*
 * Pins which levels carry which rules, by asking LevelRules.For for a mode and level number and
 * checking the LevelRule that comes back. The yes-or-no rules share one theory that looks a
 * property up by name, so covering another one takes new rows and no new method. The collect task,
 * the stand that starts the clock and the brake failure stand have values of their own and get
 * separate theories. The last theory covers numbers outside the level ranges. No scene or host is
 * built here, so a failure points at the rules themselves and not at the code that acts on them.
 */
using Travanta.Game.Level.Rules;
using Travanta.Game.Persistence;

namespace Travanta.Game.Tests.Level;

public class LevelRulesTests
{
    /// <summary>
    /// Attribute arguments must be compile-time constants, so these short names are const and can
    /// only stand for GameModes members that are const too. Turning a mode into a static readonly
    /// field or a property would stop the rows below from compiling.
    /// </summary>
    private const int C = GameModes.Classic, H = GameModes.Highway, M = GameModes.Multiplayer, S = GameModes.SupDhuper;

    // A few levels on each side of every list: the listed ones, their neighbours, and the same number in other modes.
    [Theory]
    [InlineData(nameof(LevelRule.TimedFromEngineStart), C, 1, true)]
    [InlineData(nameof(LevelRule.TimedFromEngineStart), C, 18, true)]
    [InlineData(nameof(LevelRule.TimedFromEngineStart), C, 2, false)]
    [InlineData(nameof(LevelRule.TimedFromEngineStart), C, 16, false)]
    [InlineData(nameof(LevelRule.TimedFromEngineStart), C, 20, false)]
    [InlineData(nameof(LevelRule.TimedFromEngineStart), H, 10, true)]
    [InlineData(nameof(LevelRule.TimedFromEngineStart), H, 3, false)]
    [InlineData(nameof(LevelRule.TimedFromEngineStart), H, 8, false)]
    [InlineData(nameof(LevelRule.TimedFromEngineStart), S, 9, true)]
    [InlineData(nameof(LevelRule.TimedFromEngineStart), S, 10, false)]
    [InlineData(nameof(LevelRule.TimedFromEngineStart), M, 1, false)]
    [InlineData(nameof(LevelRule.HasTimeBomb), C, 20, true)]
    [InlineData(nameof(LevelRule.HasTimeBomb), S, 10, true)]
    [InlineData(nameof(LevelRule.HasTimeBomb), C, 10, false)]
    [InlineData(nameof(LevelRule.HasTimeBomb), H, 10, false)]
    [InlineData(nameof(LevelRule.HasAutoDrive), C, 12, true)]
    [InlineData(nameof(LevelRule.HasAutoDrive), C, 11, false)]
    [InlineData(nameof(LevelRule.HasAutoDrive), S, 2, false)]
    [InlineData(nameof(LevelRule.ShowsCheckpostBanner), C, 7, true)]
    [InlineData(nameof(LevelRule.ShowsCheckpostBanner), C, 18, true)]
    [InlineData(nameof(LevelRule.ShowsCheckpostBanner), C, 14, false)]
    [InlineData(nameof(LevelRule.HasRivalRace), C, 4, true)]
    [InlineData(nameof(LevelRule.HasRivalRace), C, 5, false)]
    [InlineData(nameof(LevelRule.HasRivalRace), M, 4, false)]
    [InlineData(nameof(LevelRule.HasTalkingPassenger), C, 19, true)]
    [InlineData(nameof(LevelRule.HasTalkingPassenger), C, 18, false)]
    [InlineData(nameof(LevelRule.HasRobberCar), C, 3, true)]
    [InlineData(nameof(LevelRule.HasRobberCar), S, 3, false)]
    [InlineData(nameof(LevelRule.CompletesAtFirstStand), C, 1, true)]
    [InlineData(nameof(LevelRule.CompletesAtFirstStand), C, 2, false)]
    [InlineData(nameof(LevelRule.CompletesAtFirstStand), H, 1, false)]
    [InlineData(nameof(LevelRule.FullGaugeCompletes), C, 1, true)]
    [InlineData(nameof(LevelRule.FullGaugeCompletes), H, 1, true)]
    [InlineData(nameof(LevelRule.FullGaugeCompletes), H, 2, false)]
    [InlineData(nameof(LevelRule.FullGaugeCompletes), S, 1, false)]
    [InlineData(nameof(LevelRule.FailsOnKills), C, 7, true)]
    [InlineData(nameof(LevelRule.FailsOnKills), C, 20, true)]
    [InlineData(nameof(LevelRule.FailsOnKills), C, 8, false)]
    [InlineData(nameof(LevelRule.FailsOnKills), S, 3, true)]
    [InlineData(nameof(LevelRule.FailsOnKills), S, 7, false)]
    [InlineData(nameof(LevelRule.FailsOnKills), H, 7, false)]
    [InlineData(nameof(LevelRule.HasHealthBar), C, 19, true)]
    [InlineData(nameof(LevelRule.HasHealthBar), C, 3, false)]
    [InlineData(nameof(LevelRule.HasHealthBar), H, 1, true)]
    [InlineData(nameof(LevelRule.HasHealthBar), H, 2, false)]
    [InlineData(nameof(LevelRule.HasHealthBar), S, 4, true)]
    [InlineData(nameof(LevelRule.HasHealthBar), S, 10, false)]
    [InlineData(nameof(LevelRule.CountsCoins), C, 9, true)]
    [InlineData(nameof(LevelRule.CountsCoins), C, 3, false)]
    [InlineData(nameof(LevelRule.ShowsCashCounter), C, 14, true)]
    [InlineData(nameof(LevelRule.ShowsCashCounter), H, 7, true)]
    [InlineData(nameof(LevelRule.ShowsCashCounter), S, 4, false)]
    [InlineData(nameof(LevelRule.ShowsTimerFromStart), C, 9, true)]
    [InlineData(nameof(LevelRule.ShowsTimerFromStart), C, 1, false)]
    [InlineData(nameof(LevelRule.ShowsTimerFromStart), H, 2, true)]
    [InlineData(nameof(LevelRule.SkipOfferDisabled), C, 20, true)]
    [InlineData(nameof(LevelRule.SkipOfferDisabled), H, 5, true)]
    [InlineData(nameof(LevelRule.SkipOfferDisabled), M, 5, true)]
    [InlineData(nameof(LevelRule.ShowsCheckpointCounterAtCoins), S, 6, true)]
    [InlineData(nameof(LevelRule.ShowsCheckpointCounterAtCoins), S, 7, false)]
    [InlineData(nameof(LevelRule.ShowsCheckpointCounterAtCoins), C, 6, false)]
    [InlineData(nameof(LevelRule.ShowsCheckpointCounterAtCoins), C, 11, true)]
    [InlineData(nameof(LevelRule.ShowsCheckpointCounterAtCoins), C, 18, false)]
    [InlineData(nameof(LevelRule.SkipOfferDisabled), S, 10, true)]
    [InlineData(nameof(LevelRule.SkipOfferDisabled), C, 19, false)]
    [InlineData(nameof(LevelRule.SkipOfferDisabled), M, 10, false)]
    [InlineData(nameof(LevelRule.AsksForRating), C, 15, true)]
    [InlineData(nameof(LevelRule.AsksForRating), C, 14, false)]
    [InlineData(nameof(LevelRule.AsksForRating), H, 5, false)]
    [InlineData(nameof(LevelRule.OpensCityEntrance), C, 18, true)]
    [InlineData(nameof(LevelRule.OpensCityEntrance), C, 17, false)]
    [InlineData(nameof(LevelRule.PlaysInCity), S, 8, true)]
    [InlineData(nameof(LevelRule.PlaysInCity), S, 4, true)]
    [InlineData(nameof(LevelRule.PlaysInCity), S, 5, false)]
    public void A_level_has_a_rule_exactly_where_its_list_says(string rule, int mode, int level, bool expected)
    {
        // An attribute cannot carry a property or a delegate, so a row carries the name and
        // reflection finds the property. Because the rows use nameof, a renamed rule breaks the
        // build instead of failing here. GetProperty sees public properties only: a rule turned
        // into a field or made internal would still satisfy nameof but come back as null, and the
        // next line would throw.
        var property = typeof(LevelRule).GetProperty(rule)!;
        // The cast unboxes, so the named rule has to be a bool; a rule of another type throws here
        // and needs a theory of its own, as the three below have. For the row HasTimeBomb, C, 10
        // the rules of Classic level 10 are fetched, the property reads false, and that equals the
        // expected value.
        Assert.Equal(expected, (bool)property.GetValue(LevelRules.For(mode, level))!);
    }

    /// <summary>
    /// Level 9 appears twice on purpose: it collects coins in Classic and nothing in SupDhuper, so
    /// the task has to depend on mode and number together. Classic 10, right after a coin level,
    /// must give CollectTask.None.
    /// </summary>
    [Theory]
    [InlineData(C, 9, CollectTask.Coins)]
    [InlineData(C, 14, CollectTask.Cash)]
    [InlineData(C, 18, CollectTask.Checkposts)]
    [InlineData(C, 10, CollectTask.None)]
    [InlineData(S, 9, CollectTask.None)]
    public void Collect_tasks_belong_to_three_Classic_levels(int mode, int level, CollectTask task) =>
        Assert.Equal(task, LevelRules.For(mode, level).CollectTask);

    /// <summary>
    /// The expected value is the stand's exact text, so a change of case or spacing in the rule
    /// fails here. A level without such a stand gives null, not an empty string: Classic 14 sits
    /// just below the two listed levels, and Highway 15 repeats a listed number in another mode.
    /// </summary>
    [Theory]
    [InlineData(C, 15, "stand 3")]
    [InlineData(C, 16, "stand 4")]
    [InlineData(C, 14, null)]
    [InlineData(H, 15, null)]
    public void Two_Classic_levels_start_the_clock_at_a_stand(int mode, int level, string? stand) =>
        Assert.Equal(stand, LevelRules.For(mode, level).ClockStartStand);

    /// <summary>
    /// The same fault is set off at different places depending on the mode: MainStand in the
    /// Classic and SupDhuper rows, AnyStand in the Highway rows. Level 3 shows why the number alone
    /// is not enough, since it gives MainStand in Classic and None in SupDhuper. A level without
    /// the fault gives the enum's None, so callers compare values and need no null check.
    /// </summary>
    [Theory]
    [InlineData(C, 3, BrakeFailureStand.MainStand)]
    [InlineData(C, 19, BrakeFailureStand.MainStand)]
    [InlineData(C, 4, BrakeFailureStand.None)]
    [InlineData(S, 7, BrakeFailureStand.MainStand)]
    [InlineData(S, 3, BrakeFailureStand.None)]
    [InlineData(H, 5, BrakeFailureStand.AnyStand)]
    [InlineData(H, 10, BrakeFailureStand.AnyStand)]
    [InlineData(H, 4, BrakeFailureStand.None)]
    public void Brake_failure_is_set_off_by_the_terminal_the_mode_names(int mode, int level, BrakeFailureStand stand) =>
        Assert.Equal(stand, LevelRules.For(mode, level).BrakeFailure);

    /// <summary>
    /// The rows step just outside the ranges: 0 and 21 around Classic's twenty levels, 11 after
    /// Highway's ten, and 7 as a mode number that does not exist. Assert.Same compares references,
    /// so the lookup must return the shared LevelRule.None object and not null, an exception or a
    /// fresh object with equal contents. Code may therefore test for missing rules by identity.
    /// </summary>
    [Theory]
    [InlineData(C, 0)]
    [InlineData(C, 21)]
    [InlineData(H, 11)]
    [InlineData(7, 1)]
    public void Levels_and_modes_that_do_not_exist_have_no_rules(int mode, int level) =>
        Assert.Same(LevelRule.None, LevelRules.For(mode, level));
}

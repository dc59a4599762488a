/*
 * Turns hand-written lists of level numbers into one LevelRule per mode and level. The lists are
 * grouped by behaviour because that is how they are edited; Build turns them round once, when the
 * class is first used, into a table keyed by mode and level. After that a lookup only reads the
 * table, and all callers asking about a level share the same record. ForCurrentLevel adds the
 * selected mode and its tracked level to the same lookup.
 */
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Route;
using Travanta.Game.Route.Collisions;

namespace Travanta.Game.Level.Rules;

/// <summary>
/// What differs from level to level, per mode: each behaviour is one list of levels here, and every reader asks
/// <see cref="For"/> instead of testing level numbers itself. Crash damage keeps its own table in
/// <see cref="CollisionRules"/>; the health bar follows it.
/// </summary>
public static class LevelRules
{
    /// <summary>
    /// The lists of one mode. Everything defaults to empty, so a mode names only the behaviours it
    /// uses and the rest come out as false, null or None. A new behaviour needs a list here, a
    /// property on LevelRule and a line in Build that joins them.
    /// </summary>
    private sealed record ModeLists
    {
        public int[] TimedFromEngineStart { get; init; } = [];
        /// <summary>
        /// Maps a level to the name of the stand that starts its clock; a level without an entry
        /// gets null.
        /// </summary>
        public Dictionary<int, string> ClockStartStands { get; init; } = [];
        public int[] TimerFromStart { get; init; } = [];
        public int[] TimeBomb { get; init; } = [];
        public int[] BrakeFailure { get; init; } = [];
        /// <summary>
        /// One choice for the whole mode, applied only to the levels in BrakeFailure. Highway sets
        /// AnyStand, so its level 5 gets AnyStand while its level 4, which is not listed, gets
        /// None.
        /// </summary>
        public BrakeFailureStand BrakeFailureStand { get; init; } = BrakeFailureStand.MainStand;
        public int[] AutoDrive { get; init; } = [];
        public int[] CheckpostBanner { get; init; } = [];
        public int[] CheckpointCounterAtCoins { get; init; } = [];
        public Dictionary<int, CollectTask> CollectTasks { get; init; } = [];
        public int[] RivalRace { get; init; } = [];
        public int[] TalkingPassenger { get; init; } = [];
        public int[] RobberCar { get; init; } = [];
        public int[] CompletesAtFirstStand { get; init; } = [];
        public int[] FullGaugeCompletes { get; init; } = [];
        public int[] FailsOnKills { get; init; } = [];
        public int[] HealthBar { get; init; } = [];
        public int[] CoinCounter { get; init; } = [];
        public int[] CashCounter { get; init; } = [];
        public int[] TaskHudAfterPause { get; init; } = [];
        public int[] SkipOfferDisabled { get; init; } = [];
        public int[] AsksForRating { get; init; } = [];
        public int[] OpensCityEntrance { get; init; } = [];
        public int[] PlaysInCity { get; init; } = [];
    }

    /// <summary>
    /// Has to stay above the lists field: static fields are initialised in textual order, and lists
    /// would otherwise pick up null here and make Build throw.
    /// </summary>
    public static readonly int[] ClassicCoinLevels = [2, 9, 10];

    /// <summary>
    /// Level numbers start at 1. A level may stand in several lists at once: Classic 15 is in
    /// TimedFromEngineStart and also has a ClockStartStands entry, so its rule carries both.
    /// Classic 16 has only the stand entry, so its rule is not timed from the engine start. A mode
    /// with no entry here gets LevelRule.None for all its levels.
    /// </summary>
    private static readonly Dictionary<int, ModeLists> lists = new()
    {
        [GameModes.Classic] = new ModeLists
        {
            TimedFromEngineStart = [1, 3, 6, 9, 12, 15, 18],
            ClockStartStands = new() { [15] = "stand 3", [16] = "stand 4" },
            TimerFromStart = [9],
            TimeBomb = [20],
            BrakeFailure = [3, 13, 16, 19],
            AutoDrive = [12],
            CheckpostBanner = [7, 11, 18],
            CheckpointCounterAtCoins = [7, 11],
            CollectTasks = new() { [9] = CollectTask.Coins, [14] = CollectTask.Cash, [18] = CollectTask.Checkposts },
            RivalRace = [4],
            TalkingPassenger = [19],
            RobberCar = [3],
            CompletesAtFirstStand = [1],
            FullGaugeCompletes = [1],
            FailsOnKills = [7, 12, 15, 16, 20],
            HealthBar = CollisionRules.ClassicHealthLevels,
            CoinCounter = ClassicCoinLevels,
            CashCounter = [1, 4, 8, 11, 14, 17],
            TaskHudAfterPause = [2, 8, 9, 10, 14, 15, 16, 17, 18],
            SkipOfferDisabled = [20],
            AsksForRating = [5, 10, 15, 20],
            OpensCityEntrance = [18],
        },
        [GameModes.Highway] = new ModeLists
        {
            TimedFromEngineStart = [1, 2, 4, 5, 6, 7, 9, 10],
            TimerFromStart = [1, 2, 4, 5, 6, 7, 9, 10],
            BrakeFailure = [5, 10],
            BrakeFailureStand = BrakeFailureStand.AnyStand,
            FullGaugeCompletes = [1],
            HealthBar = CollisionRules.HighwayHealthLevels,
            CashCounter = [2, 7],
            SkipOfferDisabled = [5, 10],
        },
        [GameModes.Multiplayer] = new ModeLists
        {
            SkipOfferDisabled = [5],
        },
        [GameModes.SupDhuper] = new ModeLists
        {
            TimedFromEngineStart = [1, 3, 5, 7, 9],
            TimerFromStart = [1, 3, 5, 7, 9],
            TimeBomb = [10],
            BrakeFailure = [4, 7, 9],
            FailsOnKills = [1, 3],
            CheckpointCounterAtCoins = [6],
            HealthBar = CollisionRules.SupDhuperCarLevels,
            CashCounter = [2],
            SkipOfferDisabled = [10],
            PlaysInCity = [1, 2, 3, 4, 8],
        },
    };

    /// <summary>
    /// Has to stay below lists, which Build walks; placed above, it would find lists still null and
    /// the class would fail to initialise.
    /// </summary>
    private static readonly Dictionary<(int Mode, int Level), LevelRule> table = Build();

    /// <summary>The rules of one level; a mode or level that does not exist has none.</summary>
    public static LevelRule For(int mode, int level) => table.GetValueOrDefault((mode, level), LevelRule.None);

    /// <summary>The rules of the level being played in the selected mode.</summary>
    public static LevelRule ForCurrentLevel()
    {
        // Read once, so that the level and the rule are looked up for the same mode.
        int mode = MenuManager.CurrentModeSelected;
        return For(mode, LevelTracker.CurrentLevelOf(mode));
    }

    /// <summary>
    /// Walks levels 1 to the mode's LevelCount, so a number listed beyond that count is ignored
    /// without an error. Values are copied into the rules here, and changing a list's elements
    /// afterwards has no effect on the table.
    /// </summary>
    private static Dictionary<(int, int), LevelRule> Build()
    {
        var result = new Dictionary<(int, int), LevelRule>();
        foreach (var (mode, l) in lists)
        {
            for (int level = 1; level <= GameModes.Get(mode).LevelCount; level++)
            {
                // Tests the level of the current loop pass. The linear search costs little, as it
                // runs only while the table is built.
                bool In(int[] levels) => Array.IndexOf(levels, level) >= 0;
                result[(mode, level)] = new LevelRule
                {
                    TimedFromEngineStart = In(l.TimedFromEngineStart),
                    ClockStartStand = l.ClockStartStands.GetValueOrDefault(level),
                    ShowsTimerFromStart = In(l.TimerFromStart),
                    HasTimeBomb = In(l.TimeBomb),
                    BrakeFailure = In(l.BrakeFailure) ? l.BrakeFailureStand : BrakeFailureStand.None,
                    HasAutoDrive = In(l.AutoDrive),
                    ShowsCheckpostBanner = In(l.CheckpostBanner),
                    ShowsCheckpointCounterAtCoins = In(l.CheckpointCounterAtCoins),
                    CollectTask = l.CollectTasks.GetValueOrDefault(level, CollectTask.None),
                    HasRivalRace = In(l.RivalRace),
                    HasTalkingPassenger = In(l.TalkingPassenger),
                    HasRobberCar = In(l.RobberCar),
                    CompletesAtFirstStand = In(l.CompletesAtFirstStand),
                    FullGaugeCompletes = In(l.FullGaugeCompletes),
                    FailsOnKills = In(l.FailsOnKills),
                    HasHealthBar = In(l.HealthBar),
                    CountsCoins = In(l.CoinCounter),
                    ShowsCashCounter = In(l.CashCounter),
                    ReshowsTaskHudAfterPause = In(l.TaskHudAfterPause),
                    SkipOfferDisabled = In(l.SkipOfferDisabled),
                    AsksForRating = In(l.AsksForRating),
                    OpensCityEntrance = In(l.OpensCityEntrance),
                    PlaysInCity = In(l.PlaysInCity),
                };
            }
        }
        return result;
    }
}

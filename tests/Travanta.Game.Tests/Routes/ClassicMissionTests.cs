/*
 * Loads the real Classic scene for each of the 20 levels and compares the mission text on the
 * description panel with what was built. The Promises table links words in the text to a check on
 * the level. The test gathers the loaded state in a PlayedLevel, runs the table over it and
 * reports the mismatches together. Someone who changes a mission text, a level layout or a rule
 * will usually have to keep the other two in line to pass.
 */
using System.Text.RegularExpressions;
using Travanta.Engine.Core;
using Travanta.Engine.UI;
using Travanta.Game.Level;
using Travanta.Game.Level.Fuel;
using Travanta.Game.Level.Rules;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;
using Travanta.Game.Route.Collisions;
using Travanta.Game.Route.Hazards;
using Travanta.Game.Route.SetPieces;
using Travanta.Game.Route.Walker;
using Travanta.Game.World.Props;

namespace Travanta.Game.Tests.Routes;

/// <summary>
/// Every Classic level's mission text, as its description panel shows it, against the level the real Classic scene
/// builds: whatever the text promises is laid out in the level, and whatever the level's rules do to the player the
/// text says.
/// </summary>
public class ClassicMissionTests
{
    /// <summary>
    /// Shared by all rows, and also passed to the scene definition, so text, time budgets and
    /// layout come from the same data.
    /// </summary>
    private static readonly LevelCatalog Catalog = LevelCatalog.Load();

    public static IEnumerable<object[]> Levels => Enumerable.Range(1, 20).Select(n => new object[] { n });

    /// <summary>What the player sees of one level once its scene has set it up.</summary>
    private sealed class PlayedLevel
    {
        public required int Level { get; init; }
        public required LevelRule Rules { get; init; }
        public required GameObject Layout { get; init; }
        public required GameObject Bus { get; init; }
        public required GameManagerU Controller { get; init; }
        /// <summary>
        /// The whole layout flattened, root and inactive objects included, so that things which
        /// appear later in the level are counted too.
        /// </summary>
        public required IReadOnlyList<GameObject> Everything { get; init; }

        public int Tagged(string tag) => Everything.Count(o => o.Tag == tag);

        public int Count<T>() where T : class => Layout.GetComponentsInChildren<T>(includeInactive: true).Count;

        /// <summary>
        /// A budget counts only if the level is listed and its seconds are above zero; a listed
        /// level with 0 seconds is untimed.
        /// </summary>
        public bool Timed => Catalog.TimeBudget(GameModes.Classic, Level) is { Listed: true, Seconds: > 0f };

        public float Budget => Catalog.TimeBudget(GameModes.Classic, Level).Seconds;
    }

    /// <summary>One kind of thing a mission text may promise: the words that promise it, and whether the level has it.</summary>
    private sealed record Promise(string Name, string Words, Func<PlayedLevel, bool> Present, bool MustBeTold = true)
    {
        public bool Told(string text) => Regex.IsMatch(text, Words, RegexOptions.IgnoreCase);
    }

    /// <summary>
    /// Rows overlap on purpose of meaning: "50 coins" matches both the coin row and the 50-coin
    /// task, so such a text needs coins on the road, the collect rule and at least 50 of them. The
    /// \b marks keep a word from matching inside a longer one. To add a feature, add a row with its
    /// words and its check; the test needs no change.
    /// </summary>
    private static readonly Promise[] Promises =
    [
        new("coins", @"\bcoins?\b", l => l.Tagged(TriggerTags.Coin) > 0),
        new("a 50-coin task", @"\b50 coins\b", l => l.Rules.CollectTask == CollectTask.Coins && l.Tagged(TriggerTags.Coin) >= 50),
        new("cash notes", @"\bcash notes?\b", l => l.Tagged(TriggerTags.Cash) > 0),
        new("a 50-note task", @"\b50 cash notes\b", l => l.Rules.CollectTask == CollectTask.Cash && l.Tagged(TriggerTags.Cash) >= 50),
        new("checkposts", @"\bcheckposts?\b", l => l.Tagged(TriggerTags.Checkpoint) > 0),
        new("a five-checkpost task", @"\bfive checkposts\b", l => l.Rules.CollectTask == CollectTask.Checkposts && l.Tagged(TriggerTags.Checkpoint) >= 5),
        // The clock of a timed level stops for good at the first stand, so that is the stand it must be reached by.
        new("a clock to the first stand", @"\bclock\b|\btime runs out\b", l => l.Rules.TimedFromEngineStart && l.Timed && FirstStandInTime(l)),
        new("land mines", @"\bmines?\b", l => l.Count<landmines>() >= 2),
        new("robbers", @"\brobbers?\b", l => l.Rules.HasRobberCar && l.Count<EnemyAI>() == 1
            && l.Tagged(RobberTags.Follow) == 1 && l.Tagged(RobberTags.Trap) == 1 && l.Tagged(TriggerTags.RobberStop) > 0),
        new("a rival bus", @"\brival\b", l => l.Rules.HasRivalRace && l.Count<RivalBus>() == 1 && l.Count<PosDetect>() + l.Count<PosDetect1>() > 0),
        new("auto-drive", @"\bauto-drive\b", l => l.Rules.HasAutoDrive && l.Tagged(TriggerTags.AutoDriveStop) > 0),
        new("signals", @"\bsignals?\b", l => l.Count<CrossingSignal>() > 0, MustBeTold: false),
        new("brake failure", @"\bbrakes\b", l => l.Rules.BrakeFailure != BrakeFailureStand.None && HasMainTerminal(l)),
        new("a time bomb", @"\btime bomb\b", l => l.Rules.HasTimeBomb && l.Timed && HasMainTerminal(l)),
        new("the pedestrian limit", @"\bpedestrians?\b", l => l.Rules.FailsOnKills),
        new("crash damage", @"\bhealth\b|\bcrash(es)?\b|\bwreck\b", l => CollisionRules.ClassicHealthLevels.Contains(l.Level)),
        new("roadworks on the kerb", @"\broadworks (line|on) the kerb\b", l => CollisionRules.ClassicPropLevels.Contains(l.Level)
            && l.Tagged(GameTags.Prop) > 0 && l.Tagged(GameTags.Barrier) > 0),
        new("a roadworks pit", @"\bpit\b", l => l.Tagged(TriggerTags.LevelFail) > 0),
        new("water", @"\bwater\b|\bcanal\b", l => l.Tagged(TriggerTags.Water) > 0),
        new("a fuel station", @"\bfuel station\b", l => l.Layout.GetComponentsInChildren<Refuel1>(includeInactive: true)
            .Any(r => r.GameObject.Tag == TriggerTags.RefuelPoint)),
        new("a fare box", @"\bfare box\b", l => l.Tagged(FareBoxBuilder.Tag) > 0 && l.Bus.GetComponent<TicketSystem>() != null),
        new("the walking passenger", @"\bpassenger walks\b", l => l.Rules.HasTalkingPassenger && WalkerAtSecondStand(l)),
        new("speed cameras", @"\bspeed cameras?\b", l => l.Tagged(TriggerTags.SpeedCamera) > 0, MustBeTold: false),
    ];

    /// <summary>A slow, careful driver still reaches the first stand before the clock the level starts with runs out.</summary>
    private static bool FirstStandInTime(PlayedLevel l)
    {
        // 15 km/h is about 4.17 metres per second, so a 60-second budget covers a first stand up
        // to 250 metres along the route.
        const float CarefulMetresPerSecond = 15f / 3.6f;
        var data = Catalog.Classic.Get(l.Level)!;
        var route = l.Layout.GetComponent<LevelDrivePath>()!.Line!;
        // The first pickup point in hierarchy order is taken as the first stand, so the layout
        // must create its stands in route order. A level without any would throw here.
        var first = l.Layout.GetComponentsInChildren<pickupPoints>(includeInactive: true)[0].Transform.Position;
        float toFirst = route.ClosestDistance(first);
        // The exact comparison holds only while the clock has not begun to run, which also
        // confirms that the controller started with the catalog's budget.
        return l.Controller.LevelTime == l.Budget && toFirst / CarefulMetresPerSecond < l.Budget;
    }

    /// <summary>
    /// Inactive stands count, and the name decides, so another kind of end stand does not satisfy
    /// the brake or bomb promise.
    /// </summary>
    private static bool HasMainTerminal(PlayedLevel l) =>
        l.Layout.GetComponentsInChildren<EndStand>(includeInactive: true).Any(e => e.Name == EndStand.MainStandName);

    private static bool WalkerAtSecondStand(PlayedLevel l)
    {
        var stands = l.Layout.GetComponentsInChildren<pickupPoints>(includeInactive: true);
        // Index 1 is the second stand. The count is checked first so that a level with a single
        // stand gives false instead of an index error, and there must be exactly one walker under
        // it.
        return stands.Count > 1 && stands[1].GameObject.CompareTag(pickupPoints.NewTriggerTag)
            && stands[1].GameObject.GetComponentsInChildren<testScript1>(includeInactive: true).Count == 1;
    }

    private static List<GameObject> All(GameObject root)
    {
        var result = new List<GameObject> { root };
        // Walks the transforms and not the active objects, parent before children, so switched-off
        // branches are included.
        for (int i = 0; i < root.Transform.ChildCount; i++) result.AddRange(All(root.Transform.GetChild(i).GameObject));
        return result;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_mission_text_promises_only_what_the_level_holds_and_tells_every_rule_it_plays_by(int level)
    {
        using var t = new GameTestHost();
        // Mode, level and time budget are static choices that the scene reads while it is being
        // built, so they must be in place before it loads. Three frames then let it set itself up.
        MenuManager.CurrentModeSelected = GameModes.Classic;
        LevelSelection1.currentLevel = level;
        LevelTimeBudgets.ApplyPicked(Catalog, GameModes.Classic, level);
        Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        t.Host.Scenes.Register(ClassicScene.Definition(Catalog));
        t.Host.Scenes.LoadSceneImmediate(ClassicScene.Name);
        t.Frames(3);

        var controller = GameManagerU.ActiveIn(t.Host);
        Assert.NotNull(controller);
        Assert.True(controller!.levelDescriptionPanel!.ActiveSelf, "the description panel is not up");
        // The panel may hold several mission texts. Exactly one may be visible, and its wording
        // must be the catalog's entry for this level.
        var shown = controller._MissionTexts.Where(m => m is { ActiveInHierarchy: true }).ToList();
        var text = Assert.Single(shown)!.GetComponent<Text>()!.Content;
        Assert.Equal(Catalog.Classic.Get(level)!.Mission, text);

        // A single child means that one level's layout was built; a second one would mix its
        // objects into the counts.
        Assert.Equal(1, controller.levelsdata!.Transform.ChildCount);
        var layout = controller.levelsdata.Transform.GetChild(0).GameObject;
        var played = new PlayedLevel
        {
            Level = level,
            Rules = LevelRules.For(GameModes.Classic, level),
            Layout = layout,
            Bus = t.Host.FindWithTag(GameTags.Player)!,
            Controller = controller,
            Everything = All(layout),
        };

        // Problems are collected instead of asserted one by one, so a failing level shows its
        // whole list. The clock wording below is stricter than its table row: stand and clock must
        // share a sentence. "Reach the first stand before the clock runs out" passes, while "Mind
        // the clock. Stop at the first stand" does not.
        var problems = new List<string>();
        foreach (var promise in Promises)
        {
            // Speed cameras show the one-way case: present but untold is accepted, told but absent
            // is a problem. For a row such as water, both mismatches are reported.
            bool told = promise.Told(text), present = promise.Present(played);
            if (told && !present) problems.Add($"promises {promise.Name}, which the level does not have");
            if (!told && present && promise.MustBeTold) problems.Add($"has {promise.Name}, which the text does not tell");
        }
        // The clock stops for good at the first stand: a text that speaks of it says that is the stand to reach in time.
        if (Promises.Single(p => p.Name == "a clock to the first stand").Told(text)
            && !Regex.IsMatch(text, @"(first|bus) stand[^.]*\b(clock|time)\b", RegexOptions.IgnoreCase))
            problems.Add("speaks of a clock without saying it runs until the first stand");
        // A counter on the task HUD counts something the route lays.
        if (played.Rules.CountsCoins && played.Tagged(TriggerTags.Coin) == 0) problems.Add("counts coins, but none are laid");
        if (played.Rules.ShowsCashCounter && played.Tagged(TriggerTags.Cash) == 0) problems.Add("counts cash notes, but none are laid");
        if (played.Rules.ShowsCheckpostBanner && played.Tagged(TriggerTags.Checkpoint) == 0) problems.Add("counts checkposts, but none stand on the route");
        Assert.True(problems.Count == 0, $"level {level} (\"{text}\"):\n  " + string.Join("\n  ", problems));
    }
}

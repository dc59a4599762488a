using Travanta.Engine.Vehicles;
using Travanta.Desktop.Tests.Game.Driving;
using Travanta.Game.Level;
using Travanta.Game.Level.Flow;
using Travanta.Game.Level.Rules;
using Travanta.Game.Persistence;
using Travanta.Game.Route;
using Travanta.Game.World.Environments;
using Xunit.Abstractions;

namespace Travanta.Desktop.Tests.Game;

/// <summary>
/// Every SupDhuper level played to its end in the real scene, headless, with its traffic, by a computer driver on the
/// player's controls: through the city's streets and lights, out over the links into the country and round its
/// tracks, stopping at each stand, and on level 10 reaching the terminal before the bomb goes off.
/// </summary>
public class SupDhuperRouteDriveTests(ITestOutputHelper output)
{
    public static IEnumerable<object[]> Levels => Enumerable.Range(1, 10).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_is_driven_stand_to_stand_to_its_terminal_within_its_time(int level)
    {
        var sides = new List<(string Stand, bool Left, bool Right)>();
        string? terminalDoor = null;
        int nextUnlocked = 0, checkEnv = 0, bombAtEnd = -1, checkposts = 0;
        bool? brakePedalWorks = null, brakeInputFailed = null, cityShowing = null, bombWentOff = null;
        float timeLeft = 0f;
        var run = new RouteDrive(level, withTraffic: true, mode: "supdhuper")
        {
            StartingCash = 5000,
            AtTheEnd = session =>
            {
                var stands = session.Host.FindObjectsOfType<pickupPoints>(includeInactive: true);
                foreach (var stand in stands.Where(s => s.Name.StartsWith("stand ", StringComparison.Ordinal)).OrderBy(s => s.Name))
                    sides.Add((stand.Name, stand.isLeftSide, stand.isRightSide));
                terminalDoor = session.Controller.StopView.LastDoorAction;
                brakePedalWorks = session.Controller.BrakeBtn?.GetComponent<PedalButton>()?.Enabled;
                brakeInputFailed = session.Input.BrakesFailed;
                checkEnv = session.Host.Preferences.GetInt(PrefKeys.CheckEnv, 0);
                cityShowing = CheckEnvironment.SpawnedCityEnv?.ActiveSelf;
                timeLeft = session.Controller.LevelTime;
                bombAtEnd = session.Host.Preferences.GetInt(PrefKeys.TimeBomb, -1);
                bombWentOff = session.Host.Find(TimeBombEffects.ExplosionName)?.ActiveInHierarchy ?? false;
                checkposts = PassengerTrigger.CheckpostCount;
                string key = "SupDhuperLevel_" + (level + 1);
                LevelSession.StepUntil(session.Host, 10f, () => session.Host.Preferences.GetInt(key, 0) == 1);
                nextUnlocked = session.Host.Preferences.GetInt(key, 0);
            },
        }.Run();
        float budget = LevelCatalog.Shipped.TimeBudget(GameModes.SupDhuper, level).Seconds;
        output.WriteLine($"level {level}: {run.DriveLength:0} m, budget {budget} s, arrivals {string.Join(", ", run.ArrivalTimes.Select(t => t.ToString("0")))} s, " +
            $"stops {string.Join(", ", run.StopSeconds.Select(t => t.ToString("0.0")))} s, time left {timeLeft:0}, coins {run.Coins}, notes {run.Notes}, health {run.Health:0.00}, checkposts {checkposts}");
        output.WriteLine(run.Trace);

        Assert.True(run.StandsServed == run.StandCount, $"served {run.StandsServed} of {run.StandCount}\n{run.Trace}");
        Assert.True(run.TerminalReached, run.Trace);
        Assert.True(run.TerminalCompleted && run.Logged("showRewardPanel ran"), run.Trace);
        // Everyone drives on the right: every stand is met on the bus's right, and the terminal opens its right door.
        Assert.Equal(run.StandCount, sides.Count);
        foreach (var (stand, left, right) in sides) Assert.True(right && !left, $"{stand} met as left {left}, right {right}");
        Assert.Equal(nameof(GameManagerU.OpenDoorRight), terminalDoor);
        // The level ends in the environment its terminal is in, switched on the way where it crosses.
        bool endsInCity = level is 1 or 2 or 3 or 6;
        Assert.Equal(endsInCity ? 1 : 2, checkEnv);
        Assert.Equal(endsInCity, cityShowing);
        // Levels 4, 7 and 9 lose their brakes once the terminal is in play: the pedal is dead by the end.
        bool brakesFail = level is 4 or 7 or 9;
        Assert.Equal(!brakesFail, brakePedalWorks);
        Assert.Equal(brakesFail, brakeInputFailed);
        if (level < 10) Assert.Equal(1, nextUnlocked);
        Assert.Equal(run.CoinsLaid, run.Coins);
        Assert.Equal(run.NotesLaid, run.Notes);
        if (level == 6) Assert.Equal(2, checkposts);
        // A clean drive keeps its health on the levels that count it.
        if (LevelRules.For(GameModes.SupDhuper, level).HasHealthBar) Assert.True(run.Health == 1f, $"health {run.Health:0.00}");
        // A level on the clock leaves half as long again as the computer driver needs.
        if (LevelRules.For(GameModes.SupDhuper, level).TimedFromEngineStart)
        {
            float needed = run.ArrivalTimes[^1];
            Assert.True(needed * 1.5f <= budget, $"level {level} needs {needed:0} s of its {budget} s");
        }
        if (level == 10)
        {
            // Arriving disarmed the bomb with a third of its countdown or more to spare, and it never went off.
            Assert.Equal(0, bombAtEnd);
            Assert.False(bombWentOff);
            Assert.True(timeLeft * 3f >= budget, $"the bomb had {timeLeft:0} s of {budget} s left");
            Assert.True(timeLeft < budget, "the bomb's countdown never ran");
        }
    }
}

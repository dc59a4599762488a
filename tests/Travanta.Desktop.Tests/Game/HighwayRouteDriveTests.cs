using Travanta.Engine.Vehicles;
using Travanta.Desktop.Tests.Game.Driving;
using Travanta.Game.Level;
using Travanta.Game.Level.Rules;
using Travanta.Game.Persistence;
using Travanta.Game.Route;
using Travanta.Game.World.Highway;
using Travanta.Game.World.Highway.Routes;
using Xunit.Abstractions;

namespace Travanta.Desktop.Tests.Game;

/// <summary>
/// Every Highway level played to its end in the real scene, headless, by a computer driver on the player's controls:
/// along the carriageway at highway speed, under the limit past the speed cameras, into each lay-by on its side.
/// The highway's own traffic is out on the road around it, as a player meets it.
/// </summary>
public class HighwayRouteDriveTests(ITestOutputHelper output)
{
    public static IEnumerable<object[]> Levels => Enumerable.Range(1, 10).Select(n => new object[] { n });

    [SkippableTheory]
    [MemberData(nameof(Levels))]
    public void The_level_is_driven_lay_by_to_lay_by_to_its_terminal_within_its_time(int level)
    {
        var sides = new List<(string Stand, HighwaySide Expected, bool Left, bool Right)>();
        string? terminalDoor = null;
        int nextUnlocked = 0;
        bool? brakePedalWorks = null;
        bool? brakeInputFailed = null;
        bool refuels = false;
        int paid = 0;
        var events = new List<string>();
        var run = new RouteDrive(level, mode: "highway")
        {
            StartingCash = 5000,
            AtTheEnd = session =>
            {
                var highway = HighwayWorld.In(session.Host)!;
                var route = HighwayRouteCatalog.Load().Check(highway, n => LevelCatalog.Shipped.Highway.Get(n)?.StartPosition).For(level)!;
                refuels = route.Refuel;
                var stands = session.Host.FindObjectsOfType<pickupPoints>(includeInactive: true);
                for (int i = 0; i < route.Stands.Count; i++)
                {
                    var stand = stands.First(p => p.Name == $"stand {i + 1}");
                    sides.Add((stand.Name, highway.Spots[route.Stands[i]].Side, stand.isLeftSide, stand.isRightSide));
                }
                terminalDoor = session.Controller.StopView.LastDoorAction;
                brakePedalWorks = session.Controller.BrakeBtn?.GetComponent<PedalButton>()?.Enabled;
                brakeInputFailed = session.Input.BrakesFailed;
                // The reward screen hands over to the completion a moment after it shows.
                string key = "HighwayLevel_" + (level + 1);
                LevelSession.StepUntil(session.Host, 10f, () => session.Host.Preferences.GetInt(key, 0) == 1);
                nextUnlocked = session.Host.Preferences.GetInt(key, 0);
                int Paid() => session.Host.FindObjectsOfType<Travanta.Game.Menus.RewardText>(includeInactive: true).Sum(r => r.Paid);
                LevelSession.StepUntil(session.Host, 10f, () => Paid() > 0);
                paid = Paid();
                events.AddRange(Travanta.Game.Platform.GameSession.For(session.Host).Events.RecentEvents.Select(e => e.Name));
            },
        }.Run();
        float budget = LevelCatalog.Shipped.TimeBudget(GameModes.Highway, level).Seconds;
        output.WriteLine($"level {level}: {run.DriveLength:0} m, budget {budget} s, arrivals {string.Join(", ", run.ArrivalTimes.Select(t => t.ToString("0")))} s, " +
            $"stops {string.Join(", ", run.StopSeconds.Select(t => t.ToString("0.0")))} s, coins {run.Coins}, notes {run.Notes}, health {run.Health:0.00}, passes {run.HighwayPasses}, tank at the pumps {run.FuelAtPumps:0.00}");
        output.WriteLine(run.Trace);
        if (level == 1)
        {
            // The first run ends in its first lay-by, from the full parking gauge.
            Assert.True(run.FirstStandCompleted, run.Trace);
            Assert.True(run.Logged("showlevelComplete ran"), run.Trace);
        }
        else
        {
            Assert.True(run.StandsServed == run.StandCount, $"served {run.StandsServed} of {run.StandCount}\n{run.Trace}");
            Assert.True(run.TerminalReached, run.Trace);
            Assert.True(run.TerminalCompleted && run.Logged("showRewardPanel ran"), run.Trace);
        }
        // Each lay-by is met on its own side: the stop camera and the door follow the stand's side test.
        foreach (var (stand, expected, left, right) in sides.Take(run.StandsServed))
            Assert.True(expected == HighwaySide.Left ? left && !right : right && !left, $"{stand} is on the {expected}, the bus met it as left {left}, right {right}");
        // The terminal's door is the level's own side; levels with no fixed side make no door move there.
        if (level != 1)
        {
            string? door = HighwayDoorSides.For(level) switch
            {
                HighwaySide.Left => nameof(GameManagerU.OpenDoorLeft),
                HighwaySide.Right => nameof(GameManagerU.OpenDoorRight),
                _ => null,
            };
            if (door != null) Assert.Equal(door, terminalDoor);
        }
        // On levels 5 and 10 the brakes fail once the terminal is in play: its pedal is dead by the end.
        Assert.Equal(level is not (5 or 10), brakePedalWorks);
        // And so are the brake key and the pad trigger: the driver stopped in the terminal on the handbrake.
        Assert.Equal(level is 5 or 10, brakeInputFailed);
        // A level that takes fuel stops at the service area's pumps and pays there for a full tank.
        if (refuels)
        {
            Assert.True(run.FuelAfterPumps == 1f && run.FuelAtPumps < 0.9f, $"tank {run.FuelAtPumps:0.00} at the pumps, {run.FuelAfterPumps:0.00} after\n{run.Trace}");
            Assert.Contains(Travanta.Game.Level.Controller.FuelGauge.RefillPrice, run.CashSpent);
        }
        else Assert.True(float.IsNaN(run.FuelAtPumps), "the bus stopped at the pumps on a level that takes no fuel");
        // The completion pays the mode's reward, the table's first entry, and is reported under the level's own name.
        Assert.Equal(Travanta.Game.Menus.RewardText.BaseReward(GameModes.Highway, level), paid);
        Assert.Contains($"HighwayLevel{level}Completed", events);
        // A finished level opens the next one.
        if (level < 10) Assert.Equal(1, nextUnlocked);
        Assert.Equal(run.CoinsLaid, run.Coins);
        Assert.Equal(run.NotesLaid, run.Notes);
        // A clean drive in its lanes never loses health, and never pays a camera's fine.
        Assert.True(run.Health == 1f, $"health {run.Health:0.00}");
        Assert.DoesNotContain(PassengerTrigger.SpeedFine, run.CashSpent);
        // A level on the clock leaves half as long again as the computer driver needs; levels 3 and 8 have none.
        if (LevelRules.For(GameModes.Highway, level).TimedFromEngineStart)
        {
            float needed = run.ArrivalTimes[^1];
            Assert.True(needed * 1.5f <= budget, $"level {level} needs {needed:0} s of its {budget} s");
        }
    }
}

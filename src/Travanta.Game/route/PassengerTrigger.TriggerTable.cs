/*
 * Maps a trigger tag to callbacks for entering, staying in and leaving a volume. OnTriggerEnter,
 * OnTriggerStay and OnTriggerExit look the tag up through ReactionTo and invoke the matching
 * callback with the bus and the other object. A phase left out of an entry stays null and is
 * skipped by the callers, so a tag may react to a single phase. A new reaction needs an entry here
 * and a method for it to call.
 */
using Travanta.Engine.Core;

namespace Travanta.Game.Route;

// The bus's reaction to each tag, looked up once per contact. A tag with no entry is scenery to the bus.
public sealed partial class PassengerTrigger
{
    /// <summary>
    /// One table serves all handlers, so a callback gets its bus as the first argument; the entries
    /// that ignore it call static methods. Tags must match exactly, case included, and a second
    /// entry with the same key would silently replace the first.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, TriggerReaction> Reactions = new Dictionary<string, TriggerReaction>
    {
        [TriggerTags.PassengerMissNotify] = new(Enter: (bus, _) => bus.StartCoroutine(bus.showPassengerMissingText())),
        [TriggerTags.LevelFail] = new(Enter: (bus, _) => bus.Controller?.FailLevel(Travanta.Game.Level.Flow.FailReasons.Roadworks)),
        [TriggerTags.FuelTank] = new(Enter: (bus, tank) => bus.EnterFuelTank(tank), Exit: (_, _) => LeaveFuel()),
        [TriggerTags.RefuelPoint] = new(Stay: (bus, _) => bus.StayAtRefuelPoint(), Exit: (_, _) => LeaveFuel()),
        [TriggerTags.Water] = new(Enter: (bus, _) => bus.EnterWater()),
        [TriggerTags.RobberCar] = new(Enter: (bus, _) => bus.HitRobberCar(), Exit: (_, car) => LeaveRobberCar(car)),
        [TriggerTags.RobberStop] = new(Stay: (bus, _) => bus.StayAtRobberStop(), Exit: (bus, _) => bus.LeaveRobberStop()),
        [TriggerTags.TollPlaza] = new(Enter: (bus, _) => bus.Invoke(nameof(OpenTollPlaza), 0.2f)),
        [TriggerTags.TollPlaza2] = new(Enter: (bus, _) => bus.Invoke(nameof(OpenTollPlaza2), 0.2f)),
        [TriggerTags.Checkpoint] = new(Enter: (bus, post) => bus.PassCheckpost(post)),
        [TriggerTags.SignalBreaker] = new(Enter: (bus, _) => bus.RunRedLight()),
        [TriggerTags.Gift] = new(Enter: (bus, gift) => bus.EnterGift(gift)),
        [TriggerTags.Coin] = new(Enter: (_, coin) => TakeCoin(coin)),
        [TriggerTags.Cash] = new(Enter: (bus, note) => bus.EnterCash(note)),
        [TriggerTags.SpeedCamera] = new(Enter: (bus, _) => bus.PassSpeedCamera()),
        [TriggerTags.SpeedBump] = new(Enter: (bus, _) => bus.CrossSpeedBump()),
        [TriggerTags.AutoDriveStop] = new(Enter: (bus, _) => bus.StopAtAutoDriveSignal()),
        [TriggerTags.Stand] = new(Exit: (bus, _) => bus.LeaveStand()),
        [TriggerTags.PathCar] = new(Exit: (_, car) => LetPathCarGoOn(car)),
    };

    /// <summary>The reaction to volumes of this tag, or null when the bus has none.</summary>
    public static TriggerReaction? ReactionTo(string? tag) =>
        tag != null && Reactions.TryGetValue(tag, out var reaction) ? reaction : null;
}

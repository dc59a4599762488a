/*
 * Carries the references to one level's screens from the builder to the code that wires a bus. The
 * properties are required and init-only, so an instance is complete once created and keeps
 * pointing at the same objects. Those under the task HUD note are the set that WireTaskHud copies
 * into a PassengerTrigger, which works on them directly from then on.
 */
using Travanta.Engine.Core;
using Travanta.Engine.UI;
using Travanta.Engine.Vehicles;
using Travanta.Game.Route;

namespace Travanta.Game.Level;

/// <summary>The level's screens as the builder made them, for wiring the bus's handler and for later screens to fill in.</summary>
public sealed class GameplayHud
{
    public required Canvas Canvas { get; init; }
    public required Canvas MiniMapCanvas { get; init; }
    public required MiniMapView MiniMap { get; init; }
    public required Text SpeedText { get; init; }
    public required Image SpeedBar { get; init; }
    public required PedalButton Gas { get; init; }
    public required PedalButton Brake { get; init; }
    public required PedalButton Handbrake { get; init; }
    public required PedalButton SteerLeft { get; init; }
    public required PedalButton SteerRight { get; init; }
    public required SteeringWheelControl Wheel { get; init; }
    public required EngineStartButton EngineButton { get; init; }
    public required Button OkButton { get; init; }
    public required Text MissionTitle { get; init; }

    // The task HUD that the bus's handler shows per level.
    public required GameObject MainBG { get; init; }
    public required GameObject TimerBG { get; init; }
    public required GameObject CoinsBG { get; init; }
    public required GameObject CashBg { get; init; }
    /// <summary>
    /// As built, this panel, killBG and HealthBar occupy the same row, so two of them visible there
    /// at once would cover each other.
    /// </summary>
    public required GameObject CheckpointsCounterObj { get; init; }
    public required GameObject killBG { get; init; }
    public required Text coinsCountText { get; init; }
    public required Text CashCountText { get; init; }
    public required Text CheckpointsCounter { get; init; }
    public required Text killCountText { get; init; }
    public required GameObject HealthBar { get; init; }
    public required Image HealthBarforBus { get; init; }
    public required Image ParkingImage { get; init; }

    /// <summary>Gives a bus's trigger handler the task HUD.</summary>
    public void WireTaskHud(PassengerTrigger trigger)
    {
        // Only references are copied, so the trigger and this object share one set of panels, and
        // a second trigger wired here would drive the same ones. A null trigger throws on this
        // first assignment.
        trigger.MainBG = MainBG;
        trigger.TimerBG = TimerBG;
        trigger.CoinsBG = CoinsBG;
        trigger.CashBg = CashBg;
        trigger.CheckpointsCounterObj = CheckpointsCounterObj;
        trigger.killBG = killBG;
        trigger.coinsCountText = coinsCountText;
        trigger.CashCountText = CashCountText;
        trigger.CheckpointsCounter = CheckpointsCounter;
        trigger.killCountText = killCountText;
        trigger.HealthBar = HealthBar;
        trigger.HealthBarforBus = HealthBarforBus;
        trigger.ParkingImage = ParkingImage;
    }
}

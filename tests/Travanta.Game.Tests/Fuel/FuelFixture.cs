/*
 * Builds the fuel part of a level on top of RouteFixture, so that fuel tests can run without the
 * full level screen. The constructor creates the route first, hangs the panels and texts the
 * controller needs on one "fuel ui" object, and then moves the bus away to an empty stretch. Tests
 * then set Fuel, advance time with Drive or Seconds, and call the controller directly. Disposing
 * the fixture disposes the route it owns.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.UI;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Tests.Route;

namespace Travanta.Game.Tests.Fuel;

/// <summary>The route's bus and level controller with the fuel gauge, the refuel panels and notices, on a long empty road.</summary>
internal sealed class FuelFixture : IDisposable
{
    public FuelFixture(int mode = GameModes.Classic, int level = 1, int cash = 1000)
    {
        Route = new RouteFixture(mode, level, cash);
        // What the level start clears.
        Travanta.Game.Level.Fuel.Refuel1.refillBool = false;
        var gm = Route.Controller;
        var ui = Host.CreateObject("fuel ui");
        // The controller and the route share one image, so what the controller burns or refills is
        // what the Fuel property reads.
        gm.fuelImage = Route.FuelImage;
        gm.fuelImage.FillAmount = 1f;
        gm.watchVideoBtn = Route.WatchVideoBtn;
        gm.watchVideoBtn.SetActive(false);
        gm.RefuelText = Hidden(ui, "RefuelText");
        gm.FuelPoints = Hidden(ui, "FuelPoints");
        gm.RefillCashPanel = Hidden(ui, "RefillCashPanel");
        gm.RefillSuccessfulPnl = Hidden(ui, "RefillSuccessfulPnl");
        gm.RefuelCompleted = Hidden(ui, "RefuelCompleted");
        gm.notAvailforFuel = Hidden(ui, "notAvailforFuel");
        gm.notAvailConsolbox = Hidden(ui, "notAvailConsolbox");
        gm.NotEnoughCashText = ui.CreateChild("NotEnoughCashText").AddComponent<Text>();
        gm.MinimaPCanvasCity = ui.CreateChild("MinimaPCanvasCity");
        gm.UIGrp = ui.CreateChild("UIGrp");
        gm.playerNew = Route.Bus.Transform;
        Route.TeleportTo(new Vector3(-300f, 0f, -1200f));
    }

    public RouteFixture Route { get; }

    public GameHost Host => Route.Host;

    public GameManagerU Controller => Route.Controller;

    /// <summary>
    /// The fill amount of the gauge image is the fuel level itself, from 0 for empty to 1 for full;
    /// there is no second value to keep in step.
    /// </summary>
    public float Fuel
    {
        get => Route.FuelImage.FillAmount;
        set => Route.FuelImage.FillAmount = value;
    }

    /// <summary>Holds the bus at this speed (straight ahead) for a while of 60 Hz frames.</summary>
    public void Drive(float kmh, float seconds)
    {
        // Rounded, not truncated: a float division such as 0.3 / (1/60) may land just under 18,
        // and a plain cast would then lose a frame.
        int frames = (int)MathF.Round(seconds / GameTestHost.Step);
        for (int i = 0; i < frames; i++)
        {
            // Set again before each frame, so that a speed change made by the frame before doesn't
            // add up over the drive.
            Route.Vehicle.SpeedKmh = kmh;
            Host.Frame(GameTestHost.Step);
        }
    }

    /// <summary>
    /// Lets time pass without touching the speed, unlike Drive; use it for notices and delays.
    /// </summary>
    public void Seconds(float seconds) => Route.RealSeconds(seconds);

    /// <summary>
    /// Opens the panel directly, without a refuel point. RefillOnCash takes no money while this
    /// panel is closed, so tests of paying call this first.
    /// </summary>
    public void OfferRefill() => Controller.RefillCashPanel!.SetActive(true);

    /// <summary>
    /// Objects start switched off, so a test that finds one active knows that something showed it.
    /// </summary>
    private static GameObject Hidden(GameObject parent, string name)
    {
        var go = parent.CreateChild(name);
        go.SetActive(false);
        return go;
    }

    public void Dispose() => Route.Dispose();
}

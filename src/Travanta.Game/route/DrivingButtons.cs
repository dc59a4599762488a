using Travanta.Engine.Core;
using Travanta.Engine.Vehicles;
using Travanta.Game.Level;

namespace Travanta.Game.Route;

/// <summary>Locks and unlocks the on-screen gas and brake pedals and freezes or releases a bus at a stop.</summary>
public static class DrivingButtons
{
    public static void SetGasAndBrake(GameHost host, bool usable)
    {
        var gm = GameManagerU.ActiveIn(host);
        SetPedal(gm?.GasBtn, usable);
        SetPedal(gm?.BrakeBtn, usable);
    }

    private static void SetPedal(GameObject? button, bool usable)
    {
        var pedal = button?.GetComponent<PedalButton>();
        if (pedal == null) return;
        pedal.Interactable = usable;
        // A pedal held when it is locked would keep driving the bus.
        if (!usable) pedal.Release();
    }

    public static void SetFrozen(GameObject? bus, bool frozen)
    {
        var body = bus?.GetComponent<Travanta.Engine.Physics.Rigidbody>();
        if (body != null) body.IsKinematic = frozen;
    }
}

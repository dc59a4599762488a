using Travanta.Engine.Core;
using Travanta.Engine.Input;
using Travanta.Engine.Vehicles;

namespace Travanta.Game.Level.Controls;

/// <summary>
/// Whether the player is braking by any means: the on-screen pedal, the keys the bus brakes with, or the pad's
/// trigger and button. Auto-drive must give way to all of them, not only to the pedal.
/// </summary>
public static class DesktopPedals
{
    public const float TriggerThreshold = 0.2f;

    public static bool BrakeHeld(GameHost host, PedalButton? pedal)
    {
        if (pedal != null && pedal.Pressed) return true;
        var input = host.Input;
        return input.Held(InputAction.Brake) || input.ActionAxis(InputAction.Brake) > TriggerThreshold;
    }

    public static bool HandbrakeHeld(GameHost host, PedalButton? pedal)
    {
        if (pedal != null && pedal.Pressed) return true;
        var input = host.Input;
        return input.Held(InputAction.Handbrake);
    }
}

using Raylib_cs;

namespace Travanta.Desktop.Backend;

/// <summary>
/// Vibration hook for the game. Raylib's desktop build has no rumble support worth relying on, so this only passes
/// the request on and otherwise does nothing; the game may call it freely.
/// </summary>
public static class GamepadRumble
{
    public static void Set(float lowFrequency, float highFrequency, float seconds)
    {
        if (!Raylib.IsWindowReady() || !Raylib.IsGamepadAvailable(0)) return;
        Raylib.SetGamepadVibration(0, Math.Clamp(lowFrequency, 0f, 1f), Math.Clamp(highFrequency, 0f, 1f), Math.Max(0f, seconds));
    }
}

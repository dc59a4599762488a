using Travanta.Engine.Input;

namespace Travanta.Game.Platform.Desktop;

/// <summary>The preference keys of the key bindings and the display settings.</summary>
public static class SettingsPrefKeys
{
    /// <summary>Followed by the action's name; holds its two keys by name, comma-separated ("W,Up").</summary>
    public const string KeysPrefix = "Settings_Keys_";

    /// <summary>Followed by the action's name; holds its pad button by name ("South"), or "None" for no button.</summary>
    public const string PadPrefix = "Settings_Pad_";

    public const string Fullscreen = "Settings_Fullscreen";
    public const string WindowWidth = "Settings_WindowWidth";
    public const string WindowHeight = "Settings_WindowHeight";
    public const string VSync = "Settings_VSync";
    public const string FrameCap = "Settings_FrameCap";
    public const string Multisampling = "Settings_Multisampling";

    // Scales are kept in percent, as integers.
    public const string DrawDistance = "Settings_DrawDistancePercent";
    public const string CameraDistance = "Settings_CameraDistancePercent";
    public const string CameraHeight = "Settings_CameraHeightPercent";
    public const string TextScale = "Settings_TextScalePercent";

    public static string Keys(InputAction action) => KeysPrefix + action;

    public static string Pad(InputAction action) => PadPrefix + action;
}

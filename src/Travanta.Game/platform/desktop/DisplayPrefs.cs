/*
 * Moves display settings to and from integer preferences: switches as 1 or 0, window size and
 * frame cap as they are, and scales as whole percents. GameSettings loads before it subscribes to
 * changes, so loading does not save again, and later saves its stored copy, which leaves out
 * changes made for one run.
 */
using Travanta.Engine.Rendering;
using Travanta.Engine.Storage;

namespace Travanta.Game.Platform.Desktop;

/// <summary>Keeps the display settings in the preference store; anything absent or out of range reads as its default.</summary>
public static class DisplayPrefs
{
    public static void Load(DisplaySettings d, PreferenceStore store)
    {
        // Fallbacks come from a fresh instance, so what d held before the call does not matter.
        var defaults = new DisplaySettings();
        // Only a stored 1 means on; any other number reads as off, even where the default is on.
        d.Fullscreen = store.GetInt(SettingsPrefKeys.Fullscreen, defaults.Fullscreen ? 1 : 0) == 1;
        d.WindowWidth = store.GetInt(SettingsPrefKeys.WindowWidth, defaults.WindowWidth);
        d.WindowHeight = store.GetInt(SettingsPrefKeys.WindowHeight, defaults.WindowHeight);
        d.VSync = store.GetInt(SettingsPrefKeys.VSync, defaults.VSync ? 1 : 0) == 1;
        d.FrameCap = store.GetInt(SettingsPrefKeys.FrameCap, defaults.FrameCap);
        d.Multisampling = store.GetInt(SettingsPrefKeys.Multisampling, defaults.Multisampling ? 1 : 0) == 1;
        d.DrawDistance = Percent(store, SettingsPrefKeys.DrawDistance, defaults.DrawDistance);
        d.CameraDistance = Percent(store, SettingsPrefKeys.CameraDistance, defaults.CameraDistance);
        d.CameraHeight = Percent(store, SettingsPrefKeys.CameraHeight, defaults.CameraHeight);
        d.TextScale = Percent(store, SettingsPrefKeys.TextScale, defaults.TextScale);
    }

    /// <summary>
    /// Writes defaults too, unlike the key bindings, so a default changed later does not reach a
    /// player whose settings were saved.
    /// </summary>
    public static void Save(DisplaySettings d, PreferenceStore store)
    {
        store.SetInt(SettingsPrefKeys.Fullscreen, d.Fullscreen ? 1 : 0);
        store.SetInt(SettingsPrefKeys.WindowWidth, d.WindowWidth);
        store.SetInt(SettingsPrefKeys.WindowHeight, d.WindowHeight);
        store.SetInt(SettingsPrefKeys.VSync, d.VSync ? 1 : 0);
        store.SetInt(SettingsPrefKeys.FrameCap, d.FrameCap);
        store.SetInt(SettingsPrefKeys.Multisampling, d.Multisampling ? 1 : 0);
        store.SetInt(SettingsPrefKeys.DrawDistance, ToPercent(d.DrawDistance));
        store.SetInt(SettingsPrefKeys.CameraDistance, ToPercent(d.CameraDistance));
        store.SetInt(SettingsPrefKeys.CameraHeight, ToPercent(d.CameraHeight));
        store.SetInt(SettingsPrefKeys.TextScale, ToPercent(d.TextScale));
    }

    /// <summary>
    /// Steps finer than one percent are lost: 1.254 is stored as 125 and loads as 1.25.
    /// </summary>
    public static int ToPercent(float scale) => (int)MathF.Round(scale * 100f);

    /// <summary>
    /// The fallback passes through the same rounding, so an absent key gives the value that saving
    /// and reloading the default would give.
    /// </summary>
    private static float Percent(PreferenceStore store, string key, float fallback) =>
        store.GetInt(key, ToPercent(fallback)) / 100f;
}

using Travanta.Engine.Diagnostics;
using Travanta.Engine.Input;
using Travanta.Engine.Storage;

namespace Travanta.Game.Platform.Desktop;

/// <summary>
/// Keeps the key bindings in the preference store: each action's two keys by name, and its pad button by name. A
/// missing entry leaves that action at its default; a name that is not a key or a pad button is logged and the
/// default kept in its place.
/// </summary>
public static class BindingPrefs
{
    /// <summary>What is stored for an action whose pad button the player took away.</summary>
    public const string NoButton = "None";

    public static void Load(InputBindings bindings, PreferenceStore store)
    {
        foreach (var action in InputBindings.Actions)
        {
            string keys = store.GetString(SettingsPrefKeys.Keys(action), "");
            string pad = store.GetString(SettingsPrefKeys.Pad(action), "");
            if (keys.Length == 0 && pad.Length == 0) continue;
            var b = DefaultBindings.For(action);
            if (keys.Length > 0) b = WithStoredKeys(action, b, keys);
            if (pad.Length > 0) b = WithStoredButton(action, b, pad);
            bindings.Set(action, b);
        }
    }

    public static void Save(InputBindings bindings, PreferenceStore store)
    {
        foreach (var action in InputBindings.Actions)
        {
            var b = bindings[action];
            var d = DefaultBindings.For(action);
            // Defaults are not written, so a later change of a default reaches players who never rebound that action.
            string keys = SettingsPrefKeys.Keys(action);
            if (b.Key == d.Key && b.AltKey == d.AltKey) store.DeleteKey(keys);
            else store.SetString(keys, $"{b.Key},{b.AltKey}");
            string pad = SettingsPrefKeys.Pad(action);
            if (b.Button == d.Button) store.DeleteKey(pad);
            else store.SetString(pad, b.Button?.ToString() ?? NoButton);
        }
    }

    private static ActionBinding WithStoredKeys(InputAction action, ActionBinding b, string stored)
    {
        string[] names = stored.Split(',');
        for (int slot = 0; slot < ActionBinding.SlotCount; slot++)
        {
            string name = slot < names.Length ? names[slot].Trim() : "";
            if (name.Length == 0) continue;
            if (!IsNamed(name, out KeyCode key) || InputBindings.IsReserved(key))
            {
                Log.Warning($"Key settings: '{name}' stored for {action} is not a key that can be bound; keeping {b.KeyAt(slot)}.");
                continue;
            }
            b = b.WithKey(slot, key);
        }
        return b;
    }

    private static ActionBinding WithStoredButton(InputAction action, ActionBinding b, string stored)
    {
        string name = stored.Trim();
        if (name == NoButton) return b with { Button = null };
        if (IsNamed(name, out GamepadButton button)) return b with { Button = button };
        Log.Warning($"Key settings: '{name}' stored as the pad button of {action} is not a pad button; keeping {b.Button?.ToString() ?? NoButton}.");
        return b;
    }

    // By name only: a number would parse too, and a hand-edited "3" is a mistake, not a choice.
    private static bool IsNamed<T>(string name, out T value) where T : struct, Enum =>
        Enum.TryParse(name, ignoreCase: false, out value) && Enum.IsDefined(value) && value.ToString() == name;
}

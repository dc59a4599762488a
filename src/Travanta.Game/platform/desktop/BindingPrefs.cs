using Travanta.Engine.Input;
using Travanta.Engine.Storage;

namespace Travanta.Game.Platform.Desktop;

/// <summary>
/// Keeps the key bindings in the preference store: each action's two keys by name. A missing entry, or a name that is
/// not a key, leaves that action at its default.
/// </summary>
public static class BindingPrefs
{
    public static void Load(InputBindings bindings, PreferenceStore store)
    {
        foreach (var action in InputBindings.Actions)
        {
            string stored = store.GetString(SettingsPrefKeys.Keys(action), "");
            if (stored.Length == 0) continue;
            string[] names = stored.Split(',');
            var b = DefaultBindings.For(action);
            for (int slot = 0; slot < ActionBinding.SlotCount; slot++)
            {
                string name = slot < names.Length ? names[slot].Trim() : "";
                if (!Enum.TryParse(name, ignoreCase: false, out KeyCode key) || !Enum.IsDefined(key) || InputBindings.IsReserved(key)) continue;
                b = b.WithKey(slot, key);
            }
            bindings.Set(action, b);
        }
    }

    public static void Save(InputBindings bindings, PreferenceStore store)
    {
        foreach (var action in InputBindings.Actions)
        {
            var b = bindings[action];
            string key = SettingsPrefKeys.Keys(action);
            var d = DefaultBindings.For(action);
            // Defaults are not written, so a later change of a default reaches players who never rebound that action.
            if (b.Key == d.Key && b.AltKey == d.AltKey) store.DeleteKey(key);
            else store.SetString(key, $"{b.Key},{b.AltKey}");
        }
    }
}

using System.Runtime.CompilerServices;
using Travanta.Engine.Core;

namespace Travanta.Game.Platform.Desktop;

/// <summary>
/// Puts the player's stored key bindings and display settings on a host, and keeps every later change of them in its
/// preference store (from the settings screen or the full-screen key alike).
/// </summary>
public static class GameSettings
{
    private static readonly ConditionalWeakTable<GameHost, object> attached = new();

    public static void Attach(GameHost host)
    {
        if (attached.TryGetValue(host, out _)) return;
        attached.Add(host, new object());
        var bindings = host.Input.Bindings;
        var display = host.Render.Display;
        var store = host.Preferences;
        BindingPrefs.Load(bindings, store);
        DisplayPrefs.Load(display, store);
        bindings.Changed += () => BindingPrefs.Save(bindings, store);
        display.Changed += () => DisplayPrefs.Save(display, store);
    }
}

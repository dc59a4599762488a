using System.Runtime.CompilerServices;
using Travanta.Engine.Core;
using Travanta.Engine.Rendering;

namespace Travanta.Game.Platform.Desktop;

/// <summary>
/// Puts the player's stored key bindings and display settings on a host, and keeps every later change of them in its
/// preference store (from the settings screen or the full-screen key alike). Changes the game makes for one run only
/// (the memory tiers) are shown but never stored, so a run with little memory does not shrink every later one.
/// </summary>
public static class GameSettings
{
    private sealed class KeptDisplay
    {
        public readonly DisplaySettings Stored = new();
        public readonly DisplaySettings Seen = new();
        public bool ForThisRun;
    }

    private static readonly ConditionalWeakTable<GameHost, KeptDisplay> attached = new();

    public static void Attach(GameHost host)
    {
        if (attached.TryGetValue(host, out _)) return;
        var kept = new KeptDisplay();
        attached.Add(host, kept);
        var bindings = host.Input.Bindings;
        var display = host.Render.Display;
        var store = host.Preferences;
        BindingPrefs.Load(bindings, store);
        DisplayPrefs.Load(display, store);
        DisplayCopy.CopyAll(display, kept.Stored);
        DisplayCopy.CopyAll(display, kept.Seen);
        bindings.Changed += () => BindingPrefs.Save(bindings, store);
        display.Changed += () =>
        {
            if (!kept.ForThisRun) DisplayCopy.CopyChanged(display, kept.Seen, kept.Stored);
            DisplayCopy.CopyAll(display, kept.Seen);
            if (!kept.ForThisRun) DisplayPrefs.Save(kept.Stored, store);
        };
    }

    /// <summary>Changes the display settings for the rest of this run without storing the change.</summary>
    public static void ApplyForThisRun(GameHost host, Action<DisplaySettings> change)
    {
        if (!attached.TryGetValue(host, out var kept))
        {
            change(host.Render.Display);
            return;
        }
        kept.ForThisRun = true;
        try
        {
            change(host.Render.Display);
        }
        finally
        {
            kept.ForThisRun = false;
        }
    }
}

using Travanta.Engine.Core;

namespace Travanta.Engine.UI;

/// <summary>Finds the object that handles an event (the target or its nearest parent) and calls its handlers safely.</summary>
internal static class UIEvents
{
    public static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled) return t.GameObject;
            }
        }
        return null;
    }

    /// <summary>Calls every handler of type T on the object. Release events pass <paramref name="evenInactive"/> so a
    /// control hidden while held still hears that it was let go.</summary>
    public static void Send<T>(GameObject? target, Action<T> call, string hook, bool evenInactive = false) where T : class
    {
        if (target == null || target.IsDestroyed) return;
        var components = target.Components;
        Component[]? snapshot = null;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T) { snapshot = new Component[components.Count]; break; }
        }
        if (snapshot == null) return;
        for (int i = 0; i < components.Count; i++) snapshot[i] = components[i];
        foreach (var c in snapshot)
        {
            if (c is not T handler || c.IsDestroyed) continue;
            if (!(evenInactive ? c.Enabled : c.IsActiveAndEnabled)) continue;
            target.Host.Lifecycle.Guard(c, hook, () => call(handler));
        }
    }

    public static GameObject? Execute<T>(GameObject? start, Action<T> call, string hook) where T : class
    {
        var target = FindHandler<T>(start);
        Send(target, call, hook);
        return target;
    }
}

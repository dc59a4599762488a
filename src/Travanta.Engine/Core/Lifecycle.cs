using Travanta.Engine.Diagnostics;

namespace Travanta.Engine.Core;

/// <summary>Runs Awake, OnEnable, Start, OnDisable and OnDestroy in the order components expect.</summary>
internal sealed class Lifecycle
{
    private readonly GameHost host;
    private readonly List<Component> pendingStart = new();

    public Lifecycle(GameHost host) => this.host = host;

    public void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Guard(c, "Awake", c.Awake);
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Guard(c, "OnEnable", c.OnEnable);
            if (!c.Started) pendingStart.Add(c);
        }
    }

    public void Deactivate(Component c, bool stopRoutines = true)
    {
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Guard(c, "OnDisable", c.OnDisable);
        }
        if (stopRoutines) host.Coroutines.StopAll(c);
    }

    /// <summary>Starts every component that became active since the last call, including ones enabled by a Start.</summary>
    public void RunStarts()
    {
        for (int pass = 0; pass < 16 && pendingStart.Count > 0; pass++)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var c in batch)
            {
                if (c.Started || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                Guard(c, "Start", c.Start);
            }
        }
    }

    public void Destroy(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Guard(c, "OnDisable", c.OnDisable);
        }
        // Only components that ever woke get OnDestroy, as with objects that were never active.
        if (c.Awoken) Guard(c, "OnDestroy", c.OnDestroy);
        c.IsDestroyed = true;
        host.Coroutines.StopAll(c);
        host.Scheduler.Cancel(c, null);
        host.Registry.OnComponentDestroyed(c);
        host.NotifyComponentDestroyed(c);
    }

    /// <summary>Calls a hook, logging an exception instead of letting one component stop the frame.</summary>
    public void Guard(Component c, string hook, Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex) when (!host.Options.ThrowOnComponentException)
        {
            Report(c, hook, ex);
        }
    }

    /// <summary>Records and logs an exception a hook threw; callers on hot paths catch it themselves to avoid a delegate.</summary>
    public void Report(Component c, string hook, Exception ex)
    {
        host.ReportException(ex);
        Log.Error($"{hook} of {c}: {ex.GetType().Name}: {ex.Message}");
    }
}

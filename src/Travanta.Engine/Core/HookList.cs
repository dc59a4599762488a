namespace Travanta.Engine.Core;

/// <summary>An ordered list of components with a cheap snapshot for iteration.</summary>
/// <remarks>
/// Components on inactive objects are parked off the list, so a frame does not look at hundreds of hidden cars'
/// hooks only to pass them over. Order is the order components were added (<see cref="Component.HookOrder"/>),
/// whatever parking did in between. A run goes over the snapshot taken when it began; a component that comes back
/// during a run, after the one running, still runs in its place, as it would have had it never been parked.
/// </remarks>
internal sealed class HookList
{
    private static readonly Comparer<Component> ByOrder = Comparer<Component>.Create((a, b) => a.HookOrder.CompareTo(b.HookOrder));

    private readonly List<Component> items = new();
    private Component[] snapshot = Array.Empty<Component>();
    private int snapshotCount;
    private bool dirty;
    private bool running;
    private long runningOrder;

    public int Count => items.Count;

    /// <summary>Components that came back during the run, after the one running; sorted by order.</summary>
    public List<Component> Late { get; } = new();

    public void Add(Component c)
    {
        int i = items.BinarySearch(c, ByOrder);
        if (i >= 0) return;
        items.Insert(~i, c);
        dirty = true;
        if (running && c.HookOrder > runningOrder && Array.BinarySearch(snapshot, 0, snapshotCount, c, ByOrder) < 0)
        {
            int k = Late.BinarySearch(c, ByOrder);
            if (k < 0) Late.Insert(~k, c);
        }
    }

    public void Remove(Component c)
    {
        int i = items.BinarySearch(c, ByOrder);
        if (i < 0) return;
        items.RemoveAt(i);
        dirty = true;
    }

    /// <summary>A copy of the list for code that walks it while it may change; a fresh one after every change.</summary>
    public Component[] Snapshot()
    {
        if (dirty || snapshot.Length != snapshotCount)
        {
            snapshot = items.ToArray();
            snapshotCount = snapshot.Length;
            dirty = false;
        }
        return snapshot;
    }

    /// <summary>
    /// Starts a run over the list as it is now; the caller reports each component it reaches with
    /// <see cref="Reached"/>. The buffer is reused from run to run (objects turned on and off every frame would
    /// otherwise cost a new copy each time), so only the first <c>count</c> entries are the run's.
    /// </summary>
    public Component[] BeginRun(out int count)
    {
        RefreshRun();
        running = true;
        runningOrder = long.MinValue;
        Late.Clear();
        count = snapshotCount;
        return snapshot;
    }

    private void RefreshRun()
    {
        if (!dirty) return;
        // A run still going over the buffer keeps it; a new one is made instead.
        if (running || snapshot.Length < items.Count) snapshot = new Component[Math.Max(items.Count, snapshot.Length)];
        items.CopyTo(snapshot);
        Array.Clear(snapshot, items.Count, snapshot.Length - items.Count);
        snapshotCount = items.Count;
        dirty = false;
    }

    public void Reached(Component c) => runningOrder = c.HookOrder;

    public void EndRun()
    {
        running = false;
        Late.Clear();
    }
}

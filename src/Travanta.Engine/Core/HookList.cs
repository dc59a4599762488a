namespace Travanta.Engine.Core;

/// <summary>An ordered list of components with a cheap snapshot for iteration.</summary>
internal sealed class HookList
{
    private readonly List<Component> items = new();
    private Component[] snapshot = Array.Empty<Component>();
    private bool dirty;

    public int Count => items.Count;

    public void Add(Component c)
    {
        items.Add(c);
        dirty = true;
    }

    public void Remove(Component c)
    {
        if (items.Remove(c)) dirty = true;
    }

    public Component[] Snapshot()
    {
        if (dirty)
        {
            snapshot = items.ToArray();
            dirty = false;
        }
        return snapshot;
    }
}

namespace Travanta.Engine.Core;

/// <summary>
/// Indexes the host keeps so that per-frame hooks and tag look-ups do not walk the whole scene.
/// Lists are snapshotted per phase, so hooks may add or remove components while they run.
/// </summary>
internal sealed class ObjectRegistry
{
    private readonly Dictionary<string, List<GameObject>> byTag = new();

    public HookList UpdateList { get; } = new();

    public HookList LateUpdateList { get; } = new();

    public HookList FixedUpdateList { get; } = new();

    public HookList VisibilityList { get; } = new();

    public void OnTagChanged(GameObject go, string? oldTag, string newTag)
    {
        if (oldTag != null && byTag.TryGetValue(oldTag, out var oldList)) RemoveFrom(oldList, go);
        if (!byTag.TryGetValue(newTag, out var list)) byTag[newTag] = list = new List<GameObject>();
        list.Add(go);
    }

    public void OnObjectDestroyed(GameObject go)
    {
        if (byTag.TryGetValue(go.Tag, out var list)) RemoveFrom(list, go);
    }

    // An object is on its tag's list once. It is looked for from the end: an object whose tag flips back and forth
    // (a stop line turning red and clear) sits near the end of a list as long as every object in the scene.
    private static void RemoveFrom(List<GameObject> list, GameObject go)
    {
        int i = list.LastIndexOf(go);
        if (i >= 0) list.RemoveAt(i);
    }

    public IReadOnlyList<GameObject> Tagged(string tag) =>
        byTag.TryGetValue(tag, out var list) ? list : Array.Empty<GameObject>();

    private long nextHookOrder;

    public void OnComponentAdded(Component c)
    {
        c.HookOrder = ++nextHookOrder;
        var hooks = ComponentHookCache.For(c.GetType());
        c.PhysicsHooks = hooks & (ComponentHooks.Triggers | ComponentHooks.Collisions);
        if ((hooks & ComponentHooks.Visibility) != 0) VisibilityList.Add(c);
        if (c.GameObject.ActiveInHierarchy) ListHooks(c);
    }

    public void OnComponentDestroyed(Component c)
    {
        UnlistHooks(c);
        VisibilityList.Remove(c);
    }

    /// <summary>Puts the component's per-frame hooks back on their lists, now that its object is active.</summary>
    public void ListHooks(Component c)
    {
        if (c.HooksListed || c.IsDestroyed) return;
        var hooks = ComponentHookCache.For(c.GetType());
        if ((hooks & (ComponentHooks.Update | ComponentHooks.LateUpdate | ComponentHooks.FixedUpdate)) == 0) return;
        c.HooksListed = true;
        if ((hooks & ComponentHooks.Update) != 0) UpdateList.Add(c);
        if ((hooks & ComponentHooks.LateUpdate) != 0) LateUpdateList.Add(c);
        if ((hooks & ComponentHooks.FixedUpdate) != 0) FixedUpdateList.Add(c);
    }

    /// <summary>Parks the component's per-frame hooks while its object is inactive.</summary>
    public void UnlistHooks(Component c)
    {
        if (!c.HooksListed) return;
        c.HooksListed = false;
        UpdateList.Remove(c);
        LateUpdateList.Remove(c);
        FixedUpdateList.Remove(c);
    }
}

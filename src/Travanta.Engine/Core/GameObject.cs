/*
 * A tree node that holds components, a tag, a layer and a cached answer to whether it is active,
 * meaning it and its ancestors are switched on and its scene is loaded. Attaching a component
 * registers it with the host and, on an active object, activates it at once. A change made by
 * SetActive flows down through OnHierarchyActiveMaybeChanged, which updates the cache, then this
 * object's components, then the children. GameHost destroys the children and components first and
 * calls MarkDestroyed last.
 */
using System.Buffers;
using Travanta.Engine.Scenes;

namespace Travanta.Engine.Core;

/// <summary>
/// A named object in a scene: a transform, ordered children and a list of components.
/// Objects are made through a <see cref="Scene"/>, a <see cref="GameHost"/> or a parent transform.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private string tag = "Untagged";
    private bool activeSelf = true;
    private bool activeInHierarchy;

    internal GameObject(GameHost host, Scene scene, string name, Transform? parent)
    {
        Host = host;
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        if (parent == null)
        {
            scene.AddRoot(this);
            // A new object has activeSelf true, so the scene or the parent alone decides the first
            // value. There are no components to activate yet.
            activeInHierarchy = scene.IsLoaded;
        }
        else
        {
            Transform.SetParent(parent, worldPositionStays: false);
            activeInHierarchy = parent.GameObject.ActiveInHierarchy;
        }
        host.Registry.OnTagChanged(this, null, tag);
    }

    public GameHost Host { get; }

    public Scene Scene { get; private set; }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>Collision layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            layer = value;
            Host.Physics.NoteLayerInUse(this, value);
        }
    }

    private int layer;

    public string Tag
    {
        get => tag;
        set
        {
            // Null falls back to the default tag, so the registry is never given null as the new
            // tag.
            value ??= "Untagged";
            if (value == tag) return;
            string old = tag;
            tag = value;
            Host.Registry.OnTagChanged(this, old, value);
        }
    }

    public bool CompareTag(string t) => tag == t;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;

    public bool IsDestroyed { get; private set; }

    internal bool DestroyPending { get; set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>Turns the object on or off. Turning on runs OnEnable (and Awake the first time) on every component below it.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || value == activeSelf) return;
        // Under an inactive parent the state is false before and after, so only activeSelf is
        // remembered and no component hook runs.
        bool was = activeInHierarchy;
        activeSelf = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new()
    {
        var c = new T();
        // Runs before Attach, so the values set here are in place when activation runs Awake. The
        // component's GameObject is not set yet at this point.
        configure?.Invoke(c);
        Attach(c);
        return c;
    }

    /// <summary>Attaches a component made elsewhere (for example one with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        if (c.GameObject != null) throw new InvalidOperationException("A component can belong to one object only.");
        // Owner and list entry are set before activation, so code run by Activate can already
        // reach this object and find the component on it.
        c.GameObject = this;
        components.Add(c);
        Host.Registry.OnComponentAdded(c);
        if (activeInHierarchy) Host.Lifecycle.Activate(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            // A destroyed component stays in the list until RemoveComponent is called, so look-ups
            // must filter it out. T may also be an interface.
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>First component of the type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, since nothing below it can be
        // active either.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search starts at this object itself and, unlike the child searches, ignores whether
        // objects are active.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Creates a child object under this one.</summary>
    public GameObject CreateChild(string name) => new(Host, Scene, name, Transform);

    public override string ToString() => $"GameObject '{Name}'";

    internal void RemoveComponent(Component c) => components.Remove(c);

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        // Only clears the cached state and unlists the hooks; GameHost.DestroyImmediate has
        // already put each component through Lifecycle.Destroy.
        SetActiveInHierarchy(false);
    }

    private void SetActiveInHierarchy(bool value)
    {
        if (activeInHierarchy == value) return;
        activeInHierarchy = value;
        var registry = Host.Registry;
        for (int i = 0; i < components.Count; i++)
        {
            if (value) registry.ListHooks(components[i]);
            else registry.UnlistHooks(components[i]);
        }
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.SetSceneRecursive(scene);
    }

    /// <summary>Recomputes the cached hierarchy state and runs enable/disable where it changed.</summary>
    internal void OnHierarchyActiveMaybeChanged(bool was)
    {
        var parent = Transform.Parent;
        // Example: a parent is switched off. A child with activeSelf true goes from true to false
        // and is deactivated, while a child that was already off stays false and its branch is not
        // walked.
        bool now = activeSelf && !IsDestroyed && (parent == null ? Scene.IsLoaded : parent.GameObject.activeInHierarchy);
        if (now == was)
        {
            // The cache is still written, because the caller's earlier value may differ from what
            // is stored now.
            SetActiveInHierarchy(now);
            return;
        }
        // Must come before the handlers run, so that they, and any component or child they add,
        // see the new state.
        SetActiveInHierarchy(now);
        // Snapshots, since a handler may add or remove components or children while we walk them. They are pooled:
        // switching a district of thousands of objects must not leave thousands of arrays for the collector.
        int count = components.Count;
        var snapshot = ArrayPool<Component>.Shared.Rent(count);
        components.CopyTo(snapshot);
        try
        {
            // Bounded by count, not by the array length, because a rented array can be longer than
            // requested.
            for (int i = 0; i < count; i++)
            {
                if (now) Host.Lifecycle.Activate(snapshot[i]);
                else Host.Lifecycle.Deactivate(snapshot[i]);
            }
        }
        finally
        {
            // Cleared so that the shared pool does not keep components alive.
            ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
        }
        // Read after the component handlers have run, so children they added or removed are taken
        // into account.
        var children = Transform.Children;
        int childCount = children.Count;
        if (childCount == 0) return;
        var childSnapshot = ArrayPool<Transform>.Shared.Rent(childCount);
        for (int i = 0; i < childCount; i++) childSnapshot[i] = children[i];
        try
        {
            for (int i = 0; i < childCount; i++)
            {
                var child = childSnapshot[i].GameObject;
                // The child's state is read now, not when the snapshot was taken; a child that a
                // handler has already switched then shows no change and is not activated or
                // deactivated twice.
                child.OnHierarchyActiveMaybeChanged(child.activeInHierarchy);
            }
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(childSnapshot, clearArray: true);
        }
    }
}

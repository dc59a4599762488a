/*
 * Finds by reflection which hook methods a component type overrides and returns them as flags. The
 * result is cached per type, so later components of the same type skip the reflection. For asks
 * Find on a cache miss, and Find asks Overrides about each hook method.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Travanta.Engine.Core;

internal static class ComponentHookCache
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> cache = new();

    public static ComponentHooks For(Type type) => cache.GetOrAdd(type, Find);

    private static ComponentHooks Find(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, nameof(Component.Update))) hooks |= ComponentHooks.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) hooks |= ComponentHooks.LateUpdate;
        if (Overrides(type, nameof(Component.FixedUpdate))) hooks |= ComponentHooks.FixedUpdate;
        if (Overrides(type, "OnBecameVisible") || Overrides(type, "OnBecameInvisible")) hooks |= ComponentHooks.Visibility;
        Type[] collider = [typeof(Physics.Collider)], collision = [typeof(Physics.Collision)];
        if (Overrides(type, nameof(Component.OnTriggerEnter), collider) || Overrides(type, nameof(Component.OnTriggerStay), collider)
            || Overrides(type, nameof(Component.OnTriggerExit), collider)) hooks |= ComponentHooks.Triggers;
        if (Overrides(type, nameof(Component.OnCollisionEnter), collision) || Overrides(type, nameof(Component.OnCollisionExit), collision))
            hooks |= ComponentHooks.Collisions;
        return hooks;
    }

    private static bool Overrides(Type type, string name, Type[]? parameters = null)
    {
        // The lookup matches name and exact parameter types, so an Update that takes an argument
        // does not count. An override inherited from an intermediate base class does count,
        // because its declaring type is not Component.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters ?? Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}

using System.Collections.Concurrent;
using System.Reflection;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;

namespace Travanta.Engine.Timing;

/// <summary>
/// Timed calls of a component's parameterless method by name, in game time. One queue ordered by due time and then
/// by the order of scheduling; scheduling a name again adds a second call rather than replacing the first.
/// </summary>
public sealed class Scheduler
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> methods = new();
    private readonly GameHost host;
    private readonly PriorityQueue<ScheduledCall, (double, long)> queue = new();
    private readonly Dictionary<Component, List<ScheduledCall>> byOwner = new();
    private long sequence;

    public Scheduler(GameHost host) => this.host = host;

    public int PendingCount => byOwner.Values.Sum(l => l.Count);

    public void Schedule(Component owner, string methodName, float delay, float repeat)
    {
        if (owner.IsDestroyed) return;
        var method = methods.GetOrAdd((owner.GetType(), methodName), static key =>
            Callable(key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)));
        if (method == null)
        {
            Log.Warning($"Invoke: {owner.GetType().Name} has no parameterless method '{methodName}'.");
            return;
        }
        var call = new ScheduledCall
        {
            Owner = owner,
            MethodName = methodName,
            Method = method,
            Due = host.Clock.Time + MathF.Max(0f, delay),
            Repeat = repeat,
            Sequence = ++sequence,
        };
        Enqueue(call);
    }

    public void Cancel(Component owner, string? methodName)
    {
        if (!byOwner.TryGetValue(owner, out var list)) return;
        foreach (var call in list)
        {
            if (methodName == null || call.MethodName == methodName) call.Cancelled = true;
        }
        list.RemoveAll(c => c.Cancelled);
        if (list.Count == 0) byOwner.Remove(owner);
    }

    public bool IsScheduled(Component owner, string? methodName)
    {
        if (!byOwner.TryGetValue(owner, out var list)) return false;
        if (methodName == null) return list.Count > 0;
        foreach (var call in list)
        {
            if (call.MethodName == methodName) return true;
        }
        return false;
    }

    /// <summary>Runs every call that is due, in order; calls scheduled by a call run in a later frame if not yet due.</summary>
    public void RunDue()
    {
        double now = host.Clock.Time;
        while (queue.TryPeek(out var call, out var key) && key.Item1 <= now)
        {
            queue.Dequeue();
            if (call.Cancelled || call.Owner.IsDestroyed) continue;
            if (call.Repeat > 0f)
            {
                call.Due += call.Repeat;
                call.Sequence = ++sequence;
                queue.Enqueue(call, (call.Due, call.Sequence));
            }
            else
            {
                Forget(call);
            }
            // PERF: called and caught here, not through a closure handed to Lifecycle.Guard: a timed call ran two
            // allocations a run that way. Exceptions arrive unwrapped, as the method threw them.
            try { call.Method(call.Owner); }
            catch (Exception ex) when (!host.Options.ThrowOnComponentException)
            {
                host.Lifecycle.Report(call.Owner, $"Invoke({call.MethodName})", ex);
            }
        }
    }

    /// <summary>
    /// PERF: a delegate made once per type and name rather than a reflection call every time: an open delegate on the
    /// declaring type, so an override is still the one called. A method that returns something is called through
    /// reflection, its result dropped.
    /// </summary>
    private static Action<Component>? Callable(MethodInfo? method)
    {
        if (method == null) return null;
        if (method.ReturnType != typeof(void) || method.DeclaringType is not { } type || method.ContainsGenericParameters)
            return owner => method.Invoke(owner, BindingFlags.DoNotWrapExceptions, null, null, null);
        var open = typeof(Scheduler).GetMethod(nameof(Open), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(type);
        return (Action<Component>)open.Invoke(null, [method])!;
    }

    private static Action<Component> Open<T>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Action<T>>();
        return owner => call((T)(object)owner);
    }

    private void Enqueue(ScheduledCall call)
    {
        queue.Enqueue(call, (call.Due, call.Sequence));
        if (!byOwner.TryGetValue(call.Owner, out var list)) byOwner[call.Owner] = list = new List<ScheduledCall>();
        list.Add(call);
    }

    private void Forget(ScheduledCall call)
    {
        if (!byOwner.TryGetValue(call.Owner, out var list)) return;
        list.Remove(call);
        if (list.Count == 0) byOwner.Remove(call.Owner);
    }
}

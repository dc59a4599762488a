using System.Reflection;
using Travanta.Engine.Diagnostics;

namespace Travanta.Game.Route.Stops;

/// <summary>
/// Calls a parameterless operation of the level controller by name. The completion routines live in files that are
/// written in parallel; calling by name keeps the stands working whether or not a given operation is there yet.
/// </summary>
public static class LevelCalls
{
    public static bool TryCall(object? target, string operation)
    {
        if (target == null) return false;
        var method = target.GetType().GetMethod(operation, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method == null)
        {
            Log.Warning($"{target.GetType().Name} has no operation {operation}; skipped.");
            return false;
        }
        method.Invoke(target, null);
        return true;
    }
}

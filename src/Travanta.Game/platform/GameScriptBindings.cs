using System.Reflection;
using Travanta.Engine.Scripting;
using Travanta.Game.Persistence;

namespace Travanta.Game.Platform;

/// <summary>Script probes for the game's own state: profile fields and process-wide flags.</summary>
public static class GameScriptBindings
{
    public static void Bind(ScriptEnvironment env)
    {
        env.RegisterProbe("save", 1, a => ReadField(SaveData.Instance, a[0], "save"));
        env.RegisterProbe("gamemanager", 1, a => ReadField(GameManager.Instance, a[0], "gamemanager"));
    }

    private static object? ReadField(object target, string name, string probe)
    {
        var field = target.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (field == null) throw new ScriptFailureException($"{probe}: {target.GetType().Name} has no field '{name}'");
        return field.GetValue(target);
    }
}

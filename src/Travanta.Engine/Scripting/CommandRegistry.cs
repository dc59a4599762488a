/*
 * Maps command names to ScriptCommand objects for the script language. The two convenience
 * overloads of Register end in the one that takes a ScriptCommand, so its checks cover them too.
 * CoreCommands and ObjectCommands fill the registry through those overloads, and the help command
 * prints its names.
 */
namespace Travanta.Engine.Scripting;

/// <summary>Commands by name (case-insensitive). Registering a name again replaces the old command.</summary>
public sealed class CommandRegistry
{
    private readonly Dictionary<string, ScriptCommand> commands = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Sorted by ordinal value, so upper-case names come before lower-case ones although lookup
    /// ignores case.
    /// </summary>
    public IEnumerable<string> Names => commands.Keys.OrderBy(n => n, StringComparer.Ordinal);

    public void Register(ScriptCommand command)
    {
        if (string.IsNullOrWhiteSpace(command.Name)) throw new ArgumentException("A command needs a name.");
        // Equal bounds mean a fixed count, so 0..0 is a command without arguments; 2..1 is
        // refused.
        if (command.MinArgs < 0 || command.MaxArgs < command.MinArgs)
        {
            throw new ArgumentException($"Command '{command.Name}' has a bad argument range {command.MinArgs}..{command.MaxArgs}.");
        }
        // Replacing through the indexer keeps the key already stored, so Names goes on showing the
        // casing registered first.
        commands[command.Name] = command;
    }

    public void Register(string name, int minArgs, int maxArgs, ScriptCommandHandler handler,
        Func<string[], string?>? validate = null, string? usage = null) =>
        Register(new ScriptCommand
        {
            Name = name,
            MinArgs = minArgs,
            MaxArgs = maxArgs,
            Handler = handler,
            Validate = validate,
            Usage = usage,
        });

    /// <summary>For commands that always finish at once.</summary>
    public void Register(string name, int minArgs, int maxArgs, Action<ScriptContext, string[]> handler,
        Func<string[], string?>? validate = null, string? usage = null) =>
        Register(name, minArgs, maxArgs, (ctx, args) =>
        {
            handler(ctx, args);
            // A null wait tells the caller that there is nothing to wait for.
            return null;
        }, validate, usage);

    public bool TryGet(string name, out ScriptCommand command) => commands.TryGetValue(name, out command!);

    public bool Contains(string name) => commands.ContainsKey(name);
}

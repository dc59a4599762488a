/*
 * Checks a whole script against the registered commands without running any of it. Parse splits
 * the text into rows, has ScriptTokenizer split each row, and passes the resulting line to Check,
 * which returns a message or null. A bad row adds an error and parsing goes on, so one pass
 * reports the mistakes of many rows. Commands must be registered before Parse is called, or their
 * lines are reported as unknown.
 */
namespace Travanta.Engine.Scripting;

/// <summary>
/// Turns script text into lines and finds every mistake it can before anything runs: unknown commands, wrong
/// argument counts and arguments the command's own check rejects.
/// </summary>
public sealed class ScriptParser
{
    private readonly CommandRegistry commands;

    public ScriptParser(CommandRegistry commands) => this.commands = commands;

    public ScriptParseResult Parse(string text, string fileName = "script", int firstLineNumber = 1)
    {
        var lines = new List<ScriptLine>();
        var errors = new List<ScriptError>();
        // Null text becomes one empty row, which is skipped, so it gives a result with no lines
        // and no errors.
        var rows = (text ?? "").Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < rows.Length; i++)
        {
            // Counted from the row index, so blank and comment rows still advance the number: with
            // firstLineNumber 10, the third row is 12.
            int number = firstLineNumber + i;
            string row = rows[i].Trim();
            if (row.Length == 0 || row.StartsWith('#')) continue;
            if (!ScriptTokenizer.TryTokenize(row, out var tokens, out string? tokenError))
            {
                errors.Add(new ScriptError(fileName, number, tokenError!));
                continue;
            }
            if (tokens.Count == 0) continue;
            var line = new ScriptLine(fileName, number, tokens[0], tokens.Skip(1).ToArray(), row);
            string? error = Check(line);
            if (error != null) errors.Add(new ScriptError(fileName, number, error));
            else lines.Add(line);
        }
        return new ScriptParseResult(lines, errors);
    }

    private string? Check(ScriptLine line)
    {
        if (!commands.TryGet(line.Command, out var command))
        {
            return $"unknown command '{line.Command}' (type help for the list)";
        }
        int count = line.Args.Count;
        // Unbounded is int.MaxValue, so the upper test can never fail for such a command.
        if (count < command.MinArgs || count > command.MaxArgs)
        {
            string usage = command.Usage != null ? $" (usage: {command.Usage})" : "";
            return $"'{command.Name}' takes {Expected(command)}, got {count}{usage}";
        }
        // Runs only after the count check, so a validator can index the first MinArgs arguments
        // without testing the length.
        if (command.Validate == null) return null;
        try
        {
            string? problem = command.Validate(line.Args.ToArray());
            return problem == null ? null : $"{command.Name}: {problem}";
        }
        catch (Exception ex)
        {
            // A validator that throws costs only its own line; the remaining rows are still
            // checked.
            return $"{command.Name}: cannot check the arguments: {ex.Message}";
        }
    }

    private static string Expected(ScriptCommand command)
    {
        static string Plural(int n) => n == 1 ? "argument" : "arguments";
        if (command.MaxArgs == ScriptCommand.Unbounded) return $"at least {command.MinArgs} {Plural(command.MinArgs)}";
        // For example, 1 and 1 give "1 argument", 2 and 2 give "2 arguments", and 1 and 3 give "1
        // to 3 arguments".
        if (command.MinArgs == command.MaxArgs) return $"{command.MinArgs} {Plural(command.MinArgs)}";
        return $"{command.MinArgs} to {command.MaxArgs} arguments";
    }
}

/*
 * Keeps the value sources that scripts can query, so a name and its argument count can be checked
 * at parse time and the value read later. ProbeExpression looks names up here while parsing, and
 * ProbeCondition calls Read on each check, so values are always fetched fresh.
 */
namespace Travanta.Engine.Scripting;

/// <summary>Probes by name (case-insensitive). Registering a name again replaces the old probe.</summary>
public sealed class ProbeRegistry
{
    private readonly Dictionary<string, ScriptProbe> probes = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Sorted anew on each access in ordinal order, which puts upper case before lower case.
    /// </summary>
    public IEnumerable<string> Names => probes.Keys.OrderBy(n => n, StringComparer.Ordinal);

    public void Register(string name, int argCount, Func<string[], object?> read)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A probe needs a name.");
        if (argCount < 0) throw new ArgumentException($"Probe '{name}' cannot take {argCount} arguments.");
        probes[name] = new ScriptProbe { Name = name, ArgCount = argCount, Read = read };
    }

    public bool TryGet(string name, out ScriptProbe probe) => probes.TryGetValue(name, out probe!);

    public bool Contains(string name) => probes.ContainsKey(name);

    /// <summary>Reads a probe; a failure becomes a <see cref="ScriptFailureException"/> naming the probe.</summary>
    public object? Read(ProbeExpression expression)
    {
        if (!probes.TryGetValue(expression.Name, out var probe)) throw new ScriptFailureException($"unknown probe '{expression.Name}'");
        try
        {
            // The argument count is not checked again here; ProbeExpression.TryParse has already
            // cut Args to ArgCount.
            return probe.Read(expression.Args.ToArray());
        }
        catch (ScriptFailureException)
        {
            // Passed on unchanged, so a message the probe wrote itself gets no second prefix.
            throw;
        }
        catch (Exception ex)
        {
            throw new ScriptFailureException($"probe '{expression}' failed: {ex.Message}");
        }
    }
}

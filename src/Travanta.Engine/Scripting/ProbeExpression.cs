namespace Travanta.Engine.Scripting;

/// <summary>A probe name with its arguments, as written in a script: <c>pref.int coins</c>.</summary>
public sealed record ProbeExpression(string Name, IReadOnlyList<string> Args)
{
    /// <summary>Reads a probe reference starting at <paramref name="start"/>; <paramref name="next"/> is the index after it.</summary>
    public static bool TryParse(ProbeRegistry probes, string[] tokens, int start, out ProbeExpression expression, out int next, out string? error)
    {
        expression = null!;
        next = start;
        error = null;
        if (start >= tokens.Length)
        {
            error = "missing probe name";
            return false;
        }
        if (!probes.TryGet(tokens[start], out var probe))
        {
            error = $"unknown probe '{tokens[start]}' (known: {string.Join(", ", probes.Names)})";
            return false;
        }
        if (start + 1 + probe.ArgCount > tokens.Length)
        {
            error = $"probe '{probe.Name}' needs {probe.ArgCount} argument{(probe.ArgCount == 1 ? "" : "s")}";
            return false;
        }
        expression = new ProbeExpression(probe.Name, tokens[(start + 1)..(start + 1 + probe.ArgCount)]);
        next = start + 1 + probe.ArgCount;
        return true;
    }

    public override string ToString() =>
        Args.Count == 0 ? Name : Name + " " + string.Join(" ", Args.Select(a => a.Contains(' ') || a.Length == 0 ? $"\"{a}\"" : a));
}

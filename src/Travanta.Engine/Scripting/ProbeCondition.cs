namespace Travanta.Engine.Scripting;

/// <summary><c>&lt;probe&gt; &lt;op&gt; &lt;value&gt;</c>, as used by expect and wait-until.</summary>
public sealed record ProbeCondition(ProbeExpression Probe, ComparisonOp Op, string Expected, double? Tolerance)
{
    /// <summary>Reads the condition from <paramref name="tokens"/>; <paramref name="next"/> is the index after the value.</summary>
    public static bool TryParse(ProbeRegistry probes, string[] tokens, out ProbeCondition condition, out int next, out string? error)
    {
        condition = null!;
        if (!ProbeExpression.TryParse(probes, tokens, 0, out var probe, out next, out error)) return false;
        if (next >= tokens.Length)
        {
            error = $"missing comparison after '{probe}' (one of {string.Join(" ", ComparisonOps.Symbols)})";
            return false;
        }
        if (!ComparisonOps.TryParse(tokens[next], out var op))
        {
            error = $"unknown comparison '{tokens[next]}' (use one of {string.Join(" ", ComparisonOps.Symbols)})";
            return false;
        }
        if (next + 1 >= tokens.Length)
        {
            error = $"missing value after '{probe} {tokens[next]}'";
            return false;
        }
        condition = new ProbeCondition(probe, op, tokens[next + 1], null);
        next += 2;
        return true;
    }

    /// <summary>Reads the probe and compares. Throws <see cref="ScriptFailureException"/> when the comparison makes no sense.</summary>
    public bool Check(ProbeRegistry probes, out object? actual)
    {
        actual = probes.Read(Probe);
        if (!ScriptValues.TryCompare(actual, Op, Expected, Tolerance, out bool result, out string? error))
        {
            throw new ScriptFailureException($"{this}: {error}");
        }
        return result;
    }

    public override string ToString()
    {
        string value = Expected.Contains(' ') || Expected.Length == 0 ? $"\"{Expected}\"" : Expected;
        return $"{Probe} {Op.Symbol()} {value}";
    }
}

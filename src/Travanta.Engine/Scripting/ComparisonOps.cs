/*
 * Translates between comparison symbols in script text and ComparisonOp values, both ways through
 * one table, so a new operator needs a row there before it can be parsed or printed.
 */
namespace Travanta.Engine.Scripting;

public static class ComparisonOps
{
    private static readonly (string Symbol, ComparisonOp Op)[] table =
    {
        ("==", ComparisonOp.Equal),
        ("!=", ComparisonOp.NotEqual),
        ("<", ComparisonOp.Less),
        ("<=", ComparisonOp.LessOrEqual),
        (">", ComparisonOp.Greater),
        (">=", ComparisonOp.GreaterOrEqual),
        ("~=", ComparisonOp.Approximately),
    };

    public static IEnumerable<string> Symbols => table.Select(t => t.Symbol);

    public static bool TryParse(string text, out ComparisonOp op)
    {
        foreach (var (symbol, candidate) in table)
        {
            // The whole text must match, so "<" cannot shadow "<=" whatever the row order.
            if (symbol == text)
            {
                op = candidate;
                return true;
            }
        }
        // The default is Equal, so callers must check the result before using op.
        op = default;
        return false;
    }

    /// <summary>
    /// Throws InvalidOperationException for a value without a row.
    /// </summary>
    public static string Symbol(this ComparisonOp op) => table.First(t => t.Op == op).Symbol;
}

/*
 * Converts and compares the loosely typed values that probes return with the text written in a
 * script. TryCompare tries three readings in order and stops at the first that fits both sides:
 * numbers, then true/false, then plain text. TryAsNumber decides which probe values count as
 * numbers, and Format supplies the text for the other two readings. TryParseNumber and
 * TryParseBool are also used by ScriptArgs, so argument checks and comparisons accept the same
 * spellings.
 */
using System.Globalization;

namespace Travanta.Engine.Scripting;

/// <summary>
/// How scripts read numbers and compare probe values: numbers numerically, then booleans, else text.
/// Everything is culture-invariant so a script behaves the same on every machine.
/// </summary>
public static class ScriptValues
{
    /// <summary>Without an explicit tolerance, ~= accepts 1% of the expected value, and never less than 0.01.</summary>
    public const double DefaultRelativeTolerance = 0.01;

    /// <summary>
    /// Keeps ~= usable near zero: for an expected 0, one percent would be 0 and only an exact match
    /// would pass.
    /// </summary>
    public const double MinimumTolerance = 0.01;

    /// <summary>
    /// The finite test turns away NaN and infinity, which double.TryParse itself accepts.
    /// </summary>
    public static bool TryParseNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    public static bool TryParseBool(string text, out bool value)
    {
        if (string.Equals(text, "true", StringComparison.OrdinalIgnoreCase)) { value = true; return true; }
        if (string.Equals(text, "false", StringComparison.OrdinalIgnoreCase)) { value = false; return true; }
        value = false;
        return false;
    }

    /// <summary>
    /// Fractions are rounded to at most four decimals and trailing zeros dropped, so 2.50 gives
    /// "2.5" and 3.0 gives "3".
    /// </summary>
    public static string Format(object? value) => value switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        float f => ((double)f).ToString("0.####", CultureInfo.InvariantCulture),
        double d => d.ToString("0.####", CultureInfo.InvariantCulture),
        decimal m => m.ToString("0.####", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static bool TryAsNumber(object? value, out double number)
    {
        switch (value)
        {
            case null: number = 0; return false;
            // A bool is not treated as 1 or 0, so true compared with "1" falls through to text and
            // is not equal.
            case bool: number = 0; return false;
            // Text that reads as a number counts as one, so a probe returning "5.0" equals an
            // expected 5.
            case string s: return TryParseNumber(s, out number);
            case float f: number = f; return true;
            case double d: number = d; return true;
            // Lists the numeric types because IConvertible also covers others, such as DateTime.
            // Enums are not matched either and compare by their text. A long beyond 2^53 can lose
            // its last digits as a double.
            case IConvertible c when value is sbyte or byte or short or ushort or int or uint or long or ulong or decimal:
                number = c.ToDouble(CultureInfo.InvariantCulture);
                return true;
            default: number = 0; return false;
        }
    }

    /// <summary>Compares a probe value with the text from the script. False with an error when the op makes no sense.</summary>
    public static bool TryCompare(object? actual, ComparisonOp op, string expected, double? tolerance, out bool result, out string? error)
    {
        error = null;
        // Both sides must be numbers; if only one is, the comparison moves on to the readings
        // below.
        if (TryAsNumber(actual, out double a) && TryParseNumber(expected, out double e))
        {
            // The last arm is ~=, the only one that uses the tolerance. With none given, an
            // expected 200 allows a difference of 2, while 0.5 allows 0.01 because one percent
            // would be just 0.005.
            result = op switch
            {
                ComparisonOp.Equal => a == e,
                ComparisonOp.NotEqual => a != e,
                ComparisonOp.Less => a < e,
                ComparisonOp.LessOrEqual => a <= e,
                ComparisonOp.Greater => a > e,
                ComparisonOp.GreaterOrEqual => a >= e,
                _ => Math.Abs(a - e) <= (tolerance ?? Math.Max(MinimumTolerance, Math.Abs(e) * DefaultRelativeTolerance)),
            };
            return true;
        }

        // Null becomes the text "null", so a script can test for a missing value by comparing with
        // null.
        string actualText = Format(actual);
        if (TryParseBool(actualText, out bool ab) && TryParseBool(expected, out bool eb))
        {
            switch (op)
            {
                case ComparisonOp.Equal or ComparisonOp.Approximately: result = ab == eb; return true;
                case ComparisonOp.NotEqual: result = ab != eb; return true;
                default:
                    result = false;
                    error = $"cannot order true/false with {op.Symbol()}";
                    return false;
            }
        }

        // Compares by character code, so case matters and digits are not weighed as numbers: "10a"
        // sorts before "9a".
        int order = string.CompareOrdinal(actualText, expected);
        result = op switch
        {
            ComparisonOp.Equal => order == 0,
            ComparisonOp.NotEqual => order != 0,
            ComparisonOp.Less => order < 0,
            ComparisonOp.LessOrEqual => order <= 0,
            ComparisonOp.Greater => order > 0,
            ComparisonOp.GreaterOrEqual => order >= 0,
            // For text, "about the same" means equal apart from case and surrounding spaces.
            _ => string.Equals(actualText.Trim(), expected.Trim(), StringComparison.OrdinalIgnoreCase),
        };
        return true;
    }
}

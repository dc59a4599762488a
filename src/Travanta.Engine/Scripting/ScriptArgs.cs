/*
 * Checks command arguments as text and converts them once they are known to be good. Number,
 * Integer and Bool return a message that fits a command's Validate delegate, while the Parse
 * methods return the value and throw on bad text. Both groups use the same number styles and the
 * invariant culture, so text that passes a check also has the right form for its Parse method.
 */
using System.Globalization;

namespace Travanta.Engine.Scripting;

/// <summary>Argument checks shared by the built-in commands; each returns an error message or null.</summary>
public static class ScriptArgs
{
    public static string? Number(string text, string what, double min = double.NegativeInfinity, double max = double.PositiveInfinity)
    {
        if (!ScriptValues.TryParseNumber(text, out double value)) return $"{what} must be a number, got '{text}'";
        // Both bounds are allowed values. NaN and infinity never get here, because TryParseNumber
        // rejects them.
        if (value < min || value > max) return $"{what} must be {Range(min, max)}, got '{text}'";
        return null;
    }

    public static string? Integer(string text, string what, long min = long.MinValue, long max = long.MaxValue)
    {
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value)) return $"{what} must be a whole number, got '{text}'";
        if (value < min || value > max) return $"{what} must be {Range(min, max)}, got '{text}'";
        return null;
    }

    public static string? Bool(string text, string what) =>
        ScriptValues.TryParseBool(text, out _) ? null : $"{what} must be true or false, got '{text}'";

    public static float ParseFloat(string text) => (float)double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    public static double ParseDouble(string text) => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>
    /// Throws OverflowException outside the int range, so a check made with Integer needs bounds
    /// that fit an int: 3000000000 passes its default ones.
    /// </summary>
    public static int ParseInt(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static string Range(double min, double max)
    {
        string lo = min.ToString(CultureInfo.InvariantCulture);
        string hi = max.ToString(CultureInfo.InvariantCulture);
        // An open side is left out of the message: 0 to infinity reads "at least 0", -1 to 1 reads
        // "from -1 to 1".
        if (double.IsNegativeInfinity(min)) return $"at most {hi}";
        if (double.IsPositiveInfinity(max)) return $"at least {lo}";
        return $"from {lo} to {hi}";
    }

    private static string Range(long min, long max)
    {
        if (min == long.MinValue) return $"at most {max}";
        if (max == long.MaxValue) return $"at least {min}";
        return $"from {min} to {max}";
    }
}

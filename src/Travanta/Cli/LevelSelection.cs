/*
 * Parses and checks a level choice written as MODE:N. TryParse splits the text at the first colon,
 * matches the mode name without regard to case, then holds the number to that mode's own limit. A
 * failure leaves the selection at its default, whose Number 0 is not a valid level, and sets the
 * error text.
 */
using System.Globalization;

namespace Travanta.Desktop.Cli;

/// <summary>A level picked with <c>--level MODE:N</c>; the number is 1-based.</summary>
public readonly record struct LevelSelection(LevelMode Mode, int Number)
{
    public static int MaxLevel(LevelMode mode) => mode == LevelMode.Classic ? 20 : 10;

    public static bool TryParse(string text, out LevelSelection selection, out string? error)
    {
        selection = default;
        error = null;
        int colon = text.IndexOf(':');
        // No colon gives -1 and a missing mode gives 0, so one test catches both; a colon in last
        // place means the number is missing.
        if (colon <= 0 || colon == text.Length - 1)
        {
            error = $"--level needs MODE:N (for example classic:3), got '{text}'";
            return false;
        }
        string modeText = text[..colon];
        string numberText = text[(colon + 1)..];
        if (!TryParseMode(modeText, out var mode))
        {
            error = $"--level: unknown mode '{modeText}' (use classic, highway, multiplayer or supdhuper)";
            return false;
        }
        int max = MaxLevel(mode);
        // NumberStyles.None takes digits only, so "+3", "-1" and " 3" fail here, as do 0 and, for
        // classic, 21.
        if (!int.TryParse(numberText, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number < 1 || number > max)
        {
            error = $"--level: {ModeName(mode)} levels go from 1 to {max}, got '{numberText}'";
            return false;
        }
        selection = new LevelSelection(mode, number);
        return true;
    }

    public static string ModeName(LevelMode mode) => mode.ToString().ToLowerInvariant();

    public override string ToString() => $"{ModeName(Mode)}:{Number}";

    private static bool TryParseMode(string text, out LevelMode mode)
    {
        // Matching on the names keeps out numeric text such as "0", which Enum.TryParse would
        // accept as Classic.
        foreach (var candidate in Enum.GetValues<LevelMode>())
        {
            if (string.Equals(ModeName(candidate), text, StringComparison.OrdinalIgnoreCase))
            {
                mode = candidate;
                return true;
            }
        }
        mode = default;
        return false;
    }
}

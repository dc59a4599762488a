using System.Globalization;
using System.Text;

namespace Travanta.Game.Menus;

/// <summary>
/// What a player name may hold, typed or read from the save file: printable text of at most <see cref="MaxLength"/>
/// characters as a reader counts them (an emoji, a flag or an accented letter is one), without control or
/// direction-changing characters, surrounding spaces, or an emoji cut in half.
/// </summary>
public static class PlayerNameRules
{
    public const int MaxLength = 16;

    public static string Clean(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return "";
        var printable = new StringBuilder(Math.Min(typed.Length, 4 * MaxLength + 64));
        foreach (char c in typed)
        {
            // Surrogate halves are kept: they form emoji; lone halves are dropped below.
            if (char.IsControl(c) || c is '\u2028' or '\u2029' || IsBidiControl(c)) continue;
            printable.Append(c);
        }
        string text = DropLoneSurrogates(printable.ToString()).Trim();
        var elements = StringInfo.GetTextElementEnumerator(text);
        var kept = new StringBuilder();
        int count = 0;
        while (elements.MoveNext() && count < MaxLength)
        {
            kept.Append(elements.GetTextElement());
            count++;
        }
        return DropBrokenEnd(kept.ToString()).TrimEnd();
    }

    // These reorder the text around them: a name could show reversed, or turn the line it stands in around.
    private static bool IsBidiControl(char c) =>
        c is '\u061C' or '\u200E' or '\u200F' or >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069';

    /// <summary>
    /// The name field stops at a count of code points, so an emoji sequence typed at the limit can arrive cut: a
    /// joiner waiting for the rest of it, or one half of a flag. Both would show as something the player never chose.
    /// </summary>
    private static string DropBrokenEnd(string text)
    {
        string trimmed = text.TrimEnd('\u200D');
        if (trimmed.Length >= 2 && char.IsSurrogatePair(trimmed[^2], trimmed[^1])
            && IsRegionalIndicator(char.ConvertToUtf32(trimmed[^2], trimmed[^1])))
        {
            var last = StringInfo.GetTextElementEnumerator(trimmed);
            string lastElement = "";
            while (last.MoveNext()) lastElement = last.GetTextElement();
            // A flag is two indicators in one text element; one alone is half a flag.
            if (lastElement.Length == 2) trimmed = trimmed[..^2];
        }
        return trimmed;
    }

    private static bool IsRegionalIndicator(int codePoint) => codePoint is >= 0x1F1E6 and <= 0x1F1FF;

    /// <summary>The name as screens show it: "Player" for an empty one.</summary>
    public static string Shown(string? stored) => string.IsNullOrWhiteSpace(stored) ? MenuManager.DefaultPlayerName : stored;

    private static string DropLoneSurrogates(string text)
    {
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    sb.Append(c).Append(text[i + 1]);
                    i++;
                }
                continue;
            }
            if (char.IsLowSurrogate(c)) continue;
            sb.Append(c);
        }
        return sb.ToString();
    }
}

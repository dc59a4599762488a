using System.Globalization;
using System.Text;

namespace Travanta.Game.Menus;

/// <summary>
/// What a player name may hold: printable text of at most <see cref="MaxLength"/> characters as a reader counts
/// them (an emoji or an accented letter is one), without control characters or surrounding spaces.
/// </summary>
public static class PlayerNameRules
{
    public const int MaxLength = 16;

    public static string Clean(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return "";
        var printable = new StringBuilder(typed.Length);
        foreach (char c in typed)
        {
            // Surrogate halves are kept: they form emoji; lone halves are dropped below.
            if (char.IsControl(c) || c is '\u2028' or '\u2029') continue;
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
        return kept.ToString().TrimEnd();
    }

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

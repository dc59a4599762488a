using System.Text;

namespace Travanta.Engine.Scripting;

/// <summary>
/// Splits a line on spaces; "double quoted" text is one token and \" inside it is a quote. A word that starts
/// with # outside quotes starts a comment.
/// </summary>
public static class ScriptTokenizer
{
    public static bool TryTokenize(string line, out List<string> tokens, out string? error)
    {
        tokens = new List<string>();
        error = null;
        var current = new StringBuilder();
        bool inToken = false;
        bool inQuotes = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (inQuotes)
            {
                if (c == '\\' && i + 1 < line.Length && (line[i + 1] == '"' || line[i + 1] == '\\'))
                {
                    current.Append(line[++i]);
                }
                else if (c == '"')
                {
                    inQuotes = false;
                }
                else
                {
                    current.Append(c);
                }
                continue;
            }
            if (char.IsWhiteSpace(c))
            {
                if (inToken) tokens.Add(current.ToString());
                current.Clear();
                inToken = false;
            }
            else if (c == '#' && !inToken)
            {
                // An unquoted word starting with # begins a comment that runs to the end of the line.
                break;
            }
            else if (c == '"')
            {
                inQuotes = true;
                inToken = true;
            }
            else
            {
                current.Append(c);
                inToken = true;
            }
        }
        if (inQuotes)
        {
            error = "unterminated quoted string";
            return false;
        }
        if (inToken) tokens.Add(current.ToString());
        return true;
    }
}

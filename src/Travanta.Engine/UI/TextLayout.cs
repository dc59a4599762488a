/*
 * Turns a Text's content into the lines and font size that Text draws. Update compares the inputs
 * with those of the last run and, on a difference, calls Break to fill Lines and LineWidths,
 * repeating it at smaller sizes while shrinking is on and Fits fails. Unchanged inputs keep the
 * same string objects in Lines, which Text relies on when it reuses draw commands by reference.
 */
namespace Travanta.Engine.UI;

/// <summary>Breaks text into lines and finds the font size that fits; a text keeps one and redoes it only on change.</summary>
internal sealed class TextLayout
{
    private string? content;
    private float fontSize, minFontSize, width, height, lineSpacing;
    private bool bold, wrap;
    private TextOverflow overflow;
    private ITextMeasurer? measurer;

    public List<string> Lines { get; } = new();

    public List<float> LineWidths { get; } = new();

    /// <summary>
    /// The size after shrinking, with the text scale included; 0 until the first Update.
    /// </summary>
    public float FontSize { get; private set; }

    public bool Update(UIDrawContext ctx, Text text, float w, float h)
    {
        string c = text.Content;
        float wanted = text.FontSize * ctx.UI.TextScale;
        // Content is compared by reference, which is cheap and sound because strings are
        // immutable; an equal but separate string only costs a new layout.
        if (ReferenceEquals(c, content) && wanted == fontSize && text.MinFontSize == minFontSize && w == width
            && h == height && text.Bold == bold && text.WordWrap == wrap && text.Overflow == overflow
            && text.LineSpacing == lineSpacing && ReferenceEquals(ctx.UI.TextMeasurer, measurer))
        {
            return false;
        }
        content = c;
        fontSize = wanted;
        minFontSize = text.MinFontSize;
        width = w;
        height = h;
        bold = text.Bold;
        wrap = text.WordWrap;
        overflow = text.Overflow;
        lineSpacing = text.LineSpacing;
        measurer = ctx.UI.TextMeasurer;

        float size = fontSize;
        Break(ctx, c, size, w);
        if (overflow == TextOverflow.ShrinkToFit)
        {
            // A minimum above the wanted size must not enlarge the text. Each step takes 8% off,
            // so 28 goes to 25.76 and then about 23.7; at the floor the text may still not fit.
            float floor = MathF.Min(minFontSize, fontSize);
            for (int guard = 0; guard < 40 && size > floor && !Fits(size, w, h); guard++)
            {
                size = MathF.Max(floor, size * 0.92f);
                Break(ctx, c, size, w);
            }
        }
        FontSize = size;
        return true;
    }

    private bool Fits(float size, float w, float h)
    {
        // The 0.01 slack absorbs float rounding. Three lines at size 20 with spacing 1.2 need a
        // height of 72.
        if (Lines.Count * size * lineSpacing > h + 0.01f) return false;
        foreach (float lw in LineWidths)
        {
            if (lw > w + 0.01f) return false;
        }
        return true;
    }

    private void Break(UIDrawContext ctx, string c, float size, float w)
    {
        Lines.Clear();
        LineWidths.Clear();
        int start = 0;
        while (true)
        {
            // Always yields at least one line: empty content gives one empty line, and "a\n" gives
            // "a" and an empty one.
            int nl = c.IndexOf('\n', start);
            string paragraph = nl < 0 ? c.Substring(start) : c.Substring(start, nl - start);
            if (paragraph.EndsWith('\r')) paragraph = paragraph[..^1];
            if (wrap && w > 0f) WrapParagraph(ctx, paragraph, size, w);
            else Add(ctx, paragraph, size);
            if (nl < 0) break;
            start = nl + 1;
        }
    }

    private void WrapParagraph(UIDrawContext ctx, string p, float size, float w)
    {
        if (p.Length == 0)
        {
            Add(ctx, p, size);
            return;
        }
        string line = "";
        foreach (var word in p.Split(' '))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (ctx.Measure(candidate, size, bold).X <= w)
            {
                line = candidate;
                continue;
            }
            if (line.Length > 0) Add(ctx, line, size);
            line = word;
            // A single word wider than the line is broken between characters (never inside a surrogate pair).
            while (line.Length > 1 && ctx.Measure(line, size, bold).X > w)
            {
                // Stopping at one character makes every pass shorten the line, so the loop ends
                // even when a single character is too wide.
                int cut = line.Length - 1;
                while (cut > 1 && ctx.Measure(line[..cut], size, bold).X > w) cut--;
                if (char.IsLowSurrogate(line[cut]) && cut > 1) cut--;
                Add(ctx, line[..cut], size);
                line = line[cut..];
            }
        }
        Add(ctx, line, size);
    }

    private void Add(UIDrawContext ctx, string line, float size)
    {
        Lines.Add(line);
        LineWidths.Add(line.Length == 0 ? 0f : ctx.Measure(line, size, bold).X);
    }
}

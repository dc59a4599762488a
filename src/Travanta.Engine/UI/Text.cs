using Travanta.Engine.Mathx;

namespace Travanta.Engine.UI;

/// <summary>A label. Lines wrap at spaces when <see cref="WordWrap"/> is on; overflow can spill, clip or shrink the font.</summary>
public sealed class Text : Graphic
{
    private string content = "";
    private float fontSize = 28f;
    private float minFontSize = 10f;
    private float lineSpacing = 1.2f;
    private readonly TextLayout layout = new();
    private readonly List<UIDrawCommand> cache = new();
    private int cacheIndex;

    public Text() => RaycastTarget = false;

    public string Content
    {
        get => content;
        set => content = value ?? "";
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = float.IsFinite(value) && value > 0f ? value : 28f;
    }

    /// <summary>The smallest size <see cref="TextOverflow.ShrinkToFit"/> goes down to.</summary>
    public float MinFontSize
    {
        get => minFontSize;
        set => minFontSize = float.IsFinite(value) && value > 0f ? value : 10f;
    }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => lineSpacing = float.IsFinite(value) && value > 0.1f ? value : 1.2f;
    }

    public bool Bold { get; set; }

    public TextAlign Align { get; set; } = TextAlign.Center;

    public bool WordWrap { get; set; }

    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;

    /// <summary>Outline around the glyphs; a clear colour or zero width draws none.</summary>
    public Color4 OutlineColor { get; set; } = Color4.Clear;

    /// <summary>Outline width in canvas units.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Sets a dark outline, the quick way to keep HUD text readable over the road.</summary>
    public Color4 Outline
    {
        get => OutlineColor;
        set
        {
            OutlineColor = value;
            if (OutlineWidth <= 0f && value.A > 0f) OutlineWidth = 2f;
        }
    }

    /// <summary>The font size last drawn (smaller than <see cref="FontSize"/> after shrinking to fit).</summary>
    public float RenderedFontSize => layout.FontSize > 0f ? layout.FontSize : fontSize;

    /// <summary>The size the text needs unwrapped at its font size, in canvas units.</summary>
    public System.Numerics.Vector2 PreferredSize => Host.UI.MeasureText(content, fontSize, Bold);

    /// <summary>Where the text was last laid out, for the input field's caret.</summary>
    internal UIGeometry LastGeometry { get; private set; }

    internal override void Emit(UIDrawContext ctx, in UIGeometry geometry, float groupAlpha)
    {
        LastGeometry = geometry;
        if (content.Length == 0 || Color.A * Tint.A * groupAlpha <= 0f) return;
        RectF r = geometry.Rect;
        if (Overflow != TextOverflow.Overflow && ctx.IsCulled(geometry.Bounds())) return;
        layout.Update(ctx, this, r.Width, r.Height);
        cacheIndex = 0;
        bool clip = Overflow == TextOverflow.Clip;
        float ppu = ctx.PixelsPerUnit;
        if (clip)
        {
            RectF b = geometry.Bounds();
            ctx.Commands.Add(new UIDrawCommand { Kind = UIDrawKind.PushClip, Rect = ClipPixels(ctx, b) });
        }
        if (ShadowColor.A > 0f)
        {
            EmitLines(ctx, Shifted(geometry, ShadowOffset), Multiply(ShadowColor, Color4.White, groupAlpha * Color.A), ppu, false);
        }
        EmitLines(ctx, geometry, FinalColor(groupAlpha), ppu, true);
        if (clip) ctx.Commands.Add(new UIDrawCommand { Kind = UIDrawKind.PopClip });
    }

    private static RectF ClipPixels(UIDrawContext ctx, RectF canvasBounds)
    {
        RectF b = ctx.HasClip ? canvasBounds.Intersect(ctx.Clip) : canvasBounds;
        float p = ctx.PixelsPerUnit;
        return new RectF(b.X * p, b.Y * p, b.Width * p, b.Height * p);
    }

    private void EmitLines(UIDrawContext ctx, in UIGeometry g, Color4 color, float ppu, bool outline)
    {
        RectF r = g.Rect;
        float scale = g.UniformScale;
        float size = layout.FontSize;
        var lines = layout.Lines;
        Color4 outlineColor = outline ? Multiply(OutlineColor, Color4.White, color.A) : Color4.Clear;
        float outlineWidth = outline && OutlineColor.A > 0f ? OutlineWidth * ppu * scale : 0f;
        if (lines.Count == 1)
        {
            Add(ctx, lines[0], g.ToPixels(r, ppu, out float rot), rot, Align, size * ppu * scale, color, outlineColor, outlineWidth);
            return;
        }
        // Several lines: the block is placed by the vertical part of the alignment, each line by the horizontal part.
        float lineHeight = size * lineSpacing;
        float blockHeight = lines.Count * lineHeight;
        int row = (int)Align / 3, column = (int)Align % 3;
        float y = row switch
        {
            0 => r.Y,
            1 => r.Y + (r.Height - blockHeight) / 2f,
            _ => r.Bottom - blockHeight,
        };
        var lineAlign = (TextAlign)(3 + column);
        for (int i = 0; i < lines.Count; i++, y += lineHeight)
        {
            if (lines[i].Length == 0) continue;
            var lr = new RectF(r.X, y, r.Width, lineHeight);
            Add(ctx, lines[i], g.ToPixels(lr, ppu, out float rot), rot, lineAlign, size * ppu * scale, color, outlineColor, outlineWidth);
        }
    }

    private void Add(UIDrawContext ctx, string line, RectF px, float rotation, TextAlign align, float pixelSize,
        Color4 color, Color4 outlineColor, float outlineWidth)
    {
        // Reuse last frame's command for this slot when nothing changed, so a still HUD allocates nothing.
        if (cacheIndex < cache.Count)
        {
            var last = cache[cacheIndex];
            if (last.Rect == px && ReferenceEquals(last.Text, line) && last.Color == color && last.FontSize == pixelSize
                && last.Rotation == rotation && last.Align == align && last.Bold == Bold && last.OutlineColor == outlineColor
                && last.OutlineWidth == outlineWidth)
            {
                cacheIndex++;
                ctx.Commands.Add(last);
                return;
            }
        }
        var cmd = new UIDrawCommand
        {
            Kind = UIDrawKind.Text,
            Rect = px,
            Color = color,
            Text = line,
            FontSize = pixelSize,
            Bold = Bold,
            Align = align,
            Rotation = rotation,
            OutlineColor = outlineColor,
            OutlineWidth = outlineWidth,
        };
        if (cacheIndex < cache.Count) cache[cacheIndex] = cmd;
        else cache.Add(cmd);
        cacheIndex++;
        ctx.Commands.Add(cmd);
    }
}

using System.Numerics;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.UI;

/// <summary>A filled shape or a named sprite, optionally partly filled (bars, countdown rings).</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;
    private float radius;
    private UIDrawCommand? cached;
    private UIDrawCommand? cachedShadow;

    public UIShape Shape { get; set; } = UIShape.Rectangle;

    /// <summary>Sprite name when <see cref="Shape"/> is <see cref="UIShape.Sprite"/>.</summary>
    public string? Sprite { get; set; }

    /// <summary>Corner radius for rounded rectangles, ring thickness for rings; canvas units.</summary>
    public float Radius
    {
        get => radius;
        set => radius = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public UIFillMethod FillMethod { get; set; } = UIFillMethod.None;

    /// <summary>Portion drawn when a fill method is set; every write is clamped to 0..1 and NaN becomes 0.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = MathUtil.Clamp01(value);
    }

    /// <summary>Keeps the sprite's width/height ratio (<see cref="SpriteAspect"/>) inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Width divided by height of the sprite; 0 when unknown.</summary>
    public float SpriteAspect { get; set; }

    internal override bool HitLocal(RectF rect, Vector2 local)
    {
        if (Shape != UIShape.Ellipse && Shape != UIShape.Ring) return rect.Contains(local);
        // Round things are hit only inside the ellipse, so the corners of a steering wheel do not grab touches.
        float rx = rect.Width / 2f, ry = rect.Height / 2f;
        if (rx <= 0f || ry <= 0f) return false;
        Vector2 c = rect.Center;
        float dx = (local.X - c.X) / rx, dy = (local.Y - c.Y) / ry;
        return dx * dx + dy * dy <= 1f;
    }

    internal override void Emit(UIDrawContext ctx, in UIGeometry geometry, float groupAlpha)
    {
        // Invisible hit areas (a toggle's row) still catch the pointer but cost the back end nothing.
        Color4 color = FinalColor(groupAlpha);
        if (color.A <= 0f) return;
        RectF r = geometry.Rect;
        if (PreserveAspect && SpriteAspect > 0f && r.Height > 0f) r = FitAspect(r, SpriteAspect);
        if (ctx.IsCulled(geometry.Bounds(r))) return;
        if (ShadowColor.A > 0f)
        {
            var shadow = Shifted(geometry, ShadowOffset);
            var sr = new RectF(r.X + ShadowOffset.X, r.Y + ShadowOffset.Y, r.Width, r.Height);
            cachedShadow = Build(ctx, shadow, sr, Multiply(ShadowColor, Color4.White, groupAlpha * Color.A * Tint.A), cachedShadow);
            ctx.Commands.Add(cachedShadow);
        }
        cached = Build(ctx, geometry, r, color, cached);
        ctx.Commands.Add(cached);
    }

    // Reuses the last command when nothing changed, so a still HUD allocates nothing per frame.
    private UIDrawCommand Build(UIDrawContext ctx, in UIGeometry g, RectF r, Color4 color, UIDrawCommand? last)
    {
        float ppu = ctx.PixelsPerUnit;
        RectF px = g.ToPixels(r, ppu, out float rotation);
        float rad = radius * ppu * g.UniformScale;
        float fill = FillMethod == UIFillMethod.None ? 1f : fillAmount;
        if (last != null && last.Rect == px && last.Color == color && last.Rotation == rotation && last.Radius == rad
            && last.Fill == fill && last.Shape == Shape && last.FillMethod == FillMethod && ReferenceEquals(last.Sprite, Sprite))
        {
            return last;
        }
        return new UIDrawCommand
        {
            Kind = UIDrawKind.Shape,
            Rect = px,
            Color = color,
            Shape = Shape,
            Radius = rad,
            Sprite = Sprite,
            FillMethod = FillMethod,
            Fill = fill,
            Rotation = rotation,
        };
    }

    private static RectF FitAspect(RectF r, float aspect)
    {
        float w = r.Width, h = r.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new RectF(r.X + (r.Width - w) / 2f, r.Y + (r.Height - h) / 2f, w, h);
    }
}

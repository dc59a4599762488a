using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.UI;

/// <summary>Something an interface object draws. One graphic per object; its children draw on top of it.</summary>
public abstract class Graphic : Component
{
    private Color4 color = Color4.White;

    public Color4 Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>The colour's alpha, clamped to 0..1.</summary>
    public float Alpha
    {
        get => color.A;
        set => color = color.WithAlpha(MathUtil.Clamp01(value));
    }

    /// <summary>Whether the pointer can hit this graphic (and so the object and its parents' handlers).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A drop shadow drawn first, offset in canvas units; clear (the default) draws none.</summary>
    public Color4 ShadowColor { get; set; } = Color4.Clear;

    public Vector2 ShadowOffset { get; set; } = new(0f, 4f);

    /// <summary>Set by a selectable that uses this graphic as its target; multiplies the colour.</summary>
    internal Color4 Tint { get; set; } = Color4.White;

    internal Color4 FinalColor(float groupAlpha) => Multiply(color, Tint, groupAlpha);

    internal static Color4 Multiply(Color4 c, Color4 tint, float alpha) => new(
        MathF.Min(c.R * tint.R, 1f),
        MathF.Min(c.G * tint.G, 1f),
        MathF.Min(c.B * tint.B, 1f),
        MathUtil.Clamp01(c.A * tint.A * alpha));

    /// <summary>Whether a point in this object's layout space counts as a hit.</summary>
    internal virtual bool HitLocal(RectF rect, Vector2 local) => rect.Contains(local);

    internal abstract void Emit(UIDrawContext ctx, in UIGeometry geometry, float groupAlpha);

    internal static UIGeometry Shifted(in UIGeometry g, Vector2 offset)
    {
        var s = g;
        s.Rect = new RectF(g.Rect.X + offset.X, g.Rect.Y + offset.Y, g.Rect.Width, g.Rect.Height);
        return s;
    }
}

/*
 * Draws by adding one texture command to the draw context, tinted through FinalColor, and adds
 * nothing while no texture is set or the bounds are culled.
 */
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Engine.UI;

/// <summary>Shows a render texture (the minimap) stretched over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? Texture { get; set; }

    internal override void Emit(UIDrawContext ctx, in UIGeometry geometry, float groupAlpha)
    {
        if (Texture == null || ctx.IsCulled(geometry.Bounds())) return;
        // The rotation comes back separately from the pixel rectangle and travels in the command.
        RectF px = geometry.ToPixels(geometry.Rect, ctx.PixelsPerUnit, out float rotation);
        ctx.Commands.Add(new UIDrawCommand
        {
            Kind = UIDrawKind.Texture,
            Rect = px,
            Color = FinalColor(groupAlpha),
            Rotation = rotation,
            Texture = Texture,
        });
    }
}

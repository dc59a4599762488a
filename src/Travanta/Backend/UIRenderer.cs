/*
 * Turns a list of interface commands into Raylib calls, painting in list order so later commands
 * cover earlier ones. Draw handles clip commands itself and sends the rest through WithRotation to
 * DrawOne, which picks the text, texture or shape routine; a panel largely hidden by the next
 * command goes through DrawAround instead. The clip stack is shared state: code that sets a
 * temporary scissor must call ApplyClip afterwards to restore the current region. Face culling is
 * off during the pass and switched on again at its end.
 */
using System.Numerics;
using Raylib_cs;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;

namespace Travanta.Desktop.Backend;

/// <summary>Draws the interface's command list in order: shapes, fills, text, render textures and clip regions.</summary>
internal sealed class UIRenderer(FontSet fonts, RenderTargets targets, string spriteFolder) : IDisposable
{
    /// <summary>
    /// Created and disposed here, unlike the fonts and render targets, which are passed in and left
    /// alone by Dispose.
    /// </summary>
    private readonly SpritePainter sprites = new(spriteFolder);
    /// <summary>
    /// Each entry is already intersected with those beneath it, so the top one alone describes the
    /// visible region.
    /// </summary>
    private readonly Stack<RectF> clips = new();
    /// <summary>
    /// The centre plus up to 65 rim points, enough for the 64 steps DrawRadial can take. Raising
    /// that step count means enlarging this array.
    /// </summary>
    private readonly Vector2[] fan = new Vector2[66];
    /// <summary>
    /// Passed to VisibleBands on each call to spare a new list per panel.
    /// </summary>
    private readonly List<RectF> bandBuffer = new(4);

    public void Draw(IReadOnlyList<UIDrawCommand> commands, int screenWidth, int screenHeight)
    {
        if (commands.Count == 0) return;
        // Raylib batches its drawing, and queued triangles use whatever culling state holds when
        // they are flushed. Flushing here keeps earlier drawing under the old state; the flush at
        // the end does the same for ours.
        Rlgl.DrawRenderBatchActive();
        // Icons and fans are built from triangles of either winding.
        Rlgl.DisableBackfaceCulling();
        clips.Clear();
        for (int i = 0; i < commands.Count; i++)
        {
            var cmd = commands[i];
            switch (cmd.Kind)
            {
                case UIDrawKind.PushClip:
                    // A nested region can only shrink: a child spanning 50 to 150 inside a parent
                    // spanning 0 to 100 leaves 50 to 100.
                    var rect = clips.Count > 0 ? clips.Peek().Intersect(cmd.Rect) : cmd.Rect;
                    clips.Push(rect);
                    ApplyClip();
                    break;
                case UIDrawKind.PopClip:
                    // A pop without a matching push is ignored.
                    if (clips.Count > 0) clips.Pop();
                    ApplyClip();
                    break;
                default:
                    // Leaves the switch, not the loop, so an empty rectangle skips just this
                    // command, text included.
                    if (cmd.Rect.Width <= 0f || cmd.Rect.Height <= 0f) break;
                    // Only the command directly after this one is considered as a cover. The
                    // trimmed route goes around WithRotation, so cmd.Rotation has no effect there.
                    if (i + 1 < commands.Count && CoveredPanel.CanTrim(cmd) && CoveredPanel.OpaqueInside(commands[i + 1]) is { } hidden)
                    {
                        DrawAround(cmd, hidden);
                        break;
                    }
                    WithRotation(cmd, () => DrawOne(cmd));
                    break;
            }
        }
        // Pushes left unmatched would otherwise keep cutting whatever is drawn after the
        // interface.
        if (clips.Count > 0)
        {
            clips.Clear();
            Raylib.EndScissorMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // The panel under each band that the next, opaque panel leaves showing, and nowhere else.
    private void DrawAround(UIDrawCommand cmd, RectF hidden)
    {
        var bands = CoveredPanel.VisibleBands(cmd.Rect, hidden, bandBuffer);
        // A single band as large as the panel means nothing is hidden, so the scissor changes can
        // be skipped.
        if (bands.Count == 1 && bands[0].Width * bands[0].Height >= cmd.Rect.Width * cmd.Rect.Height)
        {
            DrawOne(cmd);
            return;
        }
        foreach (var band in bands)
        {
            // The scissor is replaced, not nested, so the active clip has to be worked into each
            // band.
            var clip = clips.Count > 0 ? PixelRect(clips.Peek()).Intersect(band) : band;
            if (clip.Width <= 0f || clip.Height <= 0f) continue;
            Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);
            // The whole panel is drawn for each band and cut by the scissor, so corners and
            // outline keep their usual geometry.
            DrawOne(cmd);
        }
        ApplyClip();
    }

    private void ApplyClip()
    {
        if (clips.Count == 0)
        {
            Raylib.EndScissorMode();
            return;
        }
        var r = PixelRect(clips.Peek());
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
    }

    // The pixels a clip region lets through, as the scissor takes them.
    private static RectF PixelRect(RectF r) => new(MathF.Floor(r.X), MathF.Floor(r.Y), MathF.Ceiling(r.Width), MathF.Ceiling(r.Height));

    /// <summary>
    /// Rotates in degrees about the rectangle's centre; tiny angles skip the matrix work. Scissor
    /// regions are not affected by the matrix and stay upright.
    /// </summary>
    private static void WithRotation(UIDrawCommand cmd, Action draw)
    {
        if (MathF.Abs(cmd.Rotation) < 0.001f)
        {
            draw();
            return;
        }
        var c = cmd.Rect.Center;
        Rlgl.PushMatrix();
        // Matrix calls act on points in reverse order: move the centre to the origin, turn, then
        // move back.
        Rlgl.Translatef(c.X, c.Y, 0f);
        Rlgl.Rotatef(cmd.Rotation, 0f, 0f, 1f);
        Rlgl.Translatef(-c.X, -c.Y, 0f);
        draw();
        Rlgl.PopMatrix();
    }

    private void DrawOne(UIDrawCommand cmd)
    {
        switch (cmd.Kind)
        {
            case UIDrawKind.Text: DrawText(cmd); break;
            case UIDrawKind.Texture: DrawTexture(cmd); break;
            default: DrawShape(cmd); break;
        }
    }

    private void DrawShape(UIDrawCommand cmd)
    {
        float fill = MathUtil.Clamp01(cmd.Fill);
        // An empty gauge draws nothing, not even its outline. Without a fill method, Fill is
        // ignored.
        if (cmd.FillMethod != UIFillMethod.None && fill <= 0f) return;
        var color = MeshBuilder.ToColor(cmd.Color);
        var r = cmd.Rect;

        if (cmd.Shape == UIShape.Ring)
        {
            float outer = MathF.Min(r.Width, r.Height) * 0.5f;
            // For rings, Radius means thickness, with a fifth of the outer radius as default: a
            // 100-pixel box gives outer 50 and thickness 10.
            float thickness = cmd.Radius > 0f ? MathF.Min(cmd.Radius, outer) : outer * 0.2f;
            // Any fill method becomes a clockwise sweep here, so a fill of 0.25 covers 90 degrees
            // from the top to the right.
            float sweep = cmd.FillMethod == UIFillMethod.None ? 360f : 360f * fill;
            // Raylib measures angles clockwise on screen from +X, so the top is -90.
            Raylib.DrawRing(r.Center, outer - thickness, outer, -90f, -90f + sweep, Math.Max(8, (int)(sweep / 6f)), color);
            return;
        }

        // A full radial fill falls through and is drawn as the ordinary shape.
        if (cmd.FillMethod == UIFillMethod.Radial && fill < 1f)
        {
            DrawRadial(cmd.Shape, r, fill, color);
            DrawOutline(cmd, r);
            return;
        }

        // Horizontal grows from the left, vertical from the bottom: Y 10, height 40 and fill 0.25
        // give a strip from 40 to 50. The outline further down still uses the full rectangle.
        var part = cmd.FillMethod switch
        {
            UIFillMethod.Horizontal => r with { Width = r.Width * fill },
            UIFillMethod.Vertical => new RectF(r.X, r.Bottom - r.Height * fill, r.Width, r.Height * fill),
            _ => r,
        };

        switch (cmd.Shape)
        {
            case UIShape.RoundedRectangle:
                Raylib.DrawRectangleRounded(ToRect(part), Roundness(part, cmd.Radius), 8, color);
                break;
            case UIShape.Ellipse:
                Raylib.DrawEllipse((int)part.Center.X, (int)part.Center.Y, part.Width * 0.5f, part.Height * 0.5f, color);
                break;
            case UIShape.Sprite:
                DrawSprite(cmd, r, part);
                break;
            default:
                Raylib.DrawRectangleRec(ToRect(part), color);
                break;
        }
        DrawOutline(cmd, r);
    }

    /// <summary>
    /// Draws the icon at full size and cuts it to the filled part, so a partial fill reveals the
    /// icon instead of squashing it.
    /// </summary>
    private void DrawSprite(UIDrawCommand cmd, RectF full, RectF part)
    {
        bool clipped = part != full;
        if (clipped)
        {
            var clip = clips.Count > 0 ? clips.Peek().Intersect(part) : part;
            Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        }
        sprites.Draw(cmd.Sprite, full, cmd.Color);
        if (clipped) ApplyClip();
    }

    private void DrawRadial(UIShape shape, RectF r, float fill, Color color)
    {
        var c = r.Center;
        float rx = r.Width * 0.5f, ry = r.Height * 0.5f;
        // Steps follow the fill to keep the slices about equally wide: 0.25 gives 16. Fill is
        // below 1 here, so 64 is the limit.
        int steps = Math.Max(2, (int)MathF.Ceiling(64 * fill));
        fan[0] = c;
        for (int i = 0; i <= steps; i++)
        {
            float a = MathF.Tau * fill * i / steps;
            // Angle 0 points up and grows clockwise, since Y points down.
            var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            if (shape == UIShape.Ellipse)
            {
                fan[i + 1] = c + new Vector2(dir.X * rx, dir.Y * ry);
            }
            else
            {
                // Out to the rectangle's edge along the same direction.
                float t = MathF.Min(MathF.Abs(dir.X) > 1e-5f ? rx / MathF.Abs(dir.X) : float.MaxValue,
                    MathF.Abs(dir.Y) > 1e-5f ? ry / MathF.Abs(dir.Y) : float.MaxValue);
                // The nearer edge wins: with half sizes 50 and 20 at 45 degrees, t is about 28.3
                // and the point lands 20 right and 20 up, on the top edge.
                fan[i + 1] = c + dir * t;
            }
        }
        for (int i = 1; i <= steps; i++) Raylib.DrawTriangle(fan[0], fan[i], fan[i + 1], color);
    }

    /// <summary>
    /// Shapes not listed in the switch get no outline.
    /// </summary>
    private static void DrawOutline(UIDrawCommand cmd, RectF r)
    {
        if (cmd.OutlineWidth <= 0f || cmd.OutlineColor.A <= 0f) return;
        var oc = MeshBuilder.ToColor(cmd.OutlineColor);
        switch (cmd.Shape)
        {
            case UIShape.RoundedRectangle:
                Raylib.DrawRectangleRoundedLinesEx(ToRect(r), Roundness(r, cmd.Radius), 8, cmd.OutlineWidth, oc);
                break;
            case UIShape.Ellipse:
                float outer = MathF.Min(r.Width, r.Height) * 0.5f;
                Raylib.DrawRing(r.Center, outer - cmd.OutlineWidth, outer, 0, 360, 48, oc);
                break;
            case UIShape.Rectangle:
                Raylib.DrawRectangleLinesEx(ToRect(r), cmd.OutlineWidth, oc);
                break;
        }
    }

    private void DrawText(UIDrawCommand cmd)
    {
        if (string.IsNullOrEmpty(cmd.Text) || cmd.Color.A <= 0f) return;
        float size = cmd.FontSize > 0f ? cmd.FontSize : 20f;
        var font = fonts.Pick(size, cmd.Bold);
        // Size and weight must match those used for drawing, or the alignment shifts.
        var measured = fonts.Measure(cmd.Text, size, cmd.Bold);
        var r = cmd.Rect;
        (float hx, float hy) = cmd.Align switch
        {
            TextAlign.TopLeft => (0f, 0f),
            TextAlign.Top => (0.5f, 0f),
            TextAlign.TopRight => (1f, 0f),
            TextAlign.Left => (0f, 0.5f),
            TextAlign.Center => (0.5f, 0.5f),
            TextAlign.Right => (1f, 0.5f),
            TextAlign.BottomLeft => (0f, 1f),
            TextAlign.Bottom => (0.5f, 1f),
            _ => (1f, 1f),
        };
        // Whole pixels keep small text crisp.
        var pos = new Vector2(MathF.Round(r.X + (r.Width - measured.X) * hx), MathF.Round(r.Y + (r.Height - measured.Y) * hy));
        float spacing = FontSet.LetterSpacing;
        if (cmd.OutlineWidth > 0f && cmd.OutlineColor.A > 0f)
        {
            var oc = MeshBuilder.ToColor(cmd.OutlineColor);
            float w = cmd.OutlineWidth;
            // Eight copies, 45 degrees apart, form the outline and must come before the main text,
            // which covers their middle.
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                Raylib.DrawTextEx(font, cmd.Text, pos + new Vector2(MathF.Cos(a), MathF.Sin(a)) * w, size, spacing, oc);
            }
        }
        Raylib.DrawTextEx(font, cmd.Text, pos, size, spacing, MeshBuilder.ToColor(cmd.Color));
    }

    private void DrawTexture(UIDrawCommand cmd)
    {
        // An unknown target is skipped silently, along with its outline.
        if (cmd.Texture == null || !targets.TryGet(cmd.Texture, out var rt)) return;
        var tex = rt.Texture;
        // Render textures come out upside down; a negative source height flips them back.
        var source = new Rectangle(0, 0, tex.Width, -tex.Height);
        Raylib.DrawTexturePro(tex, source, ToRect(cmd.Rect), Vector2.Zero, 0f, MeshBuilder.ToColor(cmd.Color));
        if (cmd.OutlineWidth > 0f && cmd.OutlineColor.A > 0f)
            Raylib.DrawRectangleLinesEx(ToRect(cmd.Rect), cmd.OutlineWidth, MeshBuilder.ToColor(cmd.OutlineColor));
    }

    /// <summary>
    /// Converts a corner radius in pixels to Raylib's 0 to 1 share of half the shorter side: radius
    /// 8 in a 100 by 40 box gives 0.4. Larger radii cap at 1, and an empty box avoids dividing by
    /// zero.
    /// </summary>
    private static float Roundness(RectF r, float radius)
    {
        float m = MathF.Min(r.Width, r.Height);
        return m <= 0f ? 0f : Math.Clamp(radius * 2f / m, 0f, 1f);
    }

    private static Rectangle ToRect(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    public void Dispose() => sprites.Dispose();
}

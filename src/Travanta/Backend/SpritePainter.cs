/*
 * Draws small interface icons by name, tinted and fitted to a rectangle. Draw asks FromFile for a
 * texture first and falls back to a switch of shape routines, with an outlined box for a name
 * neither knows. Lookup results, misses included, stay in a cache until Dispose, so the disk is
 * consulted once per name. The shape routines are static and hold no state; they take a centre and
 * a size in pixels, with Y growing downwards. Loading, drawing and disposing all need Raylib's
 * window to be open, and the caller must have face culling off while icons are drawn.
 */
using System.Numerics;
using Raylib_cs;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Mathx;

namespace Travanta.Desktop.Backend;

/// <summary>
/// Interface icons: a PNG in the content "sprites" folder wins (so art can replace a placeholder by dropping in a
/// file); otherwise the built-in icons are drawn from shapes, so the game needs no image files for them.
/// </summary>
internal sealed class SpritePainter(string spriteFolder) : IDisposable
{
    /// <summary>
    /// Unknown names already reported, so a missing icon drawn on each frame logs one warning.
    /// Unlike the texture cache, this set is case-sensitive.
    /// </summary>
    private readonly HashSet<string> warned = new();
    /// <summary>
    /// A null value records that no usable file was found, which keeps FromFile from trying again.
    /// Keys ignore case, matching the lower-casing in Draw's switch.
    /// </summary>
    private readonly Dictionary<string, Texture2D?> files = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// The names the switch in Draw has shapes for; keep both in step when adding an icon.
    /// </summary>
    public static readonly string[] Names =
    {
        "wheel", "arrow", "pedal", "coin", "fuel", "camera", "pause", "lock", "star", "play", "check", "cross", "circle",
    };

    public void Draw(string? name, RectF r, Color4 tint)
    {
        var c = MeshBuilder.ToColor(tint);
        // A file is stretched to the whole rectangle, so its proportions follow r, not the image.
        if (name != null && FromFile(name) is { } texture)
        {
            var source = new Rectangle(0, 0, texture.Width, texture.Height);
            Raylib.DrawTexturePro(texture, source, new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0f, c);
            return;
        }
        // Built-in icons scale by the shorter side and sit in the middle, so a 60 by 40 box gives
        // a 40-pixel icon. The pedal is the exception: it fills the box.
        float s = MathF.Min(r.Width, r.Height);
        var centre = r.Center;
        switch (name?.ToLowerInvariant())
        {
            case "wheel": Wheel(centre, s * 0.5f, c); break;
            case "arrow": Arrow(centre, s, c); break;
            case "pedal": Pedal(r, c); break;
            case "coin": Coin(centre, s * 0.5f, c); break;
            case "fuel": Fuel(centre, s, c); break;
            case "camera": CameraIcon(centre, s, c); break;
            case "pause": Pause(centre, s, c); break;
            case "lock": Lock(centre, s, c); break;
            case "star": Star(centre, s * 0.5f, c); break;
            case "play": Tri(centre + new Vector2(-s * 0.3f, -s * 0.38f), centre + new Vector2(-s * 0.3f, s * 0.38f), centre + new Vector2(s * 0.38f, 0), c); break;
            case "check": Check(centre, s, c); break;
            case "cross": Cross(centre, s, c); break;
            case "circle": Raylib.DrawCircleV(centre, s * 0.5f, c); break;
            default:
                // Add returns true only on first sight of a name, and null is counted as the empty
                // string.
                if (warned.Add(name ?? "")) Log.Warning($"No sprite named '{name}'; drawing its box instead.");
                // The line is 6% of the size but at least one pixel: 1.92 for a 32-pixel box, 1
                // for a 10-pixel one.
                Raylib.DrawRectangleLinesEx(new Rectangle(r.X, r.Y, r.Width, r.Height), MathF.Max(1f, s * 0.06f), c);
                break;
        }
    }

    /// <summary>
    /// Returns the texture for a name, loading it on first request, or null when the built-in icon
    /// should be used.
    /// </summary>
    private Texture2D? FromFile(string name)
    {
        if (files.TryGetValue(name, out var cached)) return cached;
        Texture2D? loaded = null;
        // Names are plain words; anything path-like is not looked up on disk.
        if (name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && !name.Contains(".."))
        {
            string path = Path.Combine(spriteFolder, name + ".png");
            if (File.Exists(path))
            {
                var t = Raylib.LoadTexture(path);
                if (Raylib.IsTextureValid(t))
                {
                    Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
                    loaded = t;
                }
                else
                {
                    Log.Warning($"Sprite '{path}' could not be loaded; drawing the built-in icon.");
                }
            }
        }
        // Stored on failure too, so a file added later goes unnoticed until the cache is cleared.
        files[name] = loaded;
        return loaded;
    }

    /// <summary>
    /// Frees the textures on the graphics card, so it must run before the window closes. Clearing
    /// the cache makes a second call harmless.
    /// </summary>
    public void Dispose()
    {
        foreach (var t in files.Values)
        {
            if (t is { } texture) Raylib.UnloadTexture(texture);
        }
        files.Clear();
    }

    /// <summary>
    /// Scales the colour channels and keeps alpha, so shading fades along with the tint. A channel
    /// of 200 with k 0.75 becomes 150; k must stay within 0 to 1 for the result to fit a byte.
    /// </summary>
    private static Color Darker(Color c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    // Triangles from any winding: UI drawing runs with face culling off.
    private static void Tri(Vector2 a, Vector2 b, Vector2 c, Color col) => Raylib.DrawTriangle(a, b, c, col);

    private static void Wheel(Vector2 o, float radius, Color c)
    {
        Raylib.DrawRing(o, radius * 0.78f, radius, 0, 360, 48, c);
        Raylib.DrawCircleV(o, radius * 0.2f, c);
        // Three spokes: left, right and down, as on a steering wheel.
        foreach (float deg in new[] { 180f, 0f, 90f })
        {
            float a = deg * MathUtil.Deg2Rad;
            // The rim's inner edge is at 0.78 of the radius, so ending at 0.82 tucks each spoke
            // into it without a gap.
            var end = o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius * 0.82f;
            Raylib.DrawLineEx(o, end, radius * 0.16f, c);
        }
        Raylib.DrawCircleV(o, radius * 0.08f, Darker(c, 0.6f));
    }

    private static void Arrow(Vector2 o, float s, Color c)
    {
        // Points up; rotate the command to aim it.
        Tri(o + new Vector2(0, -s * 0.48f), o + new Vector2(-s * 0.4f, -s * 0.02f), o + new Vector2(s * 0.4f, -s * 0.02f), c);
        // The shaft starts 0.02 of the size above the head's base, so the two parts overlap
        // instead of showing a seam.
        Raylib.DrawRectangleRec(new Rectangle(o.X - s * 0.15f, o.Y - s * 0.04f, s * 0.3f, s * 0.52f), c);
    }

    private static void Pedal(RectF r, Color c)
    {
        var rect = new Rectangle(r.X + r.Width * 0.1f, r.Y + r.Height * 0.05f, r.Width * 0.8f, r.Height * 0.9f);
        Raylib.DrawRectangleRounded(rect, 0.35f, 8, c);
        var groove = Darker(c, 0.65f);
        for (int i = 1; i <= 4; i++)
        {
            // Four grooves at fifths of the height: a 100-pixel pedal has them centred at 20, 40,
            // 60 and 80.
            float y = rect.Y + rect.Height * i / 5f;
            Raylib.DrawRectangleRec(new Rectangle(rect.X + rect.Width * 0.18f, y - rect.Height * 0.025f, rect.Width * 0.64f, rect.Height * 0.05f), groove);
        }
    }

    private static void Coin(Vector2 o, float radius, Color c)
    {
        // Order matters: the full tinted disc over the dark one leaves a rim 18% of the radius
        // wide, then the engraving goes on top.
        Raylib.DrawCircleV(o, radius, Darker(c, 0.75f));
        Raylib.DrawCircleV(o, radius * 0.82f, c);
        Raylib.DrawRing(o, radius * 0.56f, radius * 0.64f, 0, 360, 32, Darker(c, 0.75f));
        Raylib.DrawRectangleRec(new Rectangle(o.X - radius * 0.08f, o.Y - radius * 0.38f, radius * 0.16f, radius * 0.76f), Darker(c, 0.75f));
    }

    private static void Fuel(Vector2 o, float s, Color c)
    {
        // A fuel pump: body, window and a hose to the right.
        var body = new Rectangle(o.X - s * 0.34f, o.Y - s * 0.42f, s * 0.46f, s * 0.84f);
        Raylib.DrawRectangleRounded(body, 0.2f, 6, c);
        Raylib.DrawRectangleRec(new Rectangle(body.X + s * 0.07f, body.Y + s * 0.08f, s * 0.32f, s * 0.22f), Darker(c, 0.55f));
        Raylib.DrawLineEx(new Vector2(body.X + body.Width, o.Y - s * 0.2f), new Vector2(o.X + s * 0.3f, o.Y - s * 0.08f), s * 0.07f, c);
        // Starts slightly above the previous segment's end so the hose's bend is filled.
        Raylib.DrawLineEx(new Vector2(o.X + s * 0.3f, o.Y - s * 0.1f), new Vector2(o.X + s * 0.3f, o.Y + s * 0.25f), s * 0.07f, c);
        Raylib.DrawRectangleRec(new Rectangle(body.X - s * 0.04f, body.Y + body.Height - s * 0.06f, body.Width + s * 0.08f, s * 0.08f), c);
    }

    private static void CameraIcon(Vector2 o, float s, Color c)
    {
        var body = new Rectangle(o.X - s * 0.45f, o.Y - s * 0.25f, s * 0.9f, s * 0.6f);
        Raylib.DrawRectangleRec(new Rectangle(o.X - s * 0.18f, o.Y - s * 0.36f, s * 0.36f, s * 0.14f), c);
        Raylib.DrawRectangleRounded(body, 0.25f, 6, c);
        // The body runs from 0.25 above to 0.35 below the centre, so its middle, and the lens,
        // lies 0.05 below.
        Raylib.DrawCircleV(o + new Vector2(0, s * 0.05f), s * 0.2f, Darker(c, 0.45f));
        Raylib.DrawCircleV(o + new Vector2(0, s * 0.05f), s * 0.12f, c);
    }

    private static void Pause(Vector2 o, float s, Color c)
    {
        Raylib.DrawRectangleRec(new Rectangle(o.X - s * 0.3f, o.Y - s * 0.38f, s * 0.2f, s * 0.76f), c);
        Raylib.DrawRectangleRec(new Rectangle(o.X + s * 0.1f, o.Y - s * 0.38f, s * 0.2f, s * 0.76f), c);
    }

    private static void Lock(Vector2 o, float s, Color c)
    {
        var shackleCentre = o + new Vector2(0, -s * 0.12f);
        // With Y pointing down, 180 to 360 degrees is the upper half of the ring. The two legs
        // below match its thickness and start one pixel higher to hide the join.
        Raylib.DrawRing(shackleCentre, s * 0.17f, s * 0.27f, 180, 360, 24, c);
        Raylib.DrawRectangleRec(new Rectangle(o.X - s * 0.27f, shackleCentre.Y - 1, s * 0.1f, s * 0.1f), c);
        Raylib.DrawRectangleRec(new Rectangle(o.X + s * 0.17f, shackleCentre.Y - 1, s * 0.1f, s * 0.1f), c);
        var body = new Rectangle(o.X - s * 0.36f, o.Y - s * 0.04f, s * 0.72f, s * 0.5f);
        Raylib.DrawRectangleRounded(body, 0.2f, 6, c);
        Raylib.DrawCircleV(o + new Vector2(0, s * 0.18f), s * 0.07f, Darker(c, 0.45f));
    }

    private static void Star(Vector2 o, float radius, Color c)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Ten corners 36 degrees apart, starting at the top; even ones are tips and odd ones
            // are notches at 0.42 of the radius.
            float a = (-90f + i * 36f) * MathUtil.Deg2Rad;
            float rr = i % 2 == 0 ? radius : radius * 0.42f;
            points[i] = o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        // The centre sees every corner, so a fan fills the star; the modulo joins corner 9 back to
        // corner 0.
        for (int i = 0; i < 10; i++) Tri(o, points[i], points[(i + 1) % 10], c);
    }

    private static void Check(Vector2 o, float s, Color c)
    {
        float t = s * 0.14f;
        var a = o + new Vector2(-s * 0.38f, 0);
        var b = o + new Vector2(-s * 0.1f, s * 0.3f);
        var d = o + new Vector2(s * 0.4f, -s * 0.32f);
        Raylib.DrawLineEx(a, b, t, c);
        Raylib.DrawLineEx(b, d, t, c);
        // Thick lines have square ends, so a disc of the same thickness fills the notch at the
        // bend.
        Raylib.DrawCircleV(b, t * 0.5f, c);
    }

    private static void Cross(Vector2 o, float s, Color c)
    {
        float k = s * 0.36f, t = s * 0.14f;
        Raylib.DrawLineEx(o + new Vector2(-k, -k), o + new Vector2(k, k), t, c);
        Raylib.DrawLineEx(o + new Vector2(-k, k), o + new Vector2(k, -k), t, c);
    }
}

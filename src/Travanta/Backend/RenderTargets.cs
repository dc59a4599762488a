using Raylib_cs;
using Travanta.Engine.UI;
using Travanta.Engine.Rendering;

namespace Travanta.Desktop.Backend;

/// <summary>
/// Raylib render textures for engine <see cref="RenderTexture"/>s, made on first use and remade on resize. A texture
/// the interface shows smaller than its nominal size is drawn at about the size it is shown (never above nominal), and
/// one the interface does not show this frame is not drawn at all.
/// </summary>
internal sealed class RenderTargets : IDisposable
{
    private readonly Dictionary<int, RenderTexture2D> targets = new();
    private readonly Dictionary<int, float> shownScale = new();
    private readonly Dictionary<int, double> drawnAt = new();

    /// <summary>
    /// Records where this frame's interface shows render textures (sizes in render pixels via the scale factors).
    /// Call before drawing the cameras that fill them.
    /// </summary>
    public void NoteShown(IReadOnlyList<UIDrawCommand> commands, float pixelScaleX, float pixelScaleY)
    {
        shownScale.Clear();
        foreach (var cmd in commands)
        {
            if (cmd.Kind != UIDrawKind.Texture || cmd.Texture is not { } tex) continue;
            if (cmd.Rect.Width <= 0f || cmd.Rect.Height <= 0f || cmd.Color.A <= 0f) continue;
            float s = ScaleFor(tex.Width, tex.Height, cmd.Rect.Width * pixelScaleX, cmd.Rect.Height * pixelScaleY);
            shownScale[tex.Id] = shownScale.TryGetValue(tex.Id, out float old) ? MathF.Max(old, s) : s;
        }
    }

    public bool IsShown(RenderTexture texture) => shownScale.ContainsKey(texture.Id);

    // PERF: the minimap's 512-pixel texture shows at about 300 pixels on a 720p screen; drawing every hidden pixel
    // costs a software rasteriser a tenth of the frame. Steps of an eighth keep a size tween from remaking it each frame.
    public static float ScaleFor(int textureWidth, int textureHeight, float shownWidth, float shownHeight)
    {
        if (textureWidth <= 0 || textureHeight <= 0) return 1f;
        float needed = MathF.Max(shownWidth / textureWidth, shownHeight / textureHeight);
        if (!float.IsFinite(needed)) return 1f;
        return Math.Clamp(MathF.Ceiling(needed * 8f) / 8f, 0.125f, 1f);
    }

    /// <summary>
    /// Whether the texture must be redrawn at <paramref name="now"/> (seconds): always without a refresh rate, and
    /// whenever its target is new or about to be remade; otherwise once its interval has passed since the last draw.
    /// </summary>
    public bool IsDue(RenderTexture texture, double now)
    {
        var (w, h) = TargetSize(texture);
        bool current = targets.TryGetValue(texture.Id, out var rt) && rt.Texture.Width == w && rt.Texture.Height == h;
        return RefreshDue(texture.RefreshRate, current, drawnAt.TryGetValue(texture.Id, out double last) ? last : null, now);
    }

    public static bool RefreshDue(float refreshRate, bool targetCurrent, double? lastDrawn, double now)
    {
        if (refreshRate <= 0f || !targetCurrent || lastDrawn is not { } last) return true;
        // Several cameras may share a texture: all of them draw in the frame it is redrawn. A clock that went back
        // (a new window) redraws too.
        if (now <= last) return true;
        // A hair under the interval, so a 15-a-second map on a 60 Hz screen does not slip to every fifth frame.
        return now - last >= 0.98 / refreshRate;
    }

    public void NoteDrawn(RenderTexture texture, double now) => drawnAt[texture.Id] = now;

    private (int W, int H) TargetSize(RenderTexture texture)
    {
        float s = shownScale.TryGetValue(texture.Id, out float shown) ? shown : 1f;
        return (Math.Clamp((int)MathF.Ceiling(texture.Width * s), 1, 8192), Math.Clamp((int)MathF.Ceiling(texture.Height * s), 1, 8192));
    }

    public RenderTexture2D Get(RenderTexture texture)
    {
        var (w, h) = TargetSize(texture);
        if (targets.TryGetValue(texture.Id, out var rt))
        {
            if (rt.Texture.Width == w && rt.Texture.Height == h) return rt;
            Raylib.UnloadRenderTexture(rt);
        }
        rt = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        targets[texture.Id] = rt;
        return rt;
    }

    public bool TryGet(RenderTexture texture, out RenderTexture2D target) => targets.TryGetValue(texture.Id, out target);

    public void Dispose()
    {
        foreach (var rt in targets.Values) Raylib.UnloadRenderTexture(rt);
        targets.Clear();
    }
}

using Raylib_cs;
using Travanta.Engine.Rendering;

namespace Travanta.Desktop.Backend;

/// <summary>Raylib render textures for engine <see cref="RenderTexture"/>s, made on first use and remade on resize.</summary>
internal sealed class RenderTargets : IDisposable
{
    private readonly Dictionary<int, RenderTexture2D> targets = new();

    public RenderTexture2D Get(RenderTexture texture)
    {
        int w = Math.Clamp(texture.Width, 1, 8192), h = Math.Clamp(texture.Height, 1, 8192);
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

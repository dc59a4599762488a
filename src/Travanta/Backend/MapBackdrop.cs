using System.Numerics;
using Raylib_cs;
using Travanta.Engine.Rendering;

namespace Travanta.Desktop.Backend;

/// <summary>
/// A top-down map's fixed picture: the static city drawn once, north up, into a texture that reaches well past what
/// the map shows. Each redraw of the map lays this picture down turned to the map's heading and draws only what moves
/// over it. A new one is painted when the map's view nears its edge, the map's scale or height changes, or the static
/// city changes (see <see cref="MapBackdropPair"/>).
/// </summary>
internal sealed class MapBackdrop : IDisposable
{
    /// <summary>
    /// The picture is painted at this many texture pixels per map pixel and averaged down to one. A picture at the
    /// map's own scale, turned, shows its stair-stepped edges as dashes along every road; averaged, the edges stay smooth.
    /// </summary>
    public const int Oversample = 2;

    /// <summary>How far the view may move before the picture is drawn again, as a share of the view's radius.</summary>
    public const float MarginShare = 0.6f;

    public const float MinMargin = 20f;

    public const float MaxHeightDrift = 5f;

    public const int MaxTextureSize = 2048;

    private RenderTexture2D texture;
    private bool loaded;

    /// <summary>What the picture was drawn of: scene, middle, reach, height, scale, static city and layers.</summary>
    public MapBackdropState State { get; private set; }

    public Texture2D Texture => texture.Texture;

    public bool Loaded => loaded;

    /// <summary>The radius of the circle the map's view sweeps as it turns about its middle.</summary>
    public static float ViewRadius(float orthographicSize, float aspect) =>
        orthographicSize * MathF.Sqrt(1f + aspect * aspect);

    public static float HalfFor(float viewRadius) => viewRadius + MathF.Max(MinMargin, viewRadius * MarginShare);

    /// <summary>
    /// Whether a picture drawn for <paramref name="built"/> still serves a view described by <paramref name="now"/>:
    /// same scene and layers, same static city, about the same scale and height, and the turning view wholly inside.
    /// </summary>
    public static bool Serves(in MapBackdropState built, in MapBackdropState now, float viewRadius) =>
        built.StaticKey == now.StaticKey && Covers(built, now, viewRadius);

    /// <summary>
    /// Whether a picture drawn for <paramref name="built"/> lies under the whole view <paramref name="now"/> needs, at
    /// its scale and height, whatever has changed in the static city since.
    /// </summary>
    public static bool Covers(in MapBackdropState built, in MapBackdropState now, float viewRadius)
    {
        if (!ReferenceEquals(built.Render, now.Render) || built.Render == null) return false;
        if (built.Mask != now.Mask) return false;
        if (!(built.PixelsPerMetre > 0f) || MathF.Abs(now.PixelsPerMetre / built.PixelsPerMetre - 1f) > 0.05f) return false;
        if (!(MathF.Abs(now.EyeHeight - built.EyeHeight) <= MaxHeightDrift)) return false;
        return Vector2.Distance(now.Center, built.Center) + viewRadius <= built.Half;
    }

    /// <summary>Makes the texture ready for a picture of <paramref name="state"/> and records it.</summary>
    public void Prepare(in MapBackdropState state)
    {
        int size = SizeFor(state);
        if (!loaded || texture.Texture.Width != size)
        {
            if (loaded) Raylib.UnloadRenderTexture(texture);
            texture = Raylib.LoadRenderTexture(size, size);
            Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
            loaded = true;
        }
        Record(state);
    }

    /// <summary>Notes what the picture is of, without touching its texture.</summary>
    public void Record(in MapBackdropState state) => State = state;

    public RenderTexture2D Target => texture;

    /// <summary>The shown picture's side in pixels: the map's own scale over the picture's square.</summary>
    public static int SizeFor(in MapBackdropState state) =>
        Math.Clamp((int)MathF.Ceiling(2f * state.Half * state.PixelsPerMetre), 16, MaxTextureSize / Oversample);

    /// <summary>A cheap fingerprint of the static city: which chunks there are and the version of each.</summary>
    public static long KeyOf(IReadOnlyList<StaticChunk> chunks)
    {
        long key = chunks.Count;
        foreach (var c in chunks) key = key * 1_000_003L + ((long)c.Id << 20 ^ c.Version);
        return key;
    }

    public void Dispose()
    {
        if (loaded) Raylib.UnloadRenderTexture(texture);
        loaded = false;
        State = default;
    }
}

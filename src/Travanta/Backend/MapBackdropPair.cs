namespace Travanta.Desktop.Backend;

/// <summary>
/// The picture a map shows and the next one, painted a share of its chunks per map redraw once the view has used half
/// its room, so moving on to a new picture costs no frame more than a share.
/// </summary>
internal sealed class MapBackdropPair : IDisposable
{
    /// <summary>Shares a next picture is painted in, one per redraw of the map.</summary>
    public const int Strips = 6;

    /// <summary>The next picture's chunks in the order they are painted.</summary>
    public List<Engine.Rendering.StaticChunk> NextOrder { get; } = new();

    public MapBackdrop Current { get; private set; } = new();

    public MapBackdrop Next { get; private set; } = new();

    /// <summary>Strips of the next picture painted so far; 0 when none is under way.</summary>
    public int NextStrips { get; set; }

    public double LastUsed { get; set; }

    private Raylib_cs.RenderTexture2D work;
    private bool workLoaded;

    /// <summary>The finer picture painted a share at a time, then averaged down into the one shown.</summary>
    public Raylib_cs.RenderTexture2D WorkFor(int shownSize)
    {
        int size = shownSize * MapBackdrop.Oversample;
        if (workLoaded && work.Texture.Width == size) return work;
        if (workLoaded) Raylib_cs.Raylib.UnloadRenderTexture(work);
        work = Raylib_cs.Raylib.LoadRenderTexture(size, size);
        // Sampled half-way between texels, bilinear filtering averages each two by two.
        Raylib_cs.Raylib.SetTextureFilter(work.Texture, Raylib_cs.TextureFilter.Bilinear);
        workLoaded = true;
        return work;
    }

    /// <summary>
    /// What to do for a view that needs <paramref name="needed"/>: keep the picture, paint the next one's next strip,
    /// or paint a whole picture now (none yet, or the one there no longer serves).
    /// </summary>
    public static MapBackdropStep Plan(bool loaded, in MapBackdropState current, in MapBackdropState needed, float viewRadius)
    {
        if (!loaded || !MapBackdrop.Serves(current, needed, viewRadius)) return MapBackdropStep.PaintNow;
        float room = current.Half - viewRadius;
        float used = System.Numerics.Vector2.Distance(current.Center, needed.Center);
        return used > 0.5f * room ? MapBackdropStep.PaintNextStrip : MapBackdropStep.Keep;
    }

    /// <summary>Whether the next picture under way, once done, will serve the view with room to spare.</summary>
    public bool NextStillFits(in MapBackdropState needed, float viewRadius) =>
        NextStrips > 0 && Plan(true, Next.State, needed, viewRadius) == MapBackdropStep.Keep;

    public void Swap()
    {
        (Current, Next) = (Next, Current);
        NextStrips = 0;
    }

    public void Dispose()
    {
        if (workLoaded) Raylib_cs.Raylib.UnloadRenderTexture(work);
        workLoaded = false;
        Current.Dispose();
        Next.Dispose();
    }
}

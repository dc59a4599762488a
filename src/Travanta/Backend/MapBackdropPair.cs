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
    /// What to do for a view that needs <paramref name="needed"/>: keep the picture; paint the next one's next share
    /// (the view has used half the picture's room, or the static city changed: a stand came on, the environment
    /// switched); or paint a whole picture now, when there is none or it no longer lies under the view.
    /// </summary>
    public static MapBackdropStep Plan(bool loaded, in MapBackdropState current, in MapBackdropState needed, float viewRadius)
    {
        if (!loaded || !MapBackdrop.Covers(current, needed, viewRadius)) return MapBackdropStep.PaintNow;
        if (current.StaticKey != needed.StaticKey || UsedHalfTheRoom(current, needed, viewRadius)) return MapBackdropStep.PaintNextStrip;
        return MapBackdropStep.Keep;
    }

    private static bool UsedHalfTheRoom(in MapBackdropState built, in MapBackdropState needed, float viewRadius) =>
        System.Numerics.Vector2.Distance(built.Center, needed.Center) > 0.5f * (built.Half - viewRadius);

    /// <summary>
    /// Whether the next picture under way, once done, will lie under the view with room to spare. A change in the
    /// static city meanwhile does not start it again (statics that keep changing would keep it from ever being
    /// shown); the round after it catches up.
    /// </summary>
    public bool NextStillFits(in MapBackdropState needed, float viewRadius) =>
        NextStrips > 0 && MapBackdrop.Covers(Next.State, needed, viewRadius) && !UsedHalfTheRoom(Next.State, needed, viewRadius);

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

namespace Travanta.Desktop.Backend;

/// <summary>
/// The picture a map shows and the next one, painted a strip per map redraw once the view has used half its room,
/// so moving on to a new picture costs no frame more than a strip.
/// </summary>
internal sealed class MapBackdropPair : IDisposable
{
    /// <summary>Strips a next picture is painted in, one per redraw of the map.</summary>
    public const int Strips = 4;

    public MapBackdrop Current { get; private set; } = new();

    public MapBackdrop Next { get; private set; } = new();

    /// <summary>Strips of the next picture painted so far; 0 when none is under way.</summary>
    public int NextStrips { get; set; }

    public double LastUsed { get; set; }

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
        Current.Dispose();
        Next.Dispose();
    }
}

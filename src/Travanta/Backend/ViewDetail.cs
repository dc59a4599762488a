using System.Numerics;
using Travanta.Engine.Rendering;

namespace Travanta.Desktop.Backend;

/// <summary>
/// How much of a moving object one view needs: far round shapes drawn with half their sides where the two outlines
/// share their pixels, and on a map seen from above, parts too small to land on any pixel left out.
/// </summary>
internal sealed class ViewDetail
{
    /// <summary>
    /// How far the coarse round shapes may stray from the fine ones on screen, in pixels: under half a pixel the
    /// multisampled edge lands on the same pixels.
    /// </summary>
    public const float CoarseMaxPixels = 0.5f;

    /// <summary>On a map seen from above, a part this many pixels across or less is left out: it lands on no pixel's middle.</summary>
    public const float SpeckPixels = 0.5f;

    private Vector3 eye;
    private float pixelsPerMetre;

    /// <summary>Whether far round shapes that move are drawn with half the sides (on) or always in full.</summary>
    public bool CoarseShapes { get; set; } = true;

    public bool Orthographic { get; private set; }

    /// <summary>Sets the view: pixels per metre at unit distance (perspective) or everywhere (orthographic).</summary>
    public void Set(Camera cam, int pixelHeight)
    {
        eye = cam.Transform.Position;
        Orthographic = cam.Orthographic;
        pixelsPerMetre = cam.Orthographic
            ? 0.5f * pixelHeight / Math.Max(0.01f, cam.OrthographicSize)
            : 0.5f * pixelHeight / MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 179f) * MathF.PI / 360f);
    }

    /// <summary>Whether a round shape is far enough off that its coarse mesh draws the same pixels.</summary>
    public bool IsCoarse(MeshRenderer r)
    {
        if (!CoarseShapes || !UnitShapes.HasCoarse(r.Mesh)) return false;
        var b = r.WorldBounds;
        var e = b.Extents;
        float radius = MathF.Max(e.X, MathF.Max(e.Y, e.Z));
        return CoarseLooksAlike(radius, Orthographic ? 1f : Vector3.Distance(eye, b.Center) - radius, pixelsPerMetre);
    }

    // A minimap pixel is about half a metre of the city: a hand, a lamp lens or a wing mirror is a speck.
    public bool IsSpeck(MeshRenderer r)
    {
        if (!Orthographic) return false;
        var e = r.WorldBounds.Extents;
        return IsSpeckOnMap(2f * MathF.Max(e.X, e.Z), pixelsPerMetre);
    }

    /// <summary>Whether a part <paramref name="across"/> metres wide, seen from straight above at
    /// <paramref name="pixelsPerMetre"/>, is too small to show on the map.</summary>
    public static bool IsSpeckOnMap(float across, float pixelsPerMetre) => across * pixelsPerMetre <= SpeckPixels;

    /// <summary>
    /// Whether a round shape of <paramref name="radius"/> metres, <paramref name="distance"/> metres off (1 for an
    /// orthographic view), in a view of <paramref name="pixelsPerMetre"/> at unit distance, draws the same with half
    /// its sides: the outlines part by under <see cref="CoarseMaxPixels"/>.
    /// </summary>
    public static bool CoarseLooksAlike(float radius, float distance, float pixelsPerMetre)
    {
        if (!(distance > 0.01f) || !float.IsFinite(radius) || !float.IsFinite(pixelsPerMetre)) return false;
        return UnitShapes.CoarseDeviation * radius * pixelsPerMetre / distance < CoarseMaxPixels;
    }
}

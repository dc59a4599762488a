using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;
using Travanta.Game.Route;

namespace Travanta.Game.Level;

/// <summary>
/// Draws the way to the next stop over the minimap: a line of short bars along the drive path from the bus to the
/// stop, a mark on the stop (held at the map's edge when the stop lies off it) and the distance to go under the map.
/// </summary>
public sealed class MiniMapRoute : Component
{
    public const int MaxSegments = 96;
    public const float LineWidth = 7f;
    /// <summary>Keeps the stop's mark this far inside the map's edge when the stop lies off the map.</summary>
    public const float EdgeMargin = 14f;

    public MiniMapView? Map;

    /// <summary>Parent of the bars, clipped to the map.</summary>
    public GameObject? Line;

    public Image? StopMark;

    public Text? DistanceText;

    private readonly List<Image> segments = new();

    /// <summary>The line's points in map units this frame, from the bus to the stop (for tests and the window check).</summary>
    public IReadOnlyList<Vector2> MapPoints => mapPoints;

    /// <summary>The world points the line follows this frame.</summary>
    public IReadOnlyList<Vector3> WorldPoints => worldPoints;

    private readonly List<Vector2> mapPoints = new();
    private List<Vector3> worldPoints = new();

    protected override void LateUpdate()
    {
        var guide = RouteGuide.ActiveIn(Host);
        var bus = guide?.Bus;
        var stop = guide?.NextStop;
        mapPoints.Clear();
        worldPoints = guide != null && bus != null ? guide.WayAhead(bus.Position) : new List<Vector3>();
        if (Map == null || stop == null || bus == null || worldPoints.Count < 2)
        {
            Show(0);
            StopMark?.GameObject.SetActive(false);
            DistanceText?.GameObject.SetActive(false);
            return;
        }
        Map.Follow();
        foreach (var p in worldPoints) mapPoints.Add(Map.WorldToMap(p));
        var size = Map.View?.GetComponent<UIRect>()?.Size ?? Vector2.Zero;

        int used = 0;
        for (int i = 1; i < mapPoints.Count && used < MaxSegments; i++)
        {
            if (!Clip(mapPoints[i - 1], mapPoints[i], size, out var a, out var b)) continue;
            if (Vector2.DistanceSquared(a, b) < 0.25f) continue;
            Place(Segment(used++), a, b);
        }
        Show(used);

        if (StopMark != null)
        {
            var at = Map.WorldToMap(stop.Transform.Position);
            var inside = new Vector2(Math.Clamp(at.X, EdgeMargin, size.X - EdgeMargin), Math.Clamp(at.Y, EdgeMargin, size.Y - EdgeMargin));
            var rect = StopMark.GetComponent<UIRect>()!;
            rect.AnchoredPosition = inside;
            StopMark.GameObject.SetActive(true);
        }

        if (DistanceText != null)
        {
            DistanceText.Content = Label(guide!.NextIsTerminal, RouteGuide.LengthOf(worldPoints));
            DistanceText.GameObject.SetActive(true);
        }
    }

    /// <summary>The distance line under the map: what the next stop is and how far the drive to it is.</summary>
    public static string Label(bool terminal, float metres) =>
        $"{(terminal ? "TERMINAL" : "NEXT STAND")}  {FormatDistance(metres)}";

    public static string FormatDistance(float metres)
    {
        if (!float.IsFinite(metres) || metres < 0f) metres = 0f;
        return metres >= 1000f ? $"{metres / 1000f:0.0} km" : $"{MathF.Round(metres / 10f) * 10f:0} m";
    }

    private Image Segment(int i)
    {
        while (segments.Count <= i)
        {
            var image = UIBuilder.Image(Line ?? GameObject, "RouteSegment" + segments.Count, RouteColor, UIShape.Rectangle,
                Vector2.Zero, new Vector2(1f, LineWidth), AnchorPreset.TopLeft);
            image.RaycastTarget = false;
            image.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 0.5f);
            segments.Add(image);
        }
        return segments[i];
    }

    public static readonly Color4 RouteColor = Color4.FromHex("#2f8cff");

    private static void Place(Image segment, Vector2 a, Vector2 b)
    {
        var rect = segment.GetComponent<UIRect>()!;
        var d = b - a;
        // Each bar overlaps the next by its own width so turns show no gaps.
        rect.AnchoredPosition = (a + b) / 2f;
        rect.SizeDelta = new Vector2(d.Length() + LineWidth, LineWidth);
        rect.Rotation = MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg;
        if (!segment.GameObject.ActiveSelf) segment.GameObject.SetActive(true);
    }

    private void Show(int used)
    {
        for (int i = used; i < segments.Count; i++)
        {
            if (segments[i].GameObject.ActiveSelf) segments[i].GameObject.SetActive(false);
        }
    }

    /// <summary>Cuts the segment to the map's rectangle (Liang-Barsky); false when none of it is on the map.</summary>
    public static bool Clip(Vector2 p0, Vector2 p1, Vector2 size, out Vector2 a, out Vector2 b)
    {
        a = p0;
        b = p1;
        float t0 = 0f, t1 = 1f;
        var d = p1 - p0;
        Span<float> p = stackalloc float[] { -d.X, d.X, -d.Y, d.Y };
        Span<float> q = stackalloc float[] { p0.X, size.X - p0.X, p0.Y, size.Y - p0.Y };
        for (int i = 0; i < 4; i++)
        {
            if (MathF.Abs(p[i]) < 1e-9f)
            {
                if (q[i] < 0f) return false;
                continue;
            }
            float r = q[i] / p[i];
            if (p[i] < 0f) { if (r > t1) return false; if (r > t0) t0 = r; }
            else { if (r < t0) return false; if (r < t1) t1 = r; }
        }
        a = p0 + d * t0;
        b = p0 + d * t1;
        return true;
    }
}

using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;

namespace Travanta.Engine.Cameras;

/// <summary>
/// Keeps a follow camera on the near side of whatever stands between it and what it watches. A bundle of parallel
/// rays, as wide as <see cref="Radius"/>, runs from the look point towards the place the follow wants; the camera
/// moves in along that line to short of the nearest solid, at once, and drifts back out at
/// <see cref="EaseOutRate"/> once the way is clear, so a gap between two buildings does not make it bounce.
/// Posts and poles thinner than <see cref="ThinObstacleSize"/> are looked through: they hide little of the view,
/// and pulling in for each one the bus passes would jerk the camera back and forth. Thin panels (signs, fences)
/// wait a moment before they pull, so one swept past at speed leaves the view alone.
/// </summary>
public sealed class CameraOcclusion
{
    // Enough to pass a row of poles and the followed object's own parts before the real obstacle.
    private const int MaxSkippedHits = 12;
    private const float SkipStep = 0.01f;

    private readonly List<Collider> overlaps = new();
    private float pulled = float.PositiveInfinity;
    private float panelHeld;

    private enum ObstacleKind { None, Panel, Solid }

    /// <summary>Half the width of the ray bundle, roughly the camera's near-plane half size plus a little air.</summary>
    public float Radius { get; set; } = 0.35f;

    /// <summary>Obstacles whose footprint is smaller than this on both horizontal sides do not pull the camera in.</summary>
    public float ThinObstacleSize { get; set; } = 0.6f;

    /// <summary>
    /// Obstacles thinner than this one way (a sign board, a fence, a kerb) are panels: they cover a strip of the
    /// view, and crossing one at speed takes a moment, so they pull the camera in only when they stay in the way.
    /// </summary>
    public float PanelThickness { get; set; } = 0.3f;

    /// <summary>Seconds a panel must stay between the camera and the look point before the camera pulls in for it.</summary>
    public float PanelHoldSeconds { get; set; } = 0.15f;

    /// <summary>Gap kept between the camera and the surface it pulled in for.</summary>
    public float SurfaceGap { get; set; } = 0.25f;

    /// <summary>Closest the camera comes to the look point.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Share per second of the remaining way back out the camera covers once the way is clear.</summary>
    public float EaseOutRate { get; set; } = 1.5f;

    /// <summary>Height the camera keeps above the ground under it.</summary>
    public float GroundClearance { get; set; } = 0.6f;

    /// <summary>Clearance above the followed object's own colliders when the camera would end inside them.</summary>
    public float BodyClearance { get; set; } = 0.5f;

    /// <summary>Half the followed object's height about the look point: the view to its roof and foot is kept clear too.</summary>
    public float TargetHalfHeight { get; set; }

    /// <summary>Half the followed object's width, for the view to its flanks.</summary>
    public float TargetHalfWidth { get; set; }

    /// <summary>Layers that block the view.</summary>
    public int LayerMask { get; set; } = ~0;

    /// <summary>The followed object: its colliders and those under it never block the view.</summary>
    public Transform? Ignore { get; set; }

    /// <summary>Distance from the look point the camera is held to this frame; infinite while nothing pulls it in.</summary>
    public float PulledDistance => pulled;

    /// <summary>Forgets any pull, for a cut to a new view.</summary>
    public void Reset()
    {
        pulled = float.PositiveInfinity;
        panelHeld = 0f;
    }

    /// <summary>
    /// The place for the camera this frame: <paramref name="wanted"/> when the way from <paramref name="lookPoint"/>
    /// is clear, otherwise a point on the line between them, never under the ground nor inside the followed object.
    /// </summary>
    public Vector3 Resolve(PhysicsWorld physics, Vector3 lookPoint, Vector3 wanted, float dt)
    {
        ArgumentNullException.ThrowIfNull(physics);
        if (!IsFinite(lookPoint) || !IsFinite(wanted)) return wanted;
        Vector3 line = wanted - lookPoint;
        float wantedDistance = line.Length();
        if (wantedDistance < 1e-4f) return wanted;
        Vector3 dir = line / wantedDistance;

        // In at once: a glide in would carry the camera through the very thing it is pulling in for.
        float clear = ClearDistance(physics, lookPoint, wanted, wantedDistance, dt);
        if (clear < pulled) pulled = clear;
        else if (float.IsFinite(pulled)) pulled += (clear - pulled) * (1f - MathF.Exp(-EaseOutRate * MathF.Max(0f, dt)));
        // Back within a few centimetres of the wanted place: let the follow's own damping take over again.
        if (pulled >= wantedDistance - 0.02f) pulled = float.PositiveInfinity;

        Vector3 placed = float.IsFinite(pulled) ? lookPoint + dir * pulled : wanted;
        placed = OutOfFollowedBody(physics, placed);
        return AboveGround(physics, placed, lookPoint);
    }

    /// <summary>
    /// How far along <paramref name="dir"/> the bundle runs before it meets a solid, less the gap; a panel counts
    /// only once it has stood in the way for <see cref="PanelHoldSeconds"/>.
    /// </summary>
    private float ClearDistance(PhysicsWorld physics, Vector3 from, Vector3 wanted, float length, float dt)
    {
        Vector3 dir = (wanted - from) / length;
        Vector3 side = Vector3.Cross(Vector3.UnitY, dir);
        side = side.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(side);
        Vector3 up = Vector3.Cross(dir, side);
        float reach = length + Radius;
        float solid = reach, panel = reach;
        // Parallel rays keep the camera's own body of air clear of walls beside the line.
        Span<Vector3> around = [Vector3.Zero, side * Radius, -side * Radius, up * Radius, -up * Radius];
        foreach (var offset in around)
        {
            var (s, p) = FirstBlockers(physics, from + offset, dir, reach);
            solid = MathF.Min(solid, s);
            panel = MathF.Min(panel, p);
        }
        // Rays from the roof, the foot and the flanks of the target to the camera: whatever crosses one of them hides
        // part of the target, even when the line to its middle is clear. A hit is carried over to the main line at
        // the same share of the way.
        Span<Vector3> silhouette = [Vector3.UnitY * TargetHalfHeight, -Vector3.UnitY * TargetHalfHeight, side * TargetHalfWidth, -side * TargetHalfWidth];
        foreach (var offset in silhouette)
        {
            if (offset.LengthSquared() < 1e-6f) continue;
            Vector3 origin = from + offset;
            Vector3 toCamera = wanted - origin;
            float rayLength = toCamera.Length();
            if (rayLength < 1e-3f) continue;
            var (s, p) = FirstBlockers(physics, origin, toCamera / rayLength, rayLength);
            if (s < rayLength) solid = MathF.Min(solid, s / rayLength * length);
            if (p < rayLength) panel = MathF.Min(panel, p / rayLength * length);
        }
        panelHeld = panel < solid ? panelHeld + MathF.Max(0f, dt) : 0f;
        float nearest = panelHeld >= PanelHoldSeconds ? MathF.Min(solid, panel) : solid;
        if (nearest >= reach) return length;
        float allowed = nearest - Radius - SurfaceGap;
        return MathF.Min(length, MathF.Max(MinDistance, allowed));
    }

    /// <summary>Distances to the first solid and the first panel along one ray; <paramref name="reach"/> for none.</summary>
    private (float Solid, float Panel) FirstBlockers(PhysicsWorld physics, Vector3 origin, Vector3 dir, float reach)
    {
        float travelled = 0f, panel = reach;
        for (int i = 0; i <= MaxSkippedHits; i++)
        {
            if (!physics.Raycast(origin + dir * travelled, dir, reach - travelled, out var hit, LayerMask, false)) break;
            float at = travelled + hit.Distance;
            var kind = Classify(hit.Collider);
            if (kind == ObstacleKind.Solid) return (at, panel);
            if (kind == ObstacleKind.Panel) panel = MathF.Min(panel, at);
            // A ray starting inside a shape passes out of it, so stepping just past the surface skips that shape.
            travelled = at + SkipStep;
            if (travelled >= reach) break;
        }
        return (reach, panel);
    }

    private ObstacleKind Classify(Collider c)
    {
        if (IsFollowed(c)) return ObstacleKind.None;
        Vector3 size = c.Bounds.Size;
        if (size.X < ThinObstacleSize && size.Z < ThinObstacleSize) return ObstacleKind.None;
        return MathF.Min(size.X, MathF.Min(size.Y, size.Z)) < PanelThickness ? ObstacleKind.Panel : ObstacleKind.Solid;
    }

    private bool IsFollowed(Collider c) => Ignore != null && c.Transform.IsChildOf(Ignore);

    /// <summary>Lifts the camera over the followed object's roof when the pull would leave it inside the body.</summary>
    private Vector3 OutOfFollowedBody(PhysicsWorld physics, Vector3 p)
    {
        if (Ignore == null) return p;
        overlaps.Clear();
        physics.OverlapSphere(p, BodyClearance, overlaps, ~0, false);
        float roof = float.NegativeInfinity;
        foreach (var c in overlaps)
        {
            if (IsFollowed(c)) roof = MathF.Max(roof, c.Bounds.Max.Y);
        }
        return float.IsFinite(roof) ? p with { Y = MathF.Max(p.Y, roof + BodyClearance) } : p;
    }

    /// <summary>Raises the camera to <see cref="GroundClearance"/> over whatever is under it.</summary>
    private Vector3 AboveGround(PhysicsWorld physics, Vector3 p, Vector3 lookPoint)
    {
        // From the higher of the camera and the look point, so a camera already sunk into a slope still finds its top.
        float top = MathF.Max(p.Y, lookPoint.Y) + GroundClearance;
        var origin = p with { Y = top };
        float reach = top - p.Y + GroundClearance;
        float travelled = 0f;
        for (int i = 0; i <= MaxSkippedHits; i++)
        {
            if (!physics.Raycast(origin - Vector3.UnitY * travelled, -Vector3.UnitY, reach - travelled, out var hit, LayerMask, false)) return p;
            float at = travelled + hit.Distance;
            if (Classify(hit.Collider) != ObstacleKind.None)
            {
                float floor = hit.Point.Y + GroundClearance;
                return p.Y < floor ? p with { Y = floor } : p;
            }
            travelled = at + SkipStep;
            if (travelled >= reach) return p;
        }
        return p;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

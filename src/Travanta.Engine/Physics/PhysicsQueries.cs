using Travanta.Engine.Mathx;
using System.Numerics;

namespace Travanta.Engine.Physics;

/// <summary>Rays and overlap tests against a world's colliders.</summary>
internal sealed class PhysicsQueries(SpatialGrid staticGrid, List<Collider> statics, List<Collider> bodyColliders, QueryStamp stamps)
{
    private const float MaxRayLength = 100_000f;

    private readonly List<Collider> scratch = new();

    // The layers statics are on, and perhaps a few they have left: a query whose mask leaves them all out, such as a
    // driver's look for cars and walkers, skips the statics' grid. Any object may take a layer at any time, and
    // cars and walkers are put on theirs as they are made, so a layer not yet counted sends the count to be taken
    // again from the statics before the next query, rather than counting as taken for good.
    private uint staticLayers = 1u;
    private bool staticLayersStale;

    internal uint StaticLayers
    {
        get
        {
            if (staticLayersStale) CountStaticLayers();
            return staticLayers;
        }
    }

    /// <summary>A static was filed on this layer.</summary>
    internal void AddStaticLayer(int layer) => staticLayers |= 1u << (layer & 31);

    /// <summary>A static left; its layer may now be free of statics.</summary>
    internal void StaticRemoved() => staticLayersStale = true;

    private void CountStaticLayers()
    {
        uint bits = 1u;
        for (int i = 0; i < statics.Count; i++) bits |= 1u << (statics[i].Layer & 31);
        staticLayers = bits;
        staticLayersStale = false;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask, bool hitTriggers, Rigidbody? ignoreBody)
    {
        hit = default;
        if (!IsFinite(origin) || !IsFinite(direction) || direction.LengthSquared() < 1e-12f || !(maxDistance > 0f)) return false;
        Vector3 dir = Vector3.Normalize(direction);
        float length = MathF.Min(maxDistance, MaxRayLength);
        float best = length;
        bool found = false;

        // Walk the ray one cell-length at a time so a long ray does not probe a huge box of empty cells.
        int stamp = stamps.Next();
        float cell = staticGrid.CellSize;
        int chunks = (StaticLayers & (uint)layerMask) == 0 ? 0 : Math.Max(1, Math.Min(4096, (int)MathF.Ceiling(length / cell)));
        float chunkLength = length / chunks;
        for (int k = 0; k < chunks; k++)
        {
            float from = k * chunkLength;
            if (found && best <= from) break;
            Vector3 a = origin + dir * from;
            Vector3 b = origin + dir * MathF.Min(length, from + chunkLength);
            scratch.Clear();
            staticGrid.Query(new Bounds(Vector3.Min(a, b), Vector3.Max(a, b)), scratch, stamp);
            foreach (var c in scratch) TryRay(c, origin, dir, layerMask, hitTriggers, ignoreBody, ref best, ref found, ref hit);
        }
        foreach (var c in bodyColliders) TryRay(c, origin, dir, layerMask, hitTriggers, ignoreBody, ref best, ref found, ref hit);
        return found;
    }

    private static void TryRay(Collider c, Vector3 origin, Vector3 dir, int layerMask, bool hitTriggers, Rigidbody? ignore,
        ref float best, ref bool found, ref RaycastHit hit)
    {
        if (c.IsTrigger && !hitTriggers) return;
        if (((layerMask >> (c.Layer & 31)) & 1) == 0) return;
        if (ignore != null && c.Body == ignore) return;
        c.EnsureShape();
        if (!PassesNear(c.WorldBounds, origin, dir, best)) return;
        if (!c.RaycastShape(origin, dir, best, out float d, out Vector3 n) || d > best) return;
        best = d;
        found = true;
        hit = new RaycastHit { Point = origin + dir * d, Normal = n, Distance = d, Collider = c };
    }

    /// <summary>
    /// PERF: false when the ray's first <paramref name="length"/> metres pass wide of the box, so the shape inside it
    /// cannot be hit and its own, dearer test is saved. The box is widened by far more than rounding could move a
    /// hit on the shape, so no hit is turned down.
    /// </summary>
    internal static bool PassesNear(in Bounds box, Vector3 origin, Vector3 dir, float length)
    {
        float size = MathF.Max(MaxAbs(box.Min), MaxAbs(box.Max)) + MaxAbs(origin) + length;
        float pad = 0.01f + 1e-5f * size;
        float t0 = 0f, t1 = length;
        return Slab(origin.X, dir.X, box.Min.X - pad, box.Max.X + pad, ref t0, ref t1)
            && Slab(origin.Y, dir.Y, box.Min.Y - pad, box.Max.Y + pad, ref t0, ref t1)
            && Slab(origin.Z, dir.Z, box.Min.Z - pad, box.Max.Z + pad, ref t0, ref t1);
    }

    private static bool Slab(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        float inv = 1f / d;
        float a = (lo - o) * inv, b = (hi - o) * inv;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    private static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, bool hitTriggers)
    {
        if (results == null || !IsFinite(center) || !float.IsFinite(radius) || radius < 0f) return 0;
        int before = results.Count;
        Gather(Bounds.FromCenterExtents(center, new Vector3(radius)), layerMask, hitTriggers);
        foreach (var c in scratch)
        {
            if (Narrowphase.SphereOverlaps(center, radius, c)) results.Add(c);
        }
        return results.Count - before;
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, int layerMask, bool hitTriggers)
    {
        if (results == null || !IsFinite(center) || !IsFinite(halfExtents)) return 0;
        if (!float.IsFinite(rotation.LengthSquared()) || rotation.LengthSquared() < 1e-12f) rotation = Quaternion.Identity;
        var box = ObbShape.Create(center, halfExtents, Quaternion.Normalize(rotation));
        Vector3 ext = new(box.Radius(Vector3.UnitX), box.Radius(Vector3.UnitY), box.Radius(Vector3.UnitZ));
        int before = results.Count;
        Gather(Bounds.FromCenterExtents(center, ext), layerMask, hitTriggers);
        foreach (var c in scratch)
        {
            if (Narrowphase.BoxOverlaps(box, c)) results.Add(c);
        }
        return results.Count - before;
    }

    /// <summary>Fills the scratch list with colliders whose boxes touch <paramref name="bounds"/>, statics first.</summary>
    private void Gather(in Bounds bounds, int layerMask, bool hitTriggers)
    {
        scratch.Clear();
        if ((StaticLayers & (uint)layerMask) != 0) staticGrid.Query(bounds, scratch, stamps.Next());
        int kept = 0;
        for (int i = 0; i < scratch.Count; i++)
        {
            var c = scratch[i];
            if (Keeps(c, bounds, layerMask, hitTriggers)) scratch[kept++] = c;
        }
        scratch.RemoveRange(kept, scratch.Count - kept);
        // Bodies move between steps, so they are tested from their list rather than from a grid built at the step.
        for (int i = 0; i < bodyColliders.Count; i++)
        {
            var c = bodyColliders[i];
            if (Keeps(c, bounds, layerMask, hitTriggers)) scratch.Add(c);
        }
    }

    private static bool Keeps(Collider c, in Bounds bounds, int layerMask, bool hitTriggers)
    {
        if ((!hitTriggers && c.IsTrigger) || ((layerMask >> (c.Layer & 31)) & 1) == 0) return false;
        c.EnsureShape();
        return c.WorldBounds.Intersects(bounds);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Game.World.City;

namespace Travanta.Game.World.Traffic;

/// <summary>
/// Right of way in the junctions: a car takes a junction before it drives in, and gets it only when no car that
/// already holds it takes a line through it that comes near its own; it gives it up once its tail is out. A car
/// that finds itself inside without holding it (set down there, or pushed in) takes it at once, so the others wait.
/// </summary>
public sealed class JunctionRightOfWay
{
    /// <summary>Half the square where the roads cross, a little over half the road.</summary>
    public const float HalfSize = 5.5f;

    /// <summary>Two lines through a junction closer than this (m) would put the cars on them into each other.</summary>
    public const float ConflictDistance = 2.8f;

    public const int MaxLinePoints = 12;

    /// <summary>
    /// A claim older than this gives no right of way any more: a car that took a junction and then found itself held
    /// short of it (or stuck in it) must not keep the others out for good. Their footprints still keep them apart.
    /// </summary>
    public const double StaleSeconds = 12.0;

    /// <summary>The game time, for the age of the claims; left at 0 claims never age.</summary>
    public Func<double>? Clock { get; set; }

    private readonly Dictionary<int, List<Holder>> holders = new();
    private readonly Stack<Holder> spare = new();

    public CityGrid? Grid { get; set; }

    /// <summary>The junction whose square a body at <paramref name="p"/> reaching <paramref name="reach"/> metres round it touches, else -1.</summary>
    public int JunctionAt(Vector3 p, float reach)
    {
        var g = Grid;
        if (g == null) return -1;
        int c = (int)MathF.Round((p.X - g.OriginX) / g.Pitch), r = (int)MathF.Round((p.Z - g.OriginZ) / g.Pitch);
        if (c < 0 || r < 0 || c >= g.Roads || r >= g.Roads) return -1;
        float limit = HalfSize + reach;
        if (MathF.Abs(p.X - g.LineX(c)) > limit || MathF.Abs(p.Z - g.LineZ(r)) > limit) return -1;
        return c * g.Roads + r;
    }

    /// <summary>
    /// How far (m, flat) a point can be from <paramref name="p"/> and still be in no junction's square widened by
    /// <paramref name="reach"/>, as <see cref="JunctionAt"/> sees it; 0 inside one. Never more than half the grid's pitch.
    /// </summary>
    public float Clearance(Vector3 p, float reach)
    {
        var g = Grid;
        if (g == null) return float.PositiveInfinity;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Z)) return 0f;
        float limit = HalfSize + reach;
        // Within half a pitch the nearest line's index moves by one at most, so the lines either side bound it.
        float clear = MathF.Max(AxisClearance(g, p.X, limit, alongX: true), AxisClearance(g, p.Z, limit, alongX: false));
        return Math.Clamp(clear, 0f, g.Pitch * 0.5f);
    }

    private static float AxisClearance(CityGrid g, float v, float limit, bool alongX)
    {
        int roads = g.Roads;
        float u = (v - (alongX ? g.OriginX : g.OriginZ)) / g.Pitch;
        // Half a pitch from here the nearest index is still off the grid.
        if (!(u > -1.5f && u < roads + 0.5f)) return float.PositiveInfinity;
        int c = (int)MathF.Round(u);
        float best = float.PositiveInfinity;
        for (int k = Math.Max(0, c - 1); k <= Math.Min(roads - 1, c + 1); k++)
            best = MathF.Min(best, MathF.Abs(v - (alongX ? g.LineX(k) : g.LineZ(k))) - limit);
        return best;
    }

    public bool Holds(int junction, GameObject mover)
    {
        if (!holders.TryGetValue(junction, out var list)) return false;
        foreach (var h in list) if (h.Mover == mover) return true;
        return false;
    }

    public int HolderCount(int junction) => holders.TryGetValue(junction, out var list) ? list.Count : 0;

    /// <summary>
    /// Takes <paramref name="junction"/> for a car whose line through it is <paramref name="line"/> (first point where it
    /// drives in) unless a holder's line comes near it; <paramref name="force"/> takes it regardless.
    /// </summary>
    public bool TryTake(int junction, GameObject mover, ReadOnlySpan<Vector3> line, bool force = false)
    {
        if (!holders.TryGetValue(junction, out var list)) holders[junction] = list = new List<Holder>();
        double now = Clock?.Invoke() ?? 0.0;
        foreach (var h in list)
        {
            if (h.Mover == mover) return true;
            if (!force && Clock != null && now - h.TakenAt > StaleSeconds) continue;
            if (!force && Conflicts(h, line)) return false;
        }
        var holder = spare.Count > 0 ? spare.Pop() : new Holder();
        holder.Mover = mover;
        holder.TakenAt = now;
        holder.Count = Math.Min(line.Length, MaxLinePoints);
        line[..holder.Count].CopyTo(holder.Line);
        list.Add(holder);
        return true;
    }

    public void Leave(int junction, GameObject mover)
    {
        if (!holders.TryGetValue(junction, out var list)) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].Mover == mover) { spare.Push(list[i]); list.RemoveAt(i); }
    }

    public void LeaveAll(GameObject? mover)
    {
        if (mover == null) return;
        foreach (var key in holders.Keys) Leave(key, mover);
    }

    // Two cars in the same lane one behind the other share their way in; keeping their distance is the lane's business.
    private static bool Conflicts(Holder h, ReadOnlySpan<Vector3> line)
    {
        if (h.Count == 0 || line.Length == 0) return false;
        if (h.Mover == null || h.Mover.IsDestroyed || !h.Mover.ActiveInHierarchy) return false;
        var a0 = h.Line[0];
        var b0 = line[0];
        if (h.Count > 1 && line.Length > 1 && Flat(a0 - b0) < 1.5f)
        {
            var da = h.Line[1] - a0;
            var db = line[1] - b0;
            if (da.X * db.X + da.Z * db.Z > 0f) return false;
        }
        float limit = ConflictDistance * ConflictDistance;
        for (int i = 0; i < h.Count; i++)
            for (int k = 0; k < line.Length; k++)
            {
                float dx = h.Line[i].X - line[k].X, dz = h.Line[i].Z - line[k].Z;
                if (dx * dx + dz * dz < limit) return true;
            }
        return false;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private sealed class Holder
    {
        public GameObject? Mover;
        public double TakenAt;
        public readonly Vector3[] Line = new Vector3[MaxLinePoints];
        public int Count;
    }
}

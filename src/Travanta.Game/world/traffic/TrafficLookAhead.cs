using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;

namespace Travanta.Game.World.Traffic;

/// <summary>
/// A car's look along its own path: its footprint slid forward step by step against the footprints near it, so it
/// brakes for any part of the bus, another car or a walker that stands where it is about to be, whatever lane or
/// loop that came from. It also finds the next junction square the path drives into.
/// </summary>
public static class TrafficLookAhead
{
    public const float Step = 1f;

    // Room kept for rounding when steps are passed over: the steps passed end this far short of the clearance.
    private const float PassMargin = 0.05f;

    /// <summary>What the look found: metres the car's centre can still go before its footprint meets a body, the body, and the next junction.</summary>
    public struct Result
    {
        public float Gap;
        public TrafficBodyKind BlockerKind;
        public GameObject? Blocker;
        /// <summary>Junction the path drives into ahead (-1 none), and how far the centre is from touching it and from being out of it.</summary>
        public int Junction;
        public float JunctionEntry;
        public float JunctionExit;
        /// <summary>Junction whose square the car touches now (-1 none).</summary>
        public int InsideJunction;
        public int LinePoints;
    }

    /// <summary>
    /// Looks <paramref name="reach"/> metres along <paramref name="path"/> from <paramref name="from"/>; the car's line through
    /// the next junction goes into <paramref name="line"/>.
    /// </summary>
    public static Result Look(TrafficSpace space, GameObject self, Vector3 position, Vector3 forward, IPath path, float from,
        float halfLength, float halfWidth, float reach, Span<Vector3> line)
    {
        var result = new Result { Gap = float.PositiveInfinity, Junction = -1, InsideJunction = -1, JunctionEntry = float.PositiveInfinity, JunctionExit = float.PositiveInfinity };
        var junctions = space.Junctions;
        bool loop = path is IWaypointPath w && w.IsLoop;
        float length = path.Length;
        result.InsideJunction = junctions.JunctionAt(position, halfLength);

        Span<int> near = stackalloc int[32];
        int n = space.Query(position.X, position.Z, reach + halfLength + 2f, near);
        // Bodies it already touches: one whose centre is ahead stops it (it is the one behind); one behind it is left
        // for that one to wait for, or the two would hold each other for ever.
        Span<bool> ignore = stackalloc bool[32];
        var here = TrafficFootprint.Of(position, forward, halfLength, halfWidth, TrafficBodyKind.Car, self);
        for (int k = 0; k < n; k++)
        {
            ref readonly var p = ref space[near[k]];
            if (p.Owner == self) { ignore[k] = true; continue; }
            if (!here.Overlaps(p)) continue;
            float ahead = (p.X - position.X) * here.ForwardX + (p.Z - position.Z) * here.ForwardZ;
            if (ahead > 0f) { result.Gap = 0f; result.Blocker = p.Owner; result.BlockerKind = p.Kind; return result; }
            ignore[k] = true;
        }

        // The neighbours still to look out for, each with the squared distance at which its circle meets the car's:
        // most steps are that far from all of them, and need neither the path's heading nor the car's box there.
        Span<int> watch = stackalloc int[32];
        Span<float> touch = stackalloc float[32];
        int watched = 0;
        for (int k = 0; k < n; k++)
        {
            if (ignore[k]) continue;
            float r = here.Reach + space[near[k]].Reach;
            watch[watched] = near[k];
            touch[watched++] = r * r;
        }

        // On a way measured along its length a step moves the point a metre at most, so while the point is well clear
        // of every junction and every watched circle the steps in between can find nothing, and are passed over.
        bool measured = path is WaypointPath or NavRoute;
        bool junctionDone = false;
        int lineCount = 0, steps = 0;
        for (float s = Step; s <= reach; s += Step, steps++)
        {
            float d = from + s;
            if (!loop && d > length) break;
            var p = path.PointAt(d);
            if (!junctionDone)
            {
                int j = junctions.JunctionAt(p, halfLength);
                if (result.Junction < 0)
                {
                    if (j >= 0 && j != result.InsideJunction)
                    {
                        result.Junction = j;
                        result.JunctionEntry = s - Step;
                        if (lineCount < line.Length) line[lineCount++] = p;
                    }
                }
                else if (j == result.Junction)
                {
                    if ((steps & 1) == 0 && lineCount < line.Length) line[lineCount++] = p;
                }
                else
                {
                    result.JunctionExit = s;
                    junctionDone = true;
                }
            }
            if (watched == 0)
            {
                if (junctionDone || junctions.Grid == null) break;
                if (measured && result.Junction < 0) Pass(junctions.Clearance(p, halfLength), reach, ref s, ref steps);
                continue;
            }
            TrafficFootprint box = default;
            bool boxMade = false;
            for (int k = 0; k < watched; k++)
            {
                ref readonly var o = ref space[watch[k]];
                float dx = o.X - p.X, dz = o.Z - p.Z;
                if (dx * dx + dz * dz > touch[k]) continue;
                if (!boxMade)
                {
                    box = TrafficFootprint.Of(p, path.TangentAt(d), halfLength, halfWidth, TrafficBodyKind.Car, self);
                    boxMade = true;
                }
                if (!box.Overlaps(o)) continue;
                result.Gap = s;
                result.Blocker = o.Owner;
                result.BlockerKind = o.Kind;
                result.LinePoints = lineCount;
                return result;
            }
            if (!measured || (result.Junction >= 0 && !junctionDone)) continue;
            float clear = junctionDone ? float.PositiveInfinity : junctions.Clearance(p, halfLength);
            for (int k = 0; k < watched && clear > PassMargin + Step; k++)
            {
                ref readonly var o = ref space[watch[k]];
                float dx = o.X - p.X, dz = o.Z - p.Z;
                clear = MathF.Min(clear, MathF.Sqrt(dx * dx + dz * dz) - MathF.Sqrt(touch[k]));
            }
            Pass(clear, reach, ref s, ref steps);
        }
        result.LinePoints = lineCount;
        return result;
    }

    // Moves the look on by the whole steps that stay inside the clearance; s and the step count stay as the steps
    // one by one would have left them (whole metres add exactly).
    private static void Pass(float clearance, float reach, ref float s, ref int steps)
    {
        if (!(clearance > PassMargin + Step)) return;
        int passed = (int)MathF.Min((clearance - PassMargin) / Step, reach / Step + 1f);
        s += passed * Step;
        steps += passed;
    }
}

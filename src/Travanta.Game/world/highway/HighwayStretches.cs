/*
 * Gaps are first subtracted from the whole run, then each stretch left is divided evenly, so no
 * piece spans a gap.
 */
namespace Travanta.Game.World.Highway;

/// <summary>Cuts a run of chainage into pieces no longer than a limit, leaving out the gaps.</summary>
internal static class HighwayStretches
{
    public static List<(float From, float To)> Cut(float from, float to, float longest, IEnumerable<(float From, float To)>? gaps = null)
    {
        var open = new List<(float, float)> { (from, to) };
        foreach (var (g0, g1) in gaps ?? [])
        {
            var next = new List<(float, float)>();
            foreach (var (a, b) in open)
            {
                // A gap that only touches an end cuts nothing; one inside leaves both sides, one
                // covering the stretch leaves neither.
                if (g1 <= a || g0 >= b) { next.Add((a, b)); continue; }
                if (g0 > a) next.Add((a, g0));
                if (g1 < b) next.Add((g1, b));
            }
            open = next;
        }
        var pieces = new List<(float, float)>();
        foreach (var (a, b) in open)
        {
            // Slivers under half a metre are dropped, so the pieces may not cover everything
            // outside the gaps.
            if (b - a < 0.5f) continue;
            // Rounding up keeps pieces within the limit: 100 m at longest 30 gives four of 25.
            int n = Math.Max(1, (int)MathF.Ceiling((b - a) / longest));
            for (int i = 0; i < n; i++) pieces.Add((a + (b - a) * i / n, a + (b - a) * (i + 1) / n));
        }
        return pieces;
    }
}

/*
 * Turns the totals gathered in a FrameProfile into per-frame averages and prints them as console
 * tables, largest first. Time comes before allocation, and each is shown by stage and then by
 * hook. It only reads the profile, so it belongs after the timed run.
 */
using Travanta.Engine.Diagnostics;

namespace Travanta.Bench;

/// <summary>Prints a <see cref="FrameProfile"/>: each stage and the costliest hooks, in milliseconds a frame.</summary>
public static class FrameProfileReport
{
    public static void Print(FrameProfile profile, int topHooks = 25)
    {
        // At least 1, so a profile with no frames doesn't divide by zero; as a double it keeps
        // fractions, so 300 ms over 6000 frames prints 0.0500.
        double frames = Math.Max(1, profile.Frames);
        Console.WriteLine($"where a frame goes (timed, {profile.Frames} frames; ms a frame):");
        foreach (var s in profile.Stages.OrderByDescending(s => s.Milliseconds))
        {
            Console.WriteLine($"  {s.Milliseconds / frames,8:0.0000}  {s.Stage}");
        }
        Console.WriteLine("costliest hooks (ms a frame, calls a frame):");
        foreach (var h in profile.Hooks.OrderByDescending(h => h.Milliseconds).Take(topHooks))
        {
            Console.WriteLine($"  {h.Milliseconds / frames,8:0.0000}  {h.Calls / frames,6:0.0}  {h.Type.Name}.{h.Hook}");
        }
        // Sums all hooks, including those cut off by topHooks, so this row can exceed the sum of
        // the rows above.
        var all = profile.Hooks.ToList();
        Console.WriteLine($"  {all.Sum(h => h.Milliseconds) / frames,8:0.0000}  {all.Sum(h => h.Calls) / frames,6:0.0}  all hooks ({all.Count} kinds)");
        Console.WriteLine("stages that allocate (bytes a frame):");
        foreach (var s in profile.StageAllocations.Where(s => s.Bytes > 0).OrderByDescending(s => s.Bytes))
        {
            Console.WriteLine($"  {s.Bytes / frames,8:0.0}  {s.Stage}");
        }
        Console.WriteLine("hooks that allocate (bytes a frame):");
        foreach (var h in profile.HookAllocations.Where(h => h.Bytes > 0).OrderByDescending(h => h.Bytes).Take(10))
        {
            Console.WriteLine($"  {h.Bytes / frames,8:0.0}  {h.Type.Name}.{h.Hook}");
        }
        Console.WriteLine($"  {profile.HooksSkipped / (double)frames,15:0.0}  hooks passed over (inactive, disabled or not started)");
    }
}

using System.Diagnostics;

namespace Travanta.Engine.Diagnostics;

/// <summary>
/// Where a host's frames go, for benchmarks: wall time per frame stage and per component type and hook, summed over
/// the frames run while it is set as <see cref="Core.GameHost.Profile"/>. Timing every hook costs a little itself,
/// so a run that reports medians leaves it unset.
/// </summary>
public sealed class FrameProfile
{
    private readonly Dictionary<(Type, string), Entry> hooks = new();
    private readonly Dictionary<string, Entry> stages = new();

    /// <summary>Frames run while the profile was set.</summary>
    public int Frames { get; internal set; }

    /// <summary>Hook calls passed over because the component was not started or not active and enabled.</summary>
    public long HooksSkipped { get; internal set; }

    public IEnumerable<(string Stage, double Milliseconds, int Calls)> Stages =>
        stages.Select(s => (s.Key, Ms(s.Value.Ticks), s.Value.Calls));

    public IEnumerable<(Type Type, string Hook, double Milliseconds, int Calls)> Hooks =>
        hooks.Select(h => (h.Key.Item1, h.Key.Item2, Ms(h.Value.Ticks), h.Value.Calls));

    internal void AddStage(string stage, long ticks)
    {
        if (!stages.TryGetValue(stage, out var e)) stages[stage] = e = new Entry();
        e.Ticks += ticks;
        e.Calls++;
    }

    internal void AddHook(Type type, string hook, long ticks)
    {
        if (!hooks.TryGetValue((type, hook), out var e)) hooks[(type, hook)] = e = new Entry();
        e.Ticks += ticks;
        e.Calls++;
    }

    /// <summary>Times the stage from the last mark to now, and marks now.</summary>
    internal static void Lap(FrameProfile? profile, string stage, ref long mark)
    {
        if (profile == null) return;
        long now = Stopwatch.GetTimestamp();
        profile.AddStage(stage, now - mark);
        mark = now;
    }

    internal static long Mark(FrameProfile? profile) => profile == null ? 0 : Stopwatch.GetTimestamp();

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private sealed class Entry
    {
        public long Ticks;
        public int Calls;
    }
}

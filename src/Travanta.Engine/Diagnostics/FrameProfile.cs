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

    /// <summary>Bytes allocated on the heap in each stage, hooks included, summed.</summary>
    public IEnumerable<(string Stage, long Bytes)> StageAllocations => stages.Select(s => (s.Key, s.Value.Bytes));

    private long stageBytesMark;

    public IEnumerable<(Type Type, string Hook, double Milliseconds, int Calls)> Hooks =>
        hooks.Select(h => (h.Key.Item1, h.Key.Item2, Ms(h.Value.Ticks), h.Value.Calls));

    /// <summary>Bytes allocated on the heap inside each component type's hook, summed.</summary>
    public IEnumerable<(Type Type, string Hook, long Bytes)> HookAllocations =>
        hooks.Select(h => (h.Key.Item1, h.Key.Item2, h.Value.Bytes));

    internal void AddStage(string stage, long ticks)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        if (!stages.TryGetValue(stage, out var e)) stages[stage] = e = new Entry();
        e.Ticks += ticks;
        e.Bytes += bytes - stageBytesMark;
        stageBytesMark = GC.GetAllocatedBytesForCurrentThread();
        e.Calls++;
    }

    internal void AddHook(Type type, string hook, long ticks, long bytes)
    {
        if (!hooks.TryGetValue((type, hook), out var e)) hooks[(type, hook)] = e = new Entry();
        e.Ticks += ticks;
        e.Bytes += bytes;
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

    internal static long Mark(FrameProfile? profile)
    {
        if (profile == null) return 0;
        profile.stageBytesMark = GC.GetAllocatedBytesForCurrentThread();
        return Stopwatch.GetTimestamp();
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private sealed class Entry
    {
        public long Ticks;
        public long Bytes;
        public int Calls;
    }
}

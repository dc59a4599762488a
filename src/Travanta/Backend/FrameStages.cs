using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Travanta.Desktop.Backend;

/// <summary>
/// Where a drawn frame's time goes, for the render benchmark: when on, each stage waits for the GPU to finish its
/// work before the clock is read, so a stage's figure holds its own rasterising and not the next one's. That wait
/// serialises the frame, so the stages add up to more than a normal frame takes; turn it on only to compare stages.
/// </summary>
public sealed class FrameStages
{
    public static readonly string[] Names = { "logic", "UI layout + render textures", "3D views", "HUD", "overlay", "present" };

    private readonly List<double>[] samples = Names.Select(_ => new List<double>()).ToArray();
    private long mark;
    private bool noFinish;

    public bool Enabled { get; set; }

    public void Start()
    {
        if (!Enabled) return;
        Finish();
        mark = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends stage <paramref name="index"/> of <see cref="Names"/> and starts the next.</summary>
    public void End(int index)
    {
        if (!Enabled) return;
        Finish();
        long now = Stopwatch.GetTimestamp();
        samples[index].Add(Stopwatch.GetElapsedTime(mark, now).TotalSeconds);
        mark = now;
    }

    public void Clear()
    {
        foreach (var list in samples) list.Clear();
    }

    /// <summary>Median, 99th percentile and mean seconds of each stage since the last <see cref="Clear"/>.</summary>
    public (double Median, double P99, double Mean)[] Summary() => samples.Select(Summarise).ToArray();

    private static (double, double, double) Summarise(List<double> values)
    {
        if (values.Count == 0) return (0, 0, 0);
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return (sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))], sorted.Average());
    }

    private void Finish()
    {
        if (noFinish) return;
        try { glFinish(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { noFinish = true; }
    }

    [DllImport("libGL.so.1")] private static extern void glFinish();
}

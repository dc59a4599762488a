using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Desktop.Backend;

/// <summary>
/// Frame times at 1280x720 with vsync off for an empty scene, 5,000 boxes, static (merged) and dynamic
/// (instanced), the Classic city from the street and from above, and the busiest Classic and Highway levels as
/// played (traffic, pedestrians, props, the HUD and the minimap). Prints median and 99th percentile in milliseconds, processor time per frame, and
/// each case's ratio to the empty frame. For digging into costs, TRAVANTA_BENCH_W/_H change
/// the window size, TRAVANTA_BENCH_NO_MSAA=1 turns multisampling off and TRAVANTA_BENCH_NO_OCCLUSION=1 draws the
/// chunks hidden behind buildings too, TRAVANTA_BENCH_NO_MAP_PICTURE=1 draws the minimap's city at every redraw
/// instead of laying down its picture drawn once, TRAVANTA_BENCH_NO_COARSE=1 draws far round shapes that move with
/// all their sides, TRAVANTA_BENCH_DRIVE=1 carries the Classic level's bus up and down its avenue at town speed;
/// TRAVANTA_BENCH_STAGES=1 adds a pass per case that prints where its frame goes.
/// </summary>
public static class DesktopBench
{
    public const int BoxCount = 5000;

    // The same moment drawn with the far round shapes coarse and in full, for comparing the two pictures.
    private static void SaveCoarseComparison(DesktopRunner runner, GameHost host, string folder, string name)
    {
        bool was = runner.CoarseShapes;
        string stem = Path.Combine(folder, name.Replace(' ', '-'));
        runner.CoarseShapes = true;
        runner.Redraw(host, stem + "-coarse.png");
        runner.CoarseShapes = false;
        runner.Redraw(host, stem + "-full.png");
        runner.CoarseShapes = was;
    }

    public static int Run(int frames, TextWriter output, string? screenshotFolder = null)
    {
        if (!DisplayCheck.HasDisplay(out string reason))
        {
            output.WriteLine(reason);
            return DesktopCommands.ExitNoDisplay;
        }
        var times = new List<double>();
        var updates = new List<double>();
        DesktopRunner? current = null;
        var options = new DesktopOptions
        {
            VSync = false,
            Width = int.TryParse(Environment.GetEnvironmentVariable("TRAVANTA_BENCH_W"), out int bw) ? bw : 1280,
            Height = int.TryParse(Environment.GetEnvironmentVariable("TRAVANTA_BENCH_H"), out int bh) ? bh : 720,
            Resizable = false,
            Msaa = Environment.GetEnvironmentVariable("TRAVANTA_BENCH_NO_MSAA") != "1",
            FrameTimed = t => { times.Add(t); if (current != null) updates.Add(current.LastUpdateSeconds); },
        };
        using var runner = DesktopRunner.Open(options);
        current = runner;
        runner.MapPictures = Environment.GetEnvironmentVariable("TRAVANTA_BENCH_NO_MAP_PICTURE") != "1";
        runner.CoarseShapes = Environment.GetEnvironmentVariable("TRAVANTA_BENCH_NO_COARSE") != "1";
        var scenes = new[]
        {
            ("empty", 0, false), ("5000 static boxes", BoxCount, true), ("5000 dynamic boxes", BoxCount, false),
            ("city street", CityStreet, true), ("city overview", CityOverview, true),
            (BusiestLevel.Classic.Name, ClassicLevel, true), (BusiestLevel.Highway.Name, HighwayLevel, true),
            (BusiestLevel.SupDhuperCity.Name, SupDhuperCityLevel, true), (BusiestLevel.SupDhuperCountry.Name, SupDhuperCountryLevel, true),
            (BusiestLevel.Race.Name, RaceLevel, true),
        };
        // TRAVANTA_BENCH_ONLY=classic (words, comma separated) times the empty scene and the matching ones only.
        var only = Environment.GetEnvironmentVariable("TRAVANTA_BENCH_ONLY")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (only is { Length: > 0 })
            scenes = scenes.Where(s => s.Item2 == 0 || only.Any(o => s.Item1.Contains(o, StringComparison.OrdinalIgnoreCase))).ToArray();
        var hosts = new List<GameHost>();
        List<(string Way, double First, double Worst)>? switchFrames = null;
        var samples = scenes.Select(_ => (Times: new List<double>(), Updates: new List<double>())).ToArray();
        var drawCalls = new int[scenes.Length];
        var hidden = new int[scenes.Length];
        var triangles = new (int Static, int Dynamic, int Texture)[scenes.Length];
        bool occlusion = Environment.GetEnvironmentVariable("TRAVANTA_BENCH_NO_OCCLUSION") != "1";
        bool stages = Environment.GetEnvironmentVariable("TRAVANTA_BENCH_STAGES") == "1";
        var stageTimes = new (double Median, double P99, double Mean)[scenes.Length][];
        // Processor time of all threads (the software rasteriser's too): steadier than wall time on a shared machine.
        var cpu = new double[scenes.Length];
        var cpuFrames = new int[scenes.Length];
        try
        {
            foreach (var (name, boxes, isStatic) in scenes)
            {
                string folder = Path.Combine(Path.GetTempPath(), "travanta-bench-" + Environment.ProcessId);
                var host = new GameHost(new HostOptions { DataFolder = folder, PersistentPreferences = false });
                hosts.Add(host);
                host.Render.OcclusionCulling = occlusion;
                if (boxes == ClassicLevel) BusiestLevel.Classic.Start(host, runner, drive: Environment.GetEnvironmentVariable("TRAVANTA_BENCH_DRIVE") == "1");
                else if (boxes == HighwayLevel) BusiestLevel.Highway.Start(host, runner);
                else if (boxes == SupDhuperCityLevel) BusiestLevel.SupDhuperCity.Start(host, runner);
                else if (boxes == SupDhuperCountryLevel) BusiestLevel.SupDhuperCountry.Start(host, runner);
                else if (boxes == RaceLevel) BusiestLevel.Race.Start(host, runner);
                else if (boxes < 0) BuildCity(host, boxes == CityOverview);
                else BuildScene(host, boxes, isStatic);
                // Warm-up frames build the chunk meshes and settle the driver; they are not counted.
                runner.Loop(host, 20);
            }
            // The scenes take turns in short rounds, so a busy machine slows them alike and the ratio stays fair.
            const int rounds = 5;
            for (int round = 0; round < rounds; round++)
            {
                for (int i = 0; i < scenes.Length; i++)
                {
                    // Switching hosts drops the other host's chunk meshes; let them rebuild before timing.
                    runner.Loop(hosts[i], 3);
                    times.Clear();
                    updates.Clear();
                    int rebuildsBefore = runner.ChunkRebuilds, picturesBefore = runner.MapPictureRedraws;
                    if (screenshotFolder != null && round == 0)
                        hosts[i].Render.RequestScreenshot(Path.Combine(screenshotFolder, scenes[i].Item1.Replace(' ', '-') + ".png"));
                    var cpuBefore = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
                    int ran = runner.Loop(hosts[i], Math.Max(1, frames / rounds));
                    cpu[i] += (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalSeconds;
                    cpuFrames[i] += ran;
                    if (runner.ChunkRebuilds != rebuildsBefore)
                        output.WriteLine($"  ({scenes[i].Item1}: {runner.ChunkRebuilds - rebuildsBefore} chunk meshes rebuilt while timed)");
                    if (runner.MapPictureRedraws != picturesBefore)
                        output.WriteLine($"  ({scenes[i].Item1}: the minimap's city picture drawn {runner.MapPictureRedraws - picturesBefore} times while timed)");
                    if (screenshotFolder != null && round == 0) SaveCoarseComparison(runner, hosts[i], screenshotFolder, scenes[i].Item1);
                    samples[i].Times.AddRange(times);
                    samples[i].Updates.AddRange(updates);
                    drawCalls[i] = runner.LastDrawCalls;
                    // The minimap is redrawn a few times a second, so its last figure may be from an earlier frame.
                    var last = runner.LastTriangles;
                    triangles[i] = (last.Static, last.Dynamic, Math.Max(last.Texture, triangles[i].Texture));
                    hidden[i] = hosts[i].Render.OccludedChunkCount;
                    // Stage times wait for the GPU between stages, so they get a pass of their own after the timed one.
                    if (stages && round == rounds - 1)
                    {
                        runner.Stages.Clear();
                        runner.Stages.Enabled = true;
                        runner.Loop(hosts[i], Math.Max(1, frames / rounds));
                        runner.Stages.Enabled = false;
                        stageTimes[i] = runner.Stages.Summary();
                    }
                }
            }
            int country = Array.FindIndex(scenes, sc => sc.Item2 == SupDhuperCountryLevel);
            if (country >= 0) switchFrames = EnvironmentSwitchFrames(hosts[country], runner, times);
        }
        finally
        {
            foreach (var h in hosts) h.Dispose();
        }
        var results = scenes.Select((s, i) => (Name: s.Item1, Median: Percentile(samples[i].Times, 0.5), P99: Percentile(samples[i].Times, 0.99),
            Update: Percentile(samples[i].Updates, 0.5), DrawCalls: drawCalls[i], Hidden: hidden[i], Triangles: triangles[i], Cpu: cpuFrames[i] > 0 ? cpu[i] / cpuFrames[i] : 0)).ToList();
        output.WriteLine($"Render benchmark, {frames} frames each, {options.Width}x{options.Height}, vsync off, MSAA {(options.Msaa ? "4x" : "off")}, occlusion {(occlusion ? "on" : "off")}, minimap picture {(runner.MapPictures ? "on" : "off")}, coarse far shapes {(runner.CoarseShapes ? "on" : "off")}:");
        foreach (var r in results)
            output.WriteLine($"  {r.Name,-18} median {r.Median * 1000:F2} ms   p99 {r.P99 * 1000:F2} ms   (host frame {r.Update * 1000:F2} ms, processor {r.Cpu * 1000:F1} ms)   3D draw calls {r.DrawCalls}, chunks hidden {r.Hidden}, triangles {r.Triangles.Static / 1000.0:F1}k static + {r.Triangles.Dynamic / 1000.0:F1}k other (render textures {r.Triangles.Texture / 1000.0:F1}k)");
        if (stages)
        {
            output.WriteLine("  Stages, median / p99 / mean ms (each waits for the GPU, so they add up to more than a frame):");
            for (int i = 0; i < results.Count; i++)
            {
                if (stageTimes[i] is not { } st) continue;
                output.WriteLine($"  {results[i].Name,-18} " + string.Join(",  ", FrameStages.Names.Select((n, k) => $"{n} {st[k].Median * 1000:F2} / {st[k].P99 * 1000:F2} / {st[k].Mean * 1000:F2}")));
            }
        }
        if (results[0].Median > 0)
        {
            foreach (var r in results.Skip(1))
                output.WriteLine($"  {r.Name} / empty median ratio: {r.Median / results[0].Median:F2}, p99 ratio {r.P99 / results[0].P99:F2}, processor ratio {(results[0].Cpu > 0 ? r.Cpu / results[0].Cpu : 0):F2}");
        }
        if (switchFrames != null)
        {
            foreach (var (way, first, worst) in switchFrames)
                output.WriteLine($"  environment switch {way}: the frame that switches {first * 1000:F2} ms, the worst of the next five {worst * 1000:F2} ms");
        }
        return 0;
    }

    // The frames in which the SupDhuper bus crosses between the country and the city, drawn: the switch itself, and
    // the frames after it that build the newly shown environment's chunk meshes.
    private static List<(string, double, double)> EnvironmentSwitchFrames(GameHost host, DesktopRunner runner, List<double> times)
    {
        var result = new List<(string, double, double)>();
        var env = host.FindObjectOfType<Travanta.Game.World.Environments.CheckEnvironment>();
        if (env == null) return result;
        runner.Loop(host, 3);
        for (int i = 0; i < 4; i++)
        {
            bool toCity = i % 2 == 0;
            times.Clear();
            if (toCity) env.ActivateCity(); else env.ActivateOffroad();
            runner.Loop(host, 6);
            if (times.Count == 0) continue;
            result.Add((toCity ? "to the city" : "to the country", times[0], times.Skip(1).DefaultIfEmpty(0).Max()));
        }
        return result;
    }

    // Scene codes for the Classic city (a chase-camera view down a downtown street, and a view over the whole town)
    // and for the busiest level of each mode.
    private const int CityStreet = -1, CityOverview = -2, ClassicLevel = -3, HighwayLevel = -4, SupDhuperCityLevel = -5, SupDhuperCountryLevel = -6, RaceLevel = -7;

    private static void BuildCity(GameHost host, bool overview)
    {
        Travanta.Game.World.City.CityScene.Build(host.Scenes.Active);
        var cam = host.Render.MainCamera!.Transform;
        if (overview)
        {
            cam.Position = new Vector3(-200, 140, -260);
            cam.LookAt(new Vector3(0, 0, 0));
        }
        else
        {
            Travanta.Game.World.City.CityScene.PlaceChaseView(cam, new Vector3(1.75f, 0.02f, -110f), 0f);
        }
    }

    private static void BuildScene(GameHost host, int boxes, bool isStatic)
    {
        var sun = host.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        sun.AddComponent<Light>();
        var cam = host.CreateObject("Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(0, 25, -40);
        cam.Transform.LookAt(new Vector3(0, 0, 120));
        cam.AddComponent<Camera>(c => c.FarClip = 600f);
        var rng = new Random(7);
        for (int i = 0; i < boxes; i++)
        {
            var go = host.CreateObject("Box");
            float h = 1f + (float)rng.NextDouble() * 8f;
            go.Transform.Position = new Vector3((float)(rng.NextDouble() * 2 - 1) * 200f, h / 2f, (float)rng.NextDouble() * 400f - 50f);
            go.Transform.LocalScale = new Vector3(1f + (float)rng.NextDouble() * 3f, h, 1f + (float)rng.NextDouble() * 3f);
            go.Transform.EulerAngles = new Vector3(0, (float)rng.NextDouble() * 90f, 0);
            go.AddComponent<MeshRenderer>(r =>
            {
                r.IsStatic = isStatic;
                r.Color = new Color4(0.4f + (float)rng.NextDouble() * 0.6f, 0.4f + (float)rng.NextDouble() * 0.6f, 0.4f + (float)rng.NextDouble() * 0.6f);
            });
        }
    }

    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.OrderBy(v => v).ToArray();
        int index = (int)Math.Clamp(Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[index];
    }
}

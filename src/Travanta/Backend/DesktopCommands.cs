using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Scenes;
using Travanta.Game.World.Buses;

namespace Travanta.Desktop.Backend;

/// <summary>
/// Developer command lines the program hands over before starting the game:
/// <c>--render-smoke FILE</c> (draw the check scene, save FILE, exit), <c>--render-demo</c> (the same scene in a window)
/// <c>--render-bench [FRAMES] [SHOT-FOLDER]</c> (frame-time benchmark, optionally saving one frame of each scene),
/// <c>--city-shot FILE [X Z YAW [HEIGHT BACK]]</c> (the Classic city from a chase-camera spot, default the depot gate)
/// <c>--traffic-shot FILE [X Z YAW [HEIGHT BACK]]</c> (the same with the large traffic set after four seconds)
/// and <c>--buses-shot FILE [VIEW]</c> (the nine buses side by side, saved to FILE).
/// </summary>
public static class DesktopCommands
{
    public const int ExitNoDisplay = 3;

    public static bool TryRun(string[] args, out int exitCode)
    {
        exitCode = 0;
        if (args.Length == 0) return false;
        switch (args[0])
        {
            case "--render-smoke":
                exitCode = args.Length > 1 ? Smoke(args[1], frames: 5) : Usage("--render-smoke needs the PNG path to write.");
                return true;
            case "--render-demo":
                exitCode = Smoke(null, frames: 0);
                return true;
            case "--render-bench":
                int frames = args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : 300;
                exitCode = DesktopBench.Run(frames, Console.Out, args.Length > 2 ? args[2] : null);
                return true;
            case "--city-shot":
                exitCode = args.Length > 1 ? CityShot(args[1], args.Skip(2).ToArray()) : Usage("--city-shot needs the PNG path to write.");
                return true;
            case "--traffic-shot":
                exitCode = args.Length > 1 ? TrafficShot(args[1], args.Skip(2).ToArray()) : Usage("--traffic-shot needs the PNG path to write.");
                return true;
            case "--buses-shot":
                exitCode = args.Length > 1 ? BusesShot(args[1], args.Length > 2 ? args[2] : "lineup") : Usage("--buses-shot needs the PNG path to write.");
                return true;
            default:
                return false;
        }
    }

    private static int Usage(string message)
    {
        Console.Error.WriteLine(message);
        return 1;
    }

    private static int CityShot(string png, string[] view) =>
        CityViewShot(png, view, "--city-shot", frames: 5, populate: null, defaultAt: null, defaultYaw: null);

    /// <summary>The city with the large traffic set after a few seconds of driving and walking, from a chase-camera spot.</summary>
    private static int TrafficShot(string png, string[] view) =>
        CityViewShot(png, view, "--traffic-shot", frames: 240,
            populate: (scene, city) => Travanta.Game.World.Traffic.TrafficBuilder.Populate(scene, city, Travanta.Game.World.Traffic.TrafficDensity.Large),
            defaultAt: new System.Numerics.Vector3(-158.25f, 0.02f, -150f), defaultYaw: 0f);

    /// <summary>
    /// A frame of the Classic city from a chase-camera spot: [X Z YAW] picks the spot (default the depot gate), and
    /// [HEIGHT BACK] lifts the camera for a look over the town.
    /// </summary>
    private static int CityViewShot(string png, string[] view, string command, int frames,
        Action<Scene, Travanta.Game.World.City.City>? populate, System.Numerics.Vector3? defaultAt, float? defaultYaw)
    {
        if (!DisplayCheck.HasDisplay(out string reason))
        {
            Console.Error.WriteLine(reason);
            return ExitNoDisplay;
        }
        var numbers = view.Select(v => float.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float f) ? f : float.NaN).ToArray();
        if (numbers.Any(float.IsNaN) || (numbers.Length != 0 && numbers.Length != 3 && numbers.Length != 5))
            return Usage($"{command} FILE [X Z YAW [HEIGHT BACK]] takes numbers.");
        string dataFolder = Path.Combine(Path.GetTempPath(), "travanta-city-" + Environment.ProcessId);
        using var host = new GameHost(new HostOptions { DataFolder = dataFolder, PersistentPreferences = false });
        var city = Travanta.Game.World.City.CityScene.Build(host.Scenes.Active);
        populate?.Invoke(host.Scenes.Active, city);
        var cam = host.Render.MainCamera!.Transform;
        var gate = city.Spots[Travanta.Game.World.City.CityBuilder.DepotGateSpot];
        var at = numbers.Length >= 3 ? new System.Numerics.Vector3(numbers[0], 0.02f, numbers[1]) : defaultAt ?? gate.Position;
        float yaw = numbers.Length >= 3 ? numbers[2] : defaultYaw ?? gate.Yaw;
        Travanta.Game.World.City.CityScene.PlaceChaseView(cam, at, yaw);
        if (numbers.Length == 5)
        {
            float rad = yaw * MathF.PI / 180f;
            var forward = new System.Numerics.Vector3(MathF.Sin(rad), 0, MathF.Cos(rad));
            cam.Position = at - forward * numbers[4] + new System.Numerics.Vector3(0, numbers[3], 0);
            cam.LookAt(at);
        }
        // Fixed steps, so the same spot gives the same picture (traffic included) for comparing builds.
        int code = DesktopRunner.Run(host, new DesktopOptions { ScreenshotAfterFrames = frames, ScreenshotPath = png, FixedStep = true });
        return code != 0 ? code : File.Exists(png) ? 0 : 1;
    }

    /// <summary>The nine buses parked in a row, photographed from the named view (see <see cref="BusShowcaseScene"/>).</summary>
    private static int BusesShot(string png, string view)
    {
        if (!DisplayCheck.HasDisplay(out string reason))
        {
            Console.Error.WriteLine(reason);
            return ExitNoDisplay;
        }
        string dataFolder = Path.Combine(Path.GetTempPath(), "travanta-buses-" + Environment.ProcessId);
        using var host = new GameHost(new HostOptions { DataFolder = dataFolder, PersistentPreferences = false });
        var afterFirstFrame = BusShowcaseScene.Build(host, view);
        var options = new DesktopOptions
        {
            ScreenshotAfterFrames = 100,
            ScreenshotPath = png,
            AfterFrame = frame => { if (frame == 2) afterFirstFrame(); },
        };
        return DesktopRunner.Run(host, options);
    }

    private static int Smoke(string? png, int frames)
    {
        if (!DisplayCheck.HasDisplay(out string reason))
        {
            Console.Error.WriteLine(reason);
            return ExitNoDisplay;
        }
        string dataFolder = Path.Combine(Path.GetTempPath(), "travanta-smoke-" + Environment.ProcessId);
        using var host = new GameHost(new HostOptions { DataFolder = dataFolder, PersistentPreferences = false });
        var minimap = RenderSmokeScene.Build(host);
        var options = new DesktopOptions
        {
            ScreenshotAfterFrames = png != null ? frames : 0,
            ScreenshotPath = png,
            Overlay = o => o.Draw(RenderSmokeScene.Panel(o.Width, o.Height, minimap)),
            AfterFrame = frame => RenderSmokeScene.AfterFrame(host, frame),
        };
        int code = DesktopRunner.Run(host, options);
        if (code != 0) return code;
        if (png != null && !File.Exists(png))
        {
            Log.Error($"The smoke run ended without writing '{png}'.");
            return 1;
        }
        return 0;
    }
}

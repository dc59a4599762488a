using System.Numerics;
using Travanta.Desktop.Cli;
using Travanta.Game;
using Travanta.Engine.Input;
using Travanta.Engine.Mathx;
using Travanta.Engine.Core;
using Travanta.Engine.UI;
using Travanta.Engine.Vehicles;
using Travanta.Game.Level;
using Travanta.Game.Route;

namespace Travanta.Desktop.Tests.Game.Driving;

/// <summary>
/// One Classic level in the real scene, headless, in this process, on a fresh data folder: past its panels and
/// tutorial with the engine running, the bus ready to drive.
/// </summary>
public sealed class LevelSession : IDisposable
{
    public const float FrameSeconds = 0.1f;
    public static readonly string[] TrafficRoots = { "Large_Traffic", "Small_Traffic", "Mode3Traffic" };

    private readonly string folder;

    public LevelSession(int level, bool traffic = true, string mode = "classic")
    {
        Level = level;
        folder = Path.Combine(Path.GetTempPath(), "travanta-session-" + Guid.NewGuid().ToString("N"));
        var options = CommandLineOptions.Parse(new[] { "--headless", "--data-dir", folder, "--level", $"{mode}:{level}" }).Options!;
        Host = HostFactory.Create(options, headless: true, GameWiring.Setup);
        _ = Frames(30f, () => GameManagerU.ActiveIn(Host) is { } c && (c.isLevelDescription || c.isGamePlay))
            ? 0 : throw new InvalidOperationException($"level {level} did not start");
        Bus = Host.FindWithTag(GameTags.Player) ?? throw new InvalidOperationException("no bus");
        Vehicle = Bus.GetComponent<VehicleController>()!;
        Input = Bus.GetComponent<VehicleInput>()!;
        if (!traffic) foreach (var name in TrafficRoots) Host.Find(name)?.SetActive(false);
        StartEngine();
    }

    public int Level { get; }

    public GameHost Host { get; }

    public GameObject Bus { get; }

    public VehicleController Vehicle { get; }

    public VehicleInput Input { get; }

    public GameManagerU Controller => GameManagerU.ActiveIn(Host)!;

    /// <summary>Presses the level's start panels and the engine button, as a player would, until the engine runs.</summary>
    private void StartEngine()
    {
        string[] buttons = { "OkBtn", "TutorialContinueBtn", "TutorialMapContinueBtn", "EngineStartButton" };
        bool started = Frames(60f, () =>
        {
            if (Vehicle.EngineRunning && !Vehicle.Body.IsKinematic) return true;
            foreach (var name in buttons)
            {
                var go = Host.Find(name);
                if (go == null || !go.ActiveInHierarchy) continue;
                var button = go.GetComponent<Button>();
                if (button != null) { if (button.Click()) break; continue; }
                go.GetComponent<IPointerClickHandler>()?.OnPointerClick(new PointerEventData());
                break;
            }
            return false;
        }, everyFrames: 3);
        if (!started) throw new InvalidOperationException($"level {Level}: the engine did not start");
    }

    /// <summary>Steps the host until <paramref name="done"/> holds or the game time runs out.</summary>
    public bool Frames(float seconds, Func<bool> done, int everyFrames = 1, float frame = FrameSeconds) =>
        StepUntil(Host, seconds, done, everyFrames, frame);

    /// <summary>Steps <paramref name="host"/> in frames of <paramref name="frame"/> until <paramref name="done"/> holds or the game time runs out.</summary>
    public static bool StepUntil(GameHost host, float seconds, Func<bool> done, int everyFrames = 1, float frame = FrameSeconds)
    {
        double end = host.Clock.Time + seconds;
        // Bounded by frames as well: a stopped clock (a fail panel stops game time) must not hang the run.
        int n = 0, limit = (int)(seconds / frame) * 3 + 10;
        while (host.Clock.Time < end && n < limit)
        {
            if (n++ % everyFrames == 0 && done()) return true;
            host.Frame(frame);
        }
        return done();
    }

    public void Run(float seconds, float frame = FrameSeconds) => Frames(seconds, () => false, frame: frame);

    /// <summary>Sets the bus down at rest, as the level does when it places it.</summary>
    public void Place(Vector3 position, float yawDegrees)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad);
        Bus.Transform.SetPositionAndRotation(position, rotation);
        Vehicle.Body.Position = position;
        Vehicle.Body.Rotation = rotation;
        Vehicle.ResetUpright();
    }

    /// <summary>Holds or lets go of a key, as a player's finger would.</summary>
    public void Key(KeyCode key, bool down) => Host.Input.SetKey(key, down);

    public void ReleaseKeys()
    {
        foreach (var k in new[] { KeyCode.W, KeyCode.S, KeyCode.A, KeyCode.D, KeyCode.Space }) Key(k, false);
    }

    /// <summary>Heading in degrees, 0 north (+Z), 90 east (+X).</summary>
    public float Yaw => MathF.Atan2(Bus.Transform.Forward.X, Bus.Transform.Forward.Z) * MathUtil.Rad2Deg;

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}

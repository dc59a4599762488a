using System.Numerics;
using Travanta.Desktop.Tests.Game.Driving;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Navigation;
using Travanta.Engine.Vehicles;
using Travanta.Game;
using Travanta.Game.Race;
using Travanta.Game.Race.Finish;
using Travanta.Game.World.Buses;
using Travanta.Game.World.Traffic;

namespace Travanta.Desktop.Tests.Game;

/// <summary>
/// One Multiplayer race in the real scene, headless, with its traffic: through the intro to the go, then a computer
/// driver on the player's pad drives the player's line flat out (braking for what is ahead in its lane), or, with
/// <see cref="StopAtShare"/>, pulls up part of the way and waits there. It never moves the bus any other way.
/// </summary>
public sealed class RaceDrive(int level)
{
    public const float FrameSeconds = 0.05f;

    private readonly List<string> log = new();
    private volatile bool completedLogged, failedLogged;
    private readonly List<string> trace = new();

    /// <summary>Where both buses were, every five seconds.</summary>
    public string Trace => string.Join("\n", trace);

    public int Level { get; } = level;

    /// <summary>Share of the race after which the driver stops until the rival has crossed the line; null to race on.</summary>
    public float? StopAtShare { get; init; }

    /// <summary>Drive with the keys (each down or up) instead of the pad's triggers and stick.</summary>
    public bool AtTheKeyboard { get; init; }

    public bool Completed { get; private set; }

    public bool Failed { get; private set; }

    public bool PlayerWon { get; private set; }

    public bool PlayerLost { get; private set; }

    public float RaceSeconds { get; private set; }

    /// <summary>Game seconds from the player's losing arrival to the fail screen.</summary>
    public float? ArrivalToFailSeconds { get; private set; }

    public float Length { get; private set; }

    public bool IntroReleasedBus { get; private set; }

    public string Notes { get; private set; } = "";

    /// <summary>Looks at the scene once the race is over, before it is closed.</summary>
    public Action<LevelSession>? AtTheEnd { get; init; }

    private static bool OnMainLine(GameHost host, GameObject bus)
    {
        var highway = Travanta.Game.World.Highway.HighwayWorld.In(host)!;
        return MathF.Abs(highway.Road.Locate(bus.Transform.Position).Lateral) <= highway.Map.CrossSection.SlowLane + 1f;
    }

    public bool Logged(string line)
    {
        lock (log) return log.Any(l => l.Contains(line, StringComparison.Ordinal));
    }

    public RaceDrive Run()
    {
        using var sink = Log.AddFlowSink((_, m) =>
        {
            lock (log) log.Add(m);
            // Asked every frame: noted as the lines come rather than looked for in the whole log each time.
            if (m.Contains("showlevelComplete ran", StringComparison.Ordinal)) completedLogged = true;
            if (m.Contains("showLevelFailed ran", StringComparison.Ordinal)) failedLogged = true;
        });
        using var session = new LevelSession(Level, traffic: true, mode: "multiplayer");
        Drive(session);
        AtTheEnd?.Invoke(session);
        return this;
    }

    /// <summary>
    /// The computer driver a race is driven by: on the racing line at a little over the bus's top speed, braking for
    /// the race's cars and lorries, its commands handed to the player's controls by <paramref name="command"/>.
    /// </summary>
    public static VehicleAIDriver AddRacer(GameHost host, GameObject bus, VehicleController vehicle, IReadOnlyList<Vector3> racingLine,
        Action<DriverCommand> command)
    {
        var line = host.CreateObject("Racing line").AddComponent<WaypointPath>();
        line.SetPoints(racingLine);
        return bus.AddComponent<VehicleAIDriver>(d =>
        {
            d.Vehicle = vehicle;
            d.Path = line;
            d.TargetSpeedKmh = vehicle.TopSpeedKmh + 5f;
            d.ArriveDistance = 2f;
            d.AutoStartEngine = false;
            d.Command = command;
            d.ObstacleLayerMask = host.Physics.Layers.GetMask(TrafficCarFactory.LayerName, Travanta.Game.Race.Layout.RaceTrafficSetBuilder.LorryLayerName);
            d.NoseOffset = (bus.GetComponent<BusInfo>()?.Spec.Length ?? 12f) / 2f;
        });
    }

    private void Drive(LevelSession session)
    {
        var host = session.Host;
        IntroReleasedBus = session.Vehicle.EngineRunning && !session.Vehicle.Body.IsKinematic;
        var info = RaceRouteInfo.In(host) ?? throw new InvalidOperationException($"race {Level} has no race layout");
        var plan = info.Plan!;
        Length = info.Race!.Length;
        var pad = new PlayerPad(host.Input, session.Input.Settings);
        using var keys = AtTheKeyboard ? new KeyboardHands(host, session.Input) : null;
        var bus = session.Bus;
        var driver = AddRacer(host, bus, session.Vehicle, plan.PlayerLine, c =>
        {
            if (keys != null) keys.Apply(c);
            else pad.Apply(c, host.Clock.Time);
        });
        double start = host.Clock.Time;
        float stopAt = StopAtShare is { } share ? plan.FinishAlong * share : float.PositiveInfinity;
        var raceLine = new RaceLine();
        raceLine.Set(plan.PlayerLine);
        float limit = Length / 12f + 90f;
        bool resumed = false;
        double? lostAt = null, failedAt = null;
        var sessionState = Travanta.Game.Platform.GameSession.For(host);
        Func<int> counter = () => sessionState.Run.FinishCounter;
        var rivalBus = host.FindWithTag(GameTags.RaceBus);
        var rivalVehicle = rivalBus?.GetComponent<VehicleController>();
        int frame = 0;
        // The race's finish volumes are laid with the scene; found once rather than searched for every frame.
        var finishLines = host.FindObjectsOfType<PositionCounter>(includeInactive: true);
        bool ended = LevelSession.StepUntil(host, limit, () =>
        {
            if (frame++ % 100 == 0)
                trace.Add($"{host.Clock.Time - start:0}s bus {raceLine.Along(bus.Transform.Position):0} m {session.Vehicle.SpeedKmh:0} km/h" +
                    (rivalBus == null ? "" : $", rival {raceLine.Along(rivalBus.Transform.Position):0} m {rivalVehicle?.SpeedKmh:0} km/h"));
            // Pulled up, it waits for the rival to cross the line, then drives on to the finish itself.
            // On the main line, where a bus can be gone by: not on a slip road.
            if (!resumed && raceLine.Along(bus.Transform.Position) >= stopAt && !driver.IsStopped && OnMainLine(host, bus)) driver.Stop();
            if (driver.IsStopped && !resumed && counter() >= 1)
            {
                driver.Resume();
                resumed = true;
            }
            if (lostAt == null && finishLines.Any(f => f.IsActiveAndEnabled && f.PlayerLost)) lostAt = host.Clock.Time;
            if (failedAt == null && failedLogged) failedAt = host.Clock.Time;
            return completedLogged || failedLogged;
        }, frame: FrameSeconds);
        RaceSeconds = (float)(host.Clock.Time - start);
        if (lostAt is { } l && failedAt is { } f) ArrivalToFailSeconds = (float)(f - l);
        // The fail screen stops the game clock; the completion comes a moment after the reward screen.
        LevelSession.StepUntil(host, 3f, () => false, frame: FrameSeconds);
        pad.Release();
        keys?.Release();
        Completed = Logged("showlevelComplete ran");
        Failed = Logged("showLevelFailed ran");
        var finishes = host.FindObjectsOfType<PositionCounter>(includeInactive: true);
        PlayerWon = finishes.Any(f => f.PlayerWon);
        PlayerLost = finishes.Any(f => f.PlayerLost);
        var rival = host.FindObjectsOfType<RaceRival>(includeInactive: true).FirstOrDefault(r => r.Racing);
        Notes = $"race {Level}: {Length:0} m, ended {ended} after {RaceSeconds:0} s, counter {Travanta.Game.Platform.GameSession.For(host).Run.FinishCounter}, " +
            $"bus at {raceLine.Along(bus.Transform.Position):0} of {plan.FinishAlong:0} m, rival {(rival == null ? "-" : raceLine.Along(rival.Transform.Position).ToString("0"))} m";
    }
}

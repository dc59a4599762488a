using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Navigation;
using Travanta.Engine.Vehicles;
using Travanta.Game.Level;
using Travanta.Game.Route;
using Travanta.Desktop.Tests.Game.Driving;
using Travanta.Game.World.Buses;
using Travanta.Game.World.City;
using Travanta.Game.World.Highway;
using Travanta.Game.World.Highway.Routes;
using Travanta.Game.World.SupDhuper;
using Travanta.Game.World.SupDhuper.Routes;
using Travanta.Game.World.Traffic;

namespace Travanta.Desktop.Tests.Game;

/// <summary>
/// Plays one Classic level in the real scene, headless, with its traffic, and a computer driver at the wheel: it
/// drives the level's drive path leg by leg, stops for the traffic ahead and at red lights, stops in each bay, waits
/// while the passengers walk to the door and board, and goes on once the stand has woken the next one and let the bus
/// go. It drives through the player's own controls (a gamepad, see <see cref="PlayerPad"/>) and never moves the bus
/// any other way. Physics keeps its 50 Hz step; the frames between game updates are a slow screen's.
/// </summary>
public sealed class RouteDrive
{
    public const float FrameSeconds = 0.05f;
    public const float CruiseKmh = 40f;


    private readonly List<string> log = new();
    private int fuelIndex = -1;
    private HighwayLevelRoute? highwayRoute;
    private readonly List<string> trace = new();

    /// <summary>The level's own traffic is out unless TRAVANTA_ROUTE_TRAFFIC=0 keeps it at home (to tell a route fault from a traffic one).</summary>
    public static bool WithTrafficByDefault => Environment.GetEnvironmentVariable("TRAVANTA_ROUTE_TRAFFIC") != "0";

    /// <summary>TRAVANTA_ROUTE_TRACE=1 notes where the bus is and what holds it every two seconds.</summary>
    public static bool Tracing => Environment.GetEnvironmentVariable("TRAVANTA_ROUTE_TRACE") == "1";

    public int Level { get; }

    public bool WithTraffic { get; }

    /// <summary>"classic", "highway" or "supdhuper": the mode whose level is driven, as the command line names it.</summary>
    public string Mode { get; }

    public bool OnHighway => Mode == "highway";

    public bool InSupDhuper => Mode == "supdhuper";

    /// <summary>The cruising speed: the city's, or the highway's short of its top speed.</summary>
    public float Cruise => OnHighway ? HighwayCruiseKmh : InSupDhuper ? TrackCruiseKmh : CruiseKmh;

    /// <summary>Gravel, fords and hairpins: the country's tracks are taken more gently than the streets.</summary>
    public const float TrackCruiseKmh = 30f;

    /// <summary>Levels whose first stand ends them, from the full parking gauge (SupDhuper's first level goes on).</summary>
    public bool EndsAtFirstStand => Level == 1 && !InSupDhuper;

    public const float HighwayCruiseKmh = 105f;

    /// <summary>Metres down the road the driver watches for traffic at highway speed.</summary>
    public const float HighwayObstacleLookAhead = 90f;

    /// <summary>Longest wait in a lay-by for a gap in the lane it joins.</summary>
    public const float JoinWaitSeconds = 15f;

    /// <summary>Under the speed cameras' limit, from this far before one until past it.</summary>
    public const float CameraSlowKmh = 65f, CameraSlowMetres = 220f;

    public RouteDrive(int level, bool? withTraffic = null, string mode = "classic")
    {
        Level = level;
        Mode = mode;
        WithTraffic = withTraffic ?? WithTrafficByDefault;
    }

    /// <summary>Game seconds from the engine start to the bus halting at each stop, the terminal last.</summary>
    public List<float> ArrivalTimes { get; } = new();

    /// <summary>Game seconds the bus stood at each stand before it could go on.</summary>
    public List<float> StopSeconds { get; } = new();

    /// <summary>Cash in the wallet as the bus sets off (0 leaves the profile's), so fines have something to take.</summary>
    public int StartingCash { get; init; }

    /// <summary>Every payment out of the wallet during the drive: fines, tolls.</summary>
    public List<int> CashSpent { get; } = new();

    public int StandsServed { get; private set; }

    public int StandCount { get; private set; }

    public bool TerminalReached { get; private set; }

    public bool TerminalCompleted { get; private set; }

    public bool FirstStandCompleted { get; private set; }

    public int Coins { get; private set; }

    public int Notes { get; private set; }

    public int CoinsLaid { get; private set; }

    public int NotesLaid { get; private set; }

    public float DriveLength { get; private set; }

    /// <summary>The health bar at the end, 1 full.</summary>
    public float Health { get; private set; } = 1f;

    public string Trace => string.Join("\n", trace);

    /// <summary>The tank's fill (1 full) as the bus came to the pumps, and after paying there; NaN when it never stopped there.</summary>
    public float FuelAtPumps { get; private set; } = float.NaN;

    public float FuelAfterPumps { get; private set; } = float.NaN;

    /// <summary>Slower vehicles the driver moved out to pass in the fast lane (highway drives with traffic).</summary>
    public int HighwayPasses { get; private set; }

    private string LogTail(int lines)
    {
        lock (log) return string.Join(" | ", log.Skip(Math.Max(0, log.Count - lines)));
    }

    public int LogCount(string line)
    {
        lock (log) return log.Count(l => l.Contains(line, StringComparison.Ordinal));
    }

    public IReadOnlyList<string> LoggedLines(string part)
    {
        lock (log) return log.Where(l => l.Contains(part, StringComparison.Ordinal)).ToList();
    }

    public bool Logged(string line)
    {
        lock (log) return log.Any(l => l.Contains(line, StringComparison.Ordinal));
    }

    /// <summary>Game seconds the bus stands at the start with its engine running before it sets off.</summary>
    public float WaitAtStart { get; init; }

    /// <summary>Times the rival bus of the race level came to touch the bus (a new contact after a parting counts again).</summary>
    public int RivalContacts { get; private set; }

    /// <summary>Game seconds the rival spent out in the other lane, passing.</summary>
    public float RivalPassingSeconds { get; private set; }

    /// <summary>The stop (0 the first stand) on whose leg the level failed, else -1.</summary>
    public int FailedOnLeg { get; private set; } = -1;

    /// <summary>Looks at the scene every frame of the drive (to press a button at the right moment, say).</summary>
    public Action<LevelSession>? EachFrame { get; init; }

    /// <summary>Looks at the scene once the drive is over, before it is closed.</summary>
    public Action<LevelSession>? AtTheEnd { get; init; }

    public RouteDrive Run()
    {
        using var sink = Log.AddFlowSink((_, m) => { lock (log) log.Add(m); });
        using var session = new LevelSession(Level, WithTraffic, Mode);
        Drive(session);
        AtTheEnd?.Invoke(session);
        return this;
    }

    private void Drive(LevelSession session)
    {
        var host = session.Host;
        var bus = session.Bus;
        var vehicle = session.Vehicle;
        double clockStart = host.Clock.Time;
        Note(host, $"engine running at {bus.Transform.Position}");
        var wallet = Travanta.Game.Platform.GameSession.For(host).Profile.Wallet;
        if (StartingCash > 0) wallet.Set(StartingCash);
        wallet.Changed += (before, after) => { if (after < before) CashSpent.Add(before - after); };

        var (path, stopsAt, standNames, cameras) = OnHighway ? HighwayRoute(host) : InSupDhuper ? SupDhuperRoute() : ClassicRoute();
        for (int i = 1; i < path.Count; i++) DriveLength += Vector3.Distance(path[i - 1], path[i]);
        StandCount = standNames.Count;

        var stands = standNames
            .Select(name => host.FindObjectsOfType<pickupPoints>(includeInactive: true).First(p => p.Name == name))
            .ToList();
        var terminal = host.FindObjectsOfType<EndStand>(includeInactive: true).First(e => e.Name == EndStand.MainStandName);

        var pad = new PlayerPad(host.Input, session.Input.Settings)
        {
            BrakesFailed = () => session.Input.BrakesFailed && !session.Vehicle.IsReversing && session.Vehicle.SpeedKmh > VehicleInput.BrakelessReverseKmh,
        };
        var legPath = host.CreateObject("Drive leg").AddComponent<WaypointPath>();
        var layers = host.Physics.Layers;
        var driver = bus.AddComponent<VehicleAIDriver>(d =>
        {
            d.Vehicle = vehicle;
            d.TargetSpeedKmh = Cruise;
            d.ArriveDistance = 1f;
            d.AutoStartEngine = false;
            d.Command = c => pad.Apply(c, host.Clock.Time);
            d.ObstacleLayerMask = layers.GetMask(TrafficCarFactory.LayerName, PedestrianFactory.LayerName);
            d.NoseOffset = (bus.GetComponent<BusInfo>()?.Spec.Length ?? 10f) / 2f;
            d.WatchCrossTraffic = true;
            // At highway speed a player looks well down the road, not only at the next few car lengths.
            if (OnHighway) { d.ObstacleLookAhead = HighwayObstacleLookAhead; d.FollowsMovingObstacles = true; }
        });
        var overtaking = OnHighway && WithTraffic ? HighwayLanes(host) : null;
        var lights = host.FindObjectsOfType<TrafficLight>().Where(l => l.StopLine != null).ToList();
        bool failedOnce = false;
        var handler = PassengerTrigger.ActiveIn(host);
        float lastHealth = handler?.Health ?? 1f;
        if (lastHealth < 1f) Note(host, $"health at the start {lastHealth:0.00}; near the bus: {Near(host, bus)}");
        var rival = host.FindObjectsOfType<RivalBus>().FirstOrDefault();
        bool touching = false;
        Func<bool> failed = () =>
        {
            if (rival != null)
            {
                bool now = Touches(host, bus, rival.GameObject);
                if (now && !touching) RivalContacts++;
                touching = now;
                if (rival.LaneOffset > 0f) RivalPassingSeconds += FrameSeconds;
            }
            EachFrame?.Invoke(session);
            // Each knock to the health bar is noted with what the bus was touching.
            if (handler != null && handler.Health < lastHealth)
            {
                lastHealth = handler.Health;
                Note(host, $"health down to {lastHealth:0.00} at {bus.Transform.Position}: {Touching(host, bus)}");
            }
            return failedOnce || (failedOnce = Logged("showLevelFailed ran"));
        };
        if (WaitAtStart > 0f)
        {
            int waited = 0;
            Frames(host, WaitAtStart, () =>
            {
                if (Tracing && rival != null && waited++ % 20 == 0) Note(host, $"  waiting; rival {rival.Transform.Position} {rival.HoldReason} out {rival.LaneOffset:0.0}");
                return failed() && false;
            });
            Note(host, $"set off after waiting {WaitAtStart:0} s{(rival != null ? $"; rival at {rival.Transform.Position}" : "")}");
        }

        void KeepUnderCameras()
        {
            if (cameras.Count == 0) return;
            var here = bus.Transform.Position;
            bool camera = cameras.Any(c => Vector3.Distance(c, here) < CameraSlowMetres && Vector3.Dot(c - here, bus.Transform.Forward) > -20f);
            driver.TargetSpeedKmh = camera ? CameraSlowKmh : Cruise;
        }

        int from = 0;
        for (int leg = 0; leg <= stands.Count; leg++)
        {
            bool toTerminal = leg == stands.Count;
            int to = stopsAt[leg];
            if (fuelIndex > from && fuelIndex < to)
            {
                // The pumps on the way: in, stop, pay for a full tank at the offer, and on.
                legPath.SetPoints(path.Skip(from).Take(fuelIndex - from + 1));
                overtaking?.StartLeg(legPath.Points);
                driver.Path = legPath;
                float lowest = 1f;
                bool atPumps = Frames(host, 240f, () =>
                {
                    lowest = MathF.Min(lowest, session.Controller.fuelImage?.FillAmount ?? 1f);
                    KeepUnderCameras();
                    overtaking?.Update(bus.Transform.Position, driver.NoseOffset, legPath, FrameSeconds);
                    return (driver.HasArrived && vehicle.SpeedKmh < 0.5f) || failed();
                });
                if (failed() || !atPumps)
                {
                    FailedOnLeg = leg;
                    Note(host, $"never stopped at the pumps on leg {leg}; bus at {bus.Transform.Position}; the game's last words: {LogTail(8)}");
                    return;
                }
                var offer = session.Controller.RefillCashPanel;
                Frames(host, 5f, () => offer?.ActiveSelf == true || session.Controller.fuelImage?.FillAmount == 1f);
                // The offer comes as the bus rolls in between the pumps; what the tank held is what it had on the way.
                FuelAtPumps = lowest;
                var pay = host.FindObjectsOfType<Travanta.Engine.UI.Button>(includeInactive: true).FirstOrDefault(b => b.GameObject.Name == "RefillOnCashBtn");
                if (offer?.ActiveSelf == true && pay != null) pay.OnClick.Invoke();
                Frames(host, 1f, () => false);
                FuelAfterPumps = session.Controller.fuelImage?.FillAmount ?? float.NaN;
                Note(host, $"at the pumps: offer {(offer?.ActiveSelf == true ? "open" : "shut")}, tank {FuelAtPumps:0.00} then {FuelAfterPumps:0.00}; paid {string.Join(", ", CashSpent)}");
                from = fuelIndex;
            }
            // Drive a little past the bay's middle so the driver never brakes short of the stand's volume.
            var points = path.Skip(from).Take(to - from + 1).ToList();
            var dir = Vector3.Normalize(points[^1] - points[^2]);
            points.Add(points[^1] + dir * 6f);
            legPath.SetPoints(points);
            if (overtaking != null)
            {
                overtaking.StartLeg(points);
                // Out of a lay-by only into a gap, as a player looks over the shoulder before pulling out.
                if (leg > 0 && !Frames(host, JoinWaitSeconds, () => overtaking.GapToJoin(bus.Transform.Position) || failed()))
                    Note(host, $"no gap to join the lane after {JoinWaitSeconds} s; pulling out ({overtaking.Why})");
            }
            driver.Path = legPath;
            var signals = SignalsOn(legPath, lights);
            double legStart = host.Clock.Time;
            int frame = 0;
            bool halted = Frames(host, 240f, () =>
            {
                driver.StopAhead = RedAhead(legPath, signals, driver.DistanceAlong, vehicle, driver.NoseOffset);
                if (overtaking != null && overtaking.Update(bus.Transform.Position, driver.NoseOffset, legPath, FrameSeconds) && Tracing)
                    Note(host, $"  moving out to pass at {bus.Transform.Position}");
                KeepUnderCameras();
                if (Tracing && frame % 40 == 0 && vehicle.SpeedKmh < 1f && vehicle.Throttle > 0.5f)
                    Note(host, $"  pressing into: {Touching(host, bus)}");
                if (Tracing && frame++ % 40 == 0)
                    Note(host, $"  bus {bus.Transform.Position} yaw {bus.Transform.EulerAngles.Y:0} {vehicle.SpeedKmh:0} km/h {vehicle.Gear} th {vehicle.Throttle:0.00} br {vehicle.Brake:0.00} hb {vehicle.Handbrake:0} kin {vehicle.Body.IsKinematic} grounded {vehicle.IsGrounded} planned {driver.PlannedSpeedKmh:0}, obstacle {driver.Obstacle?.GameObject.Name} {driver.ObstacleDistance:0.0}{(driver.Obstacle != null ? $" ({CarState(driver.Obstacle.GameObject)})" : "")}, " +
                        $"cross {driver.CrossTrafficAhead:0.0}, red {driver.StopAhead:0.0}, tank {session.Controller.fuelImage?.FillAmount:0.00}{(overtaking != null ? $", lanes: {overtaking.Why}" : "")}{(host.FindWithTag(RivalBus.RivalTag) is { } rival ? $", rival {rival.Transform.Position} {rival.GetComponent<RivalBus>()?.HoldReason}" : "")}");
                // Held still near the end of the leg is the stand taking the bus; a knock's brief hold on the way is not.
                return (vehicle.Body.IsKinematic && driver.DistanceAlong >= legPath.Length - 20f) || failed();
            });
            if (failed())
            {
                FailedOnLeg = leg;
                Note(host, $"the level failed on leg {leg}; bus at {bus.Transform.Position}; the game's last words: {LogTail(8)}");
                return;
            }
            if (!halted)
            {
                Note(host, $"leg {leg} never halted; bus at {bus.Transform.Position}, yaw {bus.Transform.EulerAngles.Y:0}, speed {vehicle.SpeedKmh:0}, planned {driver.PlannedSpeedKmh:0}, " +
                    $"obstacle {driver.Obstacle?.GameObject.Name} at {driver.ObstacleDistance:0.0} m, {Beside(legPath, driver.Obstacle):0.0} m off the path ({CarState(driver.Obstacle?.GameObject)}), cross traffic in {driver.CrossTrafficAhead:0.0} m, red light in {driver.StopAhead:0.0} m; near it: {Near(host, bus)}");
                return;
            }
            ArrivalTimes.Add((float)(host.Clock.Time - clockStart));
            Note(host, $"halted for stop {leg} after {host.Clock.Time - legStart:0.0} s at {bus.Transform.Position}");
            if (toTerminal)
            {
                TerminalReached = true;
                Frames(host, 15f, () => terminal.isCompleted || Logged("showRewardPanel ran"));
                TerminalCompleted = terminal.isCompleted || Logged("showRewardPanel ran");
                break;
            }
            var stand = stands[leg];
            if (EndsAtFirstStand)
            {
                Frames(host, 20f, () => stand.isCompleted);
                FirstStandCompleted = stand.isCompleted;
                StandsServed += stand.isCompleted ? 1 : 0;
                break;
            }
            GameObject next = leg + 1 < stands.Count ? stands[leg + 1].GameObject : terminal.GameObject;
            double stopStart = host.Clock.Time;
            bool served = Frames(host, 40f, () => (next.ActiveSelf && !vehicle.Body.IsKinematic) | failed());
            if (failed())
            {
                FailedOnLeg = leg;
                Note(host, $"the level failed at stop {leg}; the game's last words: {LogTail(8)}");
                return;
            }
            StopSeconds.Add((float)(host.Clock.Time - stopStart));
            if (!served)
            {
                Note(host, $"stand {leg + 1} did not let the bus go on (next active {next.ActiveSelf}, frozen {vehicle.Body.IsKinematic}); the game's last words: {LogTail(12)}");
                return;
            }
            StandsServed++;
            from = to;
        }
        HighwayPasses = overtaking?.Passes ?? 0;
        Coins = PassengerTrigger.CoinsCount;
        Notes = PassengerTrigger.cashcount;
        Health = PassengerTrigger.ActiveIn(host)?.Health ?? 1f;
        pad.Release();
    }

    private (IReadOnlyList<Vector3> Path, IReadOnlyList<int> StopsAt, List<string> Stands, List<Vector3> Cameras) ClassicRoute()
    {
        var data = LevelCatalog.Load().Classic.Get(Level)!;
        var route = RouteCatalog.LoadClassic(CityMapLoader.LoadClassic().Grid).For(Level)
            ?? throw new InvalidOperationException($"level {Level} has no route");
        var path = RoutePath.Of(route, data.StartPosition);
        CoinsLaid = route.Coins;
        NotesLaid = route.Cash;
        return (path, RoutePath.StopIndices(route, path), Enumerable.Range(0, route.Stands.Count).Select(route.StandName).ToList(), new());
    }

    /// <summary>The highway level's path as its layout laid it, and the speed cameras it passes.</summary>
    private (IReadOnlyList<Vector3> Path, IReadOnlyList<int> StopsAt, List<string> Stands, List<Vector3> Cameras) HighwayRoute(GameHost host)
    {
        var levels = LevelCatalog.Load().Highway;
        var data = levels.Get(Level)!;
        var highway = HighwayWorld.In(host) ?? throw new InvalidOperationException("the Highway scene has no highway");
        var route = HighwayRouteCatalog.Load().Check(highway, n => levels.Get(n)?.StartPosition).For(Level)
            ?? throw new InvalidOperationException($"highway level {Level} has no route");
        highwayRoute = route;
        var plan = HighwayRoutePath.Plan(highway, route, data.StartPosition);
        fuelIndex = plan.FuelIndex;
        CoinsLaid = route.Coins;
        NotesLaid = route.Cash;
        var cameras = HighwayRouteLayout.SitesOnRoute(highway, route, plan.Path).Where(s => s.Kind == HighwaySpotKind.Camera).Select(s => s.Position).ToList();
        return (plan.Path, plan.StopIndices, Enumerable.Range(1, route.Stands.Count).Select(i => $"stand {i}").ToList(), cameras);
    }

    private HighwayOvertaking? HighwayLanes(GameHost host)
    {
        var highway = HighwayWorld.In(host);
        var traffic = host.FindObjectsOfType<Travanta.Game.World.Highway.Traffic.HighwayTraffic>().FirstOrDefault();
        var route = highwayRoute;
        if (highway == null || traffic == null || route == null) return null;
        return new HighwayOvertaking(highway, traffic, route.Carriageway, Cruise, route.Path);
    }

    /// <summary>The SupDhuper level's path as its route file lays it through the city and over the tracks.</summary>
    private (IReadOnlyList<Vector3> Path, IReadOnlyList<int> StopsAt, List<string> Stands, List<Vector3> Cameras) SupDhuperRoute()
    {
        var routes = SupDhuperRouteCatalog.Load().Check(SupDhuperMapLoader.LoadShipped());
        var route = routes.For(Level) ?? throw new InvalidOperationException($"SupDhuper level {Level} has no route");
        var plan = routes.PlanFor(Level)!;
        CoinsLaid = route.Coins;
        NotesLaid = route.Cash;
        return (plan.Path, plan.StopIndices, Enumerable.Range(1, route.Stands.Count).Select(i => $"stand {i}").ToList(), new());
    }

    /// <summary>The stop lines that lie across this leg in its own direction, by distance along it.</summary>
    private static List<(float Along, TrafficLight Light)> SignalsOn(WaypointPath leg, List<TrafficLight> lights)
    {
        var found = new List<(float, TrafficLight)>();
        foreach (var light in lights)
        {
            var at = light.StopLine!.Transform.Position;
            float s = leg.ClosestDistance(at);
            var p = leg.PointAt(s);
            if (Vector2.Distance(new(p.X, p.Z), new(at.X, at.Z)) > 2.5f) continue;
            if (Vector3.Dot(leg.TangentAt(s), SignalBuilder.Heading(light.Approach)) < 0.7f) continue;
            found.Add((s, light));
        }
        return found;
    }

    /// <summary>Metres to where the bumper must stop for a red (or an amber it can still stop for), else infinity.</summary>
    private static float RedAhead(WaypointPath leg, List<(float Along, TrafficLight Light)> signals, float here, VehicleController vehicle, float nose)
    {
        float best = float.PositiveInfinity;
        float v = vehicle.SpeedKmh / 3.6f;
        foreach (var (along, light) in signals)
        {
            // The stop line's near edge, less the bus's nose and a little room.
            float ahead = along - SignalBuilder.StopLineDepth / 2f - here - nose - 1f;
            if (ahead < -1.5f || ahead > 60f) continue;
            bool stop = light.State == SignalState.Red || (light.State == SignalState.Amber && v * v < 2f * 3f * MathF.Max(0f, ahead));
            if (stop) best = MathF.Min(best, MathF.Max(0f, ahead));
        }
        return best;
    }

    private static bool Frames(GameHost host, float seconds, Func<bool> done) => LevelSession.StepUntil(host, seconds, done, frame: FrameSeconds);

    private static float Beside(WaypointPath leg, Travanta.Engine.Physics.Collider? obstacle)
    {
        if (obstacle == null) return float.NaN;
        var centre = obstacle.AttachedRigidbody?.Transform.Position ?? obstacle.Transform.Position;
        var on = leg.PointAt(leg.ClosestDistance(centre));
        return new Vector2(centre.X - on.X, centre.Z - on.Z).Length();
    }

    /// <summary>The two bodies' solid boxes share ground.</summary>
    private static bool Touches(GameHost host, GameObject bus, GameObject other)
    {
        var box = bus.GetComponents<Travanta.Engine.Physics.BoxCollider>().FirstOrDefault(b => !b.IsTrigger);
        if (box == null) return false;
        var centre = bus.Transform.TransformPoint(box.Center);
        var hits = host.Physics.OverlapBox(centre, box.Size / 2f, bus.Transform.Rotation, ~0, hitTriggers: false);
        return hits.Any(c => c.GameObject == other || c.AttachedRigidbody?.GameObject == other);
    }

    private static string Touching(GameHost host, GameObject bus)
    {
        var box = bus.GetComponent<Travanta.Engine.Physics.BoxCollider>();
        if (box == null) return "";
        var centre = bus.Transform.TransformPoint(box.Center);
        var hits = host.Physics.OverlapBox(centre, box.Size / 2f + new Vector3(0.3f), bus.Transform.Rotation, ~0, hitTriggers: false);
        return string.Join("; ", hits.Where(c => Root(c.Transform) != bus.Transform && Root(c.Transform) != Root(bus.Transform))
            .Select(c => $"{c.GameObject.Name} (layer {c.GameObject.Layer}) at {c.Transform.Position}").Distinct().Take(6));
    }

    /// <summary>Why a car stands where it does, for the trace.</summary>
    private static string CarState(GameObject? part)
    {
        var car = part?.GetComponentInParent<TrafficCarDriver>();
        if (car == null) return "not a car";
        var nav = car.GetComponent<NavTrafficDriver>();
        return $"{(nav != null && nav.Enabled ? "nav" : "spline")} car: speed {car.CurrentSpeed:0.0}, blocker {car.Blocker?.Name}, giving way {car.GivingWay}, signal {car.HeldBySignal}, " +
            $"by bus {car.BlockedByBus}, brake {car.BrakeInput:0.0}, paused {car.Follower?.IsPaused}, nav held {nav?.Held} by {nav?.Blocker?.Name}, for bus {nav?.HeldForBus} {nav?.HeldSeconds:0.0} s, standing {nav?.StandingSeconds:0.0} s, at {car.Transform.Position} yaw {car.Transform.EulerAngles.Y:0}";
    }

    private static string Near(GameHost host, GameObject bus)
    {
        var here = bus.Transform.Position;
        var near = host.FindObjectsOfType<Travanta.Engine.Physics.Collider>()
            .Where(c => !c.IsTrigger && Root(c.Transform) != bus.Transform)
            .Where(c => Vector3.Distance(c.Transform.Position, here) < 14f)
            .Select(c => $"{Root(c.Transform).GameObject.Name}/{c.GameObject.Name}@{c.Transform.Position}");
        return string.Join("; ", near.Distinct().Take(12));
    }

    private static Transform Root(Transform t)
    {
        while (t.Parent != null) t = t.Parent;
        return t;
    }

    private void Note(GameHost host, string text) => trace.Add($"[{host.Clock.Time:0.0}] {text}");
}

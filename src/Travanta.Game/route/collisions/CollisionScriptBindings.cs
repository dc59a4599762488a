/*
 * Registers script probes and commands on the environment it is given, so a script can stage
 * collisions and read what they cost. Bind ties each command to an argument check and a private
 * method that does the work when the command runs. The health pair goes through the active
 * PassengerTrigger, while the two placing commands start from the bus given by PlayerResolver and
 * share Ahead for the spot. A missing bus, health bar or pedestrian ends the command with a
 * ScriptFailureException that names the cause.
 */
using System.Globalization;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Navigation;
using Travanta.Engine.Scripting;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Route.Collisions;

/// <summary>Script probes of the bus's health and kills, and a parked traffic car to drive into.</summary>
public static class CollisionScriptBindings
{
    public static void Bind(ScriptEnvironment env)
    {
        env.RegisterProbe("health", 0, _ => PassengerTrigger.ActiveIn(env.Host)?.Health
            ?? throw new ScriptFailureException("health: no bus is being driven in a level"));
        // Read from a static counter, so this probe answers even when no bus is being driven.
        env.RegisterProbe("kills", 0, _ => PassengerTrigger.killcount);
        // Parsing with the invariant culture keeps "0.5" the same under any system locale, and the
        // range pattern also turns down NaN. Both ends, 0 and 1, are accepted.
        env.RegisterCommand("health", 1, 1, (ctx, a) => SetHealth(env, ScriptArgs.ParseFloat(a[0])),
            a => float.TryParse(a[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float h) && h is >= 0f and <= 1f
                ? null : "health takes the bar's fill, 0 (wrecked) to 1 (full)",
            "health <0..1>: set the bus's health bar");
        // Zero is refused because it would put the car at the bus's own position; 200 itself is
        // accepted.
        env.RegisterCommand("park-car", 1, 1, (ctx, a) => ParkCar(env, ScriptArgs.ParseFloat(a[0])),
            a => float.TryParse(a[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float m) && m is > 0f and <= 200f
                ? null : "park-car takes the distance ahead of the bus in metres (0 to 200)",
            "park-car <metres>: a stopped traffic car in the bus's lane, that far ahead");
        env.RegisterCommand("pedestrian-ahead", 1, 1, (ctx, a) => PedestrianAhead(env, ScriptArgs.ParseFloat(a[0])),
            a => float.TryParse(a[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float m) && m is > 0f and <= 200f
                ? null : "pedestrian-ahead takes the distance ahead of the bus in metres (0 to 200)",
            "pedestrian-ahead <metres>: a walker not yet hit stands in the bus's lane, that far ahead");
    }

    private static void PedestrianAhead(ScriptEnvironment env, float metres)
    {
        var bus = env.PlayerResolver?.Invoke() ?? throw new ScriptFailureException("pedestrian-ahead: there is no bus");
        // The pattern needs an AccidentDetector to be present, so a tagged object without one is
        // passed over just like a walker already hit.
        var walker = env.Host.FindGameObjectsWithTag(PedestrianFactory.Tag)
            .FirstOrDefault(p => p.GetComponent<AccidentDetector>() is { isKilled: false })
            ?? throw new ScriptFailureException("pedestrian-ahead: no pedestrian is out walking");
        walker.Transform.Position = Ahead(bus, metres);
        // It stands in the lane rather than walking back to the pavement before the bus arrives.
        var legs = walker.GetComponent<Civilian_move>();
        if (legs != null) legs.Enabled = false;
        var agent = walker.GetComponent<NavAgent>();
        if (agent != null) agent.Enabled = false;
        var waypoints = walker.GetComponent<MovetoWayPoint>();
        if (waypoints != null) waypoints.Enabled = false;
    }

    private static void SetHealth(ScriptEnvironment env, float fill)
    {
        var bus = PassengerTrigger.ActiveIn(env.Host) ?? throw new ScriptFailureException("health: no bus is being driven in a level");
        if (bus.HealthBarforBus == null) throw new ScriptFailureException("health: this bus has no health bar");
        bus.Health = fill;
    }

    private static void ParkCar(ScriptEnvironment env, float metres)
    {
        var bus = env.PlayerResolver?.Invoke() ?? throw new ScriptFailureException("park-car: there is no bus to park in front of");
        var holder = env.Host.Scenes.Active.CreateObject("Parked Traffic");
        // The car is built complete and then has its driver and path follower disabled, so it
        // keeps its collider setup from the factory but is not driven off.
        var car = TrafficCarFactory.Build(holder, TrafficCarShape.Sedan, TrafficCarFactory.Paints[0]);
        // A traffic car like any other, only standing still.
        var driver = car.GetComponent<TrafficCarDriver>();
        if (driver != null) driver.Enabled = false;
        var follower = car.GetComponent<PathFollower>();
        if (follower != null) follower.Enabled = false;
        // Only the bus's yaw is copied, so a bus pitched or rolling on its springs does not tilt
        // the car.
        car.Transform.SetPositionAndRotation(Ahead(bus, metres), MathUtil.FromEuler(0f, MathUtil.ToEuler(bus.Transform.Rotation).Y, 0f));
    }

    /// <summary>
    /// Flattens the heading and rescales it to length 1, so metres is ground distance from the
    /// bus's transform position. With the bus at (10, 1, 20), forward (0, -0.6, 0.8) and 15 metres,
    /// the result is (10, 0.02, 35). A bus pointing almost straight up or down has no usable
    /// heading, and world +Z stands in to avoid dividing by zero.
    /// </summary>
    private static System.Numerics.Vector3 Ahead(Travanta.Engine.Core.GameObject bus, float metres)
    {
        var forward = bus.Transform.Forward;
        forward.Y = 0f;
        var at = bus.Transform.Position + (forward.LengthSquared() > 1e-6f ? System.Numerics.Vector3.Normalize(forward) : System.Numerics.Vector3.UnitZ) * metres;
        return at with { Y = 0.02f };
    }
}

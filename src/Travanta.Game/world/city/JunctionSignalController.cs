using Travanta.Engine.Core;

namespace Travanta.Game.World.City;

/// <summary>
/// Cycles one junction: north–south green, amber, then east–west green, amber. Runs on scaled game time, so the
/// lights stop while play is frozen. <see cref="OffsetSeconds"/> staggers neighbouring junctions.
/// </summary>
public sealed class JunctionSignalController : Component
{
    private readonly List<TrafficLight> lights = new();

    public float GreenSeconds { get; set; } = 12f;

    public float AmberSeconds { get; set; } = 3f;

    public float OffsetSeconds { get; set; }

    public int JunctionIndex { get; internal set; } = -1;

    public IReadOnlyList<TrafficLight> Lights => lights;

    public float CycleSeconds => 2f * (Sanitize(GreenSeconds) + Sanitize(AmberSeconds));

    internal void AddLight(TrafficLight light) => lights.Add(light);

    public SignalState StateFor(SignalApproach approach) => StateAt(Host.Clock.Time + OffsetSeconds, approach, GreenSeconds, AmberSeconds);

    public static SignalState StateAt(double cycleTime, SignalApproach approach, float greenSeconds, float amberSeconds)
    {
        double green = Sanitize(greenSeconds), amber = Sanitize(amberSeconds);
        double half = green + amber;
        double t = cycleTime % (2 * half);
        if (t < 0) t += 2 * half;
        bool northSouth = approach is SignalApproach.Northbound or SignalApproach.Southbound;
        // East–west runs the second half of the cycle: shift it so both axes use the same test.
        if (!northSouth) t = (t + half) % (2 * half);
        if (t < green) return SignalState.Green;
        return t < half ? SignalState.Amber : SignalState.Red;
    }

    protected override void Start() => Refresh(force: true);

    protected override void Update() => Refresh(force: false);

    public void Refresh(bool force = false)
    {
        foreach (var light in lights) light.SetState(StateFor(light.Approach), force);
    }

    // A zero or broken duration would make the cycle empty; a short positive phase keeps it turning.
    private static float Sanitize(float seconds) => float.IsFinite(seconds) && seconds > 0.1f ? seconds : 0.1f;
}

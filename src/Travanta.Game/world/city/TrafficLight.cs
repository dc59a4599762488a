using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;

namespace Travanta.Game.World.City;

/// <summary>
/// The signal head for one approach of a junction: three lamps and a stop-line trigger across the approach lane.
/// The trigger carries the tag "signalbreaker" only while the light is red, so a bus entering it then is running the
/// red; the bus's own trigger handling decides the fine. The junction's controller sets <see cref="State"/>.
/// </summary>
public sealed class TrafficLight : Component
{
    public const string SignalBreakerTag = TriggerTags.SignalBreaker;
    public const string ClearTag = "Untagged";

    private static readonly Color4 RedOn = new(1f, 0.12f, 0.08f), AmberOn = new(1f, 0.7f, 0.05f), GreenOn = new(0.15f, 1f, 0.35f);

    public SignalApproach Approach { get; internal set; }

    public int JunctionIndex { get; internal set; } = -1;

    public SignalState State { get; private set; } = SignalState.Red;

    public BoxCollider? StopLine { get; internal set; }

    internal MeshRenderer? RedLamp, AmberLamp, GreenLamp;

    public bool IsRed => State == SignalState.Red;

    internal void SetState(SignalState state, bool force = false)
    {
        if (state == State && !force) return;
        State = state;
        Light(RedLamp, RedOn, state == SignalState.Red);
        Light(AmberLamp, AmberOn, state == SignalState.Amber);
        Light(GreenLamp, GreenOn, state == SignalState.Green);
        if (StopLine != null && StopLine.GameObject != null) StopLine.GameObject.Tag = state == SignalState.Red ? SignalBreakerTag : ClearTag;
    }

    private static void Light(MeshRenderer? lamp, Color4 on, bool lit)
    {
        if (lamp == null) return;
        // Unlit lamps keep a hint of their colour so the head reads as a signal from a distance.
        lamp.Color = lit ? on : on.Scaled(0.22f);
        lamp.Emissive = lit ? on : Color4.Clear;
    }
}

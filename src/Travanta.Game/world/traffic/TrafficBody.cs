using Travanta.Engine.Core;

namespace Travanta.Game.World.Traffic;

/// <summary>
/// Marks a car or a walker as something that stands in a lane: while it is enabled the others see its footprint in
/// the <see cref="TrafficSpace"/> and brake for it.
/// </summary>
public sealed class TrafficBody : Component
{
    public float HalfLength { get; set; } = 2.25f;
    public float HalfWidth { get; set; } = 0.9f;
    public TrafficBodyKind Kind { get; set; } = TrafficBodyKind.Car;

    public TrafficFootprint Footprint => TrafficFootprint.Of(Transform.Position, Transform.Forward, HalfLength, HalfWidth, Kind, GameObject);

    protected override void OnEnable() => TrafficSpace.Of(Host).Add(this);

    protected override void OnDisable() => TrafficSpace.Of(Host).Remove(this);
}

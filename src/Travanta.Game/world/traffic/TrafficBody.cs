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

    // The space asks for every body's footprint every frame, and a parked car or a waiting walker has not moved since
    // the last: worked out again only when its transform (or a parent) or its size changed.
    private TrafficFootprint print;
    private long printVersion = long.MinValue;

    public TrafficFootprint Footprint
    {
        get
        {
            long version = Transform.Version;
            if (version != printVersion || print.HalfLength != HalfLength || print.HalfWidth != HalfWidth || print.Kind != Kind || print.Owner != GameObject)
            {
                print = TrafficFootprint.Of(Transform.Position, Transform.Forward, HalfLength, HalfWidth, Kind, GameObject);
                printVersion = version;
            }
            return print;
        }
    }

    protected override void OnEnable() => TrafficSpace.Of(Host).Add(this);

    protected override void OnDisable() => TrafficSpace.Of(Host).Remove(this);
}

using Travanta.Engine.Core;

namespace Travanta.Engine.Timing;

/// <summary>One pending timed call of an operation by name.</summary>
internal sealed class ScheduledCall
{
    public required Component Owner { get; init; }

    public required string MethodName { get; init; }

    public required Action<Component> Method { get; init; }

    public double Due { get; set; }

    public float Repeat { get; init; }

    public long Sequence { get; set; }

    public bool Cancelled { get; set; }
}

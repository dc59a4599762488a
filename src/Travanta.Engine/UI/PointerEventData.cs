using System.Numerics;

namespace Travanta.Engine.UI;

/// <summary>A pointer (mouse or touch) event in canvas units.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; init; }

    public Vector2 PressPosition { get; init; }

    /// <summary>Movement since the last drag event, in canvas units.</summary>
    public Vector2 Delta { get; init; }

    /// <summary>0 left (touch), 1 right, 2 middle.</summary>
    public int Button { get; init; }
}

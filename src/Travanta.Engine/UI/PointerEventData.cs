using System.Numerics;
using Travanta.Engine.Core;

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

    /// <summary>Wheel notches this frame, positive away from the user (scroll up).</summary>
    public float ScrollDelta { get; init; }

    /// <summary>The object the pointer is over (the raycast hit), if any.</summary>
    public GameObject? Target { get; init; }

    /// <summary>The object that received the press, for up, click and drag events.</summary>
    public GameObject? PressTarget { get; init; }

    /// <summary>The canvas the positions are measured in.</summary>
    public Canvas? Canvas { get; init; }
}

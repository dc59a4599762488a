using System.Numerics;
using Travanta.Engine.Input;

namespace Travanta.Game.Cameras;

/// <summary>
/// The desktop's stand-ins for touch: the left mouse button is one finger, the right button a second one, and the
/// wheel is the pinch. Pixel deltas are scaled to axis units, roughly what a phone's touch delta felt like.
/// </summary>
internal sealed class PointerInput
{
    public const float PixelsToAxis = 0.1f;
    public const float WheelToAxis = 0.1f;

    private Vector2 lastPosition;
    private bool hasLast;

    /// <summary>Pointer movement since the previous call, in axis units.</summary>
    public Vector2 Delta { get; private set; }

    public void Sample(InputState input)
    {
        Vector2 now = input.MousePosition;
        Delta = hasLast ? (now - lastPosition) * PixelsToAxis : Vector2.Zero;
        lastPosition = now;
        hasLast = true;
    }

    public static int TouchCount(InputState input) =>
        input.GetMouseButton(1) ? 2 : input.GetMouseButton(0) ? 1 : 0;

    public static float Pinch(InputState input) => input.MouseWheel * WheelToAxis;
}

using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;

namespace Travanta.Engine.Vehicles;

/// <summary>
/// The on-screen steering wheel: drag it round to turn, let go and it springs back. With <see cref="Center"/> set the
/// drag turns it about that point like a real wheel; without it a sideways drag turns it.
/// </summary>
public sealed class SteeringWheelControl : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 lastPointer;
    private float maxAngle = 180f;

    /// <summary>Wheel rotation either way at full lock, in degrees.</summary>
    public float MaxAngle
    {
        get => maxAngle;
        set => maxAngle = float.IsFinite(value) && value > 1f ? value : 180f;
    }

    /// <summary>Degrees per second the wheel turns back to centre when released.</summary>
    public float ReturnSpeed { get; set; } = 420f;

    /// <summary>Centre of the wheel on the canvas, in canvas units (y down).</summary>
    public Vector2? Center { get; set; }

    /// <summary>Rotation per canvas unit of sideways drag when no centre is known.</summary>
    public float DegreesPerUnit { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    /// <summary>Wheel rotation in degrees for drawing, positive clockwise (steering right).</summary>
    public float Angle { get; private set; }

    /// <summary>Steering output, -1 (full left) to 1 (full right).</summary>
    public float Output => Angle / maxAngle;

    public bool Held { get; private set; }

    public void SetAngle(float degrees)
    {
        if (float.IsFinite(degrees)) Angle = Math.Clamp(degrees, -maxAngle, maxAngle);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Interactable) return;
        Held = true;
        lastPointer = eventData.Position;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!Held) return;
        float delta;
        if (Center is Vector2 c)
        {
            Vector2 a = lastPointer - c, b = eventData.Position - c;
            // Too near the hub the angle jumps about; wait for the pointer to move out.
            if (b.LengthSquared() < 16f) return;
            if (a.LengthSquared() < 16f)
            {
                lastPointer = eventData.Position;
                return;
            }
            // Canvas y grows downwards, so a growing atan2 angle is a clockwise turn.
            delta = MathUtil.DeltaAngle(MathF.Atan2(a.Y, a.X) * MathUtil.Rad2Deg, MathF.Atan2(b.Y, b.X) * MathUtil.Rad2Deg);
        }
        else
        {
            delta = eventData.Delta.X * DegreesPerUnit;
        }
        lastPointer = eventData.Position;
        SetAngle(Angle + delta);
    }

    public void OnPointerUp(PointerEventData eventData) => Held = false;

    protected internal override void Update()
    {
        if (Held) return;
        Angle = MathUtil.MoveTowards(Angle, 0f, MathF.Max(0f, ReturnSpeed) * Time.UnscaledDeltaTime);
    }

    protected internal override void OnDisable() => Held = false;
}

using Travanta.Engine.Core;
using Travanta.Engine.UI;
using Travanta.Engine.Vehicles;

namespace Travanta.Game.World;

/// <summary>Turns the on-screen wheel's picture with the angle the player dragged it to.</summary>
public sealed class SteeringWheelVisual : Component
{
    public SteeringWheelControl? Wheel { get; set; }

    protected override void LateUpdate()
    {
        if (Wheel == null) return;
        var rect = GetComponent<UIRect>();
        if (rect != null) rect.Rotation = Wheel.Angle;
    }
}

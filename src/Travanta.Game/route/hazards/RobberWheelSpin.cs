using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;

namespace Travanta.Game.Route.Hazards;

/// <summary>Turns one of the robber car's wheels with the speed its navigation agent drives at.</summary>
public sealed class RobberWheelSpin : Component
{
    public NavAgent? Agent { get; set; }
    public float Radius { get; set; } = 0.33f;

    private float angle;

    protected override void Update()
    {
        if (Agent == null || !Agent.Enabled) return;
        float speed = Agent.Velocity.Length();
        angle = (angle + speed * Time.DeltaTime / Radius * 57.29578f) % 360f;
        Transform.LocalEulerAngles = new Vector3(angle, 0f, 90f);
    }
}

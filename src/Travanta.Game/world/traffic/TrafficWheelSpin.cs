using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;

namespace Travanta.Game.World.Traffic;

/// <summary>Turns a traffic car's wheel with the distance its follower covers; switched off while the car is held.</summary>
public sealed class TrafficWheelSpin : Component
{
    public PathFollower? Follower { get; set; }
    public float Radius { get; set; } = 0.33f;

    private float angle;

    protected override void Update()
    {
        var f = Follower;
        if (f == null || f.IsPaused) return;
        angle = (angle + f.Speed * Time.DeltaTime / Radius * 57.29578f) % 360f;
        Transform.LocalEulerAngles = new Vector3(angle, 0f, 90f);
    }
}

using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;

namespace Travanta.Game.World.Traffic;

/// <summary>Turns a traffic car's wheel with the distance its follower covers; switched off while the car is held.</summary>
public sealed class TrafficWheelSpin : Component
{
    // The wheel stands on its side (90 degrees about the car's forward axis) and rolls about its axle.
    private static readonly float SideSin = MathF.Sin(MathF.PI / 4f), SideCos = MathF.Cos(MathF.PI / 4f);

    public PathFollower? Follower { get; set; }
    public float Radius { get; set; } = 0.33f;

    private float angle;

    protected override void Update()
    {
        var f = Follower;
        if (f == null || f.IsPaused) return;
        angle += f.Speed * Time.DeltaTime / Radius * 57.29578f;
        // Forty wheels turn every frame: the remainder is only worked out once a turn is complete.
        if (angle >= 360f || angle <= -360f) angle %= 360f;
        Transform.LocalRotation = Rolled(angle);
    }

    /// <summary>The pose for a rolled angle: the turn about the axle, then the wheel on its side; one sine and cosine.</summary>
    public static Quaternion Rolled(float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * (MathF.PI / 360f));
        return new Quaternion(s * SideCos, -s * SideSin, c * SideSin, c * SideCos);
    }
}

using System.Numerics;
using Travanta.Engine.Core;

namespace Travanta.Game.World.Pickups;

/// <summary>Turns its object about the vertical axis, so pickups catch the eye from down the road.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 120f;

    // Forty-odd pickups turn every frame, so the pose is the rest pose turned by one running angle: one sine and
    // cosine a frame. A pose set from outside becomes the new rest pose, as it would if each frame's turn were added
    // to it.
    private Quaternion rest;
    private Quaternion lastSet;
    private bool started;
    private float angle;

    protected override void Update()
    {
        var now = Transform.LocalRotation;
        if (!started || now != lastSet)
        {
            rest = now;
            angle = 0f;
            started = true;
        }
        angle += DegreesPerSecond * Time.DeltaTime;
        // The half-angle repeats after two turns, so the pose's sign never jumps.
        if (angle >= 720f || angle <= -720f) angle %= 720f;
        Transform.LocalRotation = rest * Turned(angle);
        lastSet = Transform.LocalRotation;
    }

    /// <summary>The turn about the vertical axis by <paramref name="degrees"/>.</summary>
    public static Quaternion Turned(float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * (MathF.PI / 360f));
        return new Quaternion(0f, s, 0f, c);
    }
}

using System.Numerics;
using Travanta.Engine.Animation;
using Travanta.Engine.Core;

namespace Travanta.Game.World.Props;

/// <summary>
/// The lift of a barrier arm: an animator, disabled until the bus's handler enables it, whose only state swings the
/// arm's pivot up once and holds it there. The arm lies across the road toward the prop's -X from its pivot.
/// </summary>
public static class BarrierLift
{
    public const string PivotName = "Pivot";
    public const string StateName = "Lift";
    public const float Seconds = 1.2f;
    // Turning about the prop's Z axis this way raises the free end that points to -X.
    public const float OpenDegrees = -80f;

    public static Animator AddTo(GameObject holder)
    {
        var clip = new AnimationClip(StateName, Seconds);
        clip.Track(PivotName, TrackProperty.LocalRotation)
            .Key(0f, Vector3.Zero)
            .Key(Seconds * 0.2f, new Vector3(0f, 0f, OpenDegrees * 0.1f))
            .Key(Seconds, new Vector3(0f, 0f, OpenDegrees));
        return holder.AddComponent<Animator>(a =>
        {
            a.AddState(StateName, clip);
            a.Enabled = false;
        });
    }

    /// <summary>True once the arm under <paramref name="holder"/> has swung fully up.</summary>
    public static bool IsOpen(GameObject holder)
    {
        var pivot = holder.Transform.Find(PivotName);
        if (pivot == null) return false;
        float z = pivot.LocalEulerAngles.Z;
        float signed = z > 180f ? z - 360f : z;
        return MathF.Abs(signed - OpenDegrees) < 1f;
    }
}

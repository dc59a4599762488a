/*
 * Start finds the limbs by name below this object and pairs each with a sign; Update then turns
 * them all by one shared sine angle while Walking is set, so diagonal limbs swing together.
 */
using System.Numerics;
using Travanta.Engine.Core;

namespace Travanta.Game.Route.Stops;

/// <summary>Swings a figure's legs and arms while it walks, and lets them hang still when it stops.</summary>
public sealed class LimbSwing : Component
{
    public static readonly string[] ForwardLimbs = ["LegLeft", "ArmRight"];
    public static readonly string[] BackwardLimbs = ["LegRight", "ArmLeft"];

    public bool Walking;
    public float Amplitude = 28f;
    public float StepsPerSecond = 1.8f;
    private float phase;
    private readonly List<(Transform Limb, float Sign)> limbs = new();

    public float CurrentAngle { get; private set; }

    protected override void Start()
    {
        foreach (var name in ForwardLimbs) Add(name, 1f);
        foreach (var name in BackwardLimbs) Add(name, -1f);
    }

    protected override void Update()
    {
        // A full swing forward and back takes 1 / 1.8, about 0.56 s; zeroing the phase makes the
        // next walk start from hanging limbs.
        if (Walking) phase += Time.DeltaTime * StepsPerSecond * MathF.Tau;
        else phase = 0f;
        CurrentAngle = Walking ? MathF.Sin(phase) * Amplitude : 0f;
        foreach (var (limb, sign) in limbs) limb.LocalEulerAngles = new Vector3(CurrentAngle * sign, 0f, 0f);
    }

    private void Add(string name, float sign)
    {
        var limb = Transform.FindDeep(name);
        // A limb not found is left out.
        if (limb != null) limbs.Add((limb, sign));
    }
}

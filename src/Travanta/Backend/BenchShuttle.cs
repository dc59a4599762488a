using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;

namespace Travanta.Desktop.Backend;

/// <summary>
/// For the render benchmark: carries a held bus up and down a straight street at town speed, turning at each end, so
/// the timed frames see the street and the minimap change as they do in play.
/// </summary>
internal sealed class BenchShuttle : Component
{
    public const float Speed = 12f;

    public Vector3 From { get; set; }

    public float Length { get; set; } = 200f;

    private float travelled;

    protected override void Update()
    {
        travelled = (travelled + Speed * Time.DeltaTime) % (2f * Length);
        bool back = travelled > Length;
        float along = back ? 2f * Length - travelled : travelled;
        var at = From + new Vector3(0f, 0f, along);
        var turn = back ? MathUtil.FromEuler(0f, 180f, 0f) : Quaternion.Identity;
        if (GetComponent<Rigidbody>() is { } body) body.Position = at;
        Transform.SetPositionAndRotation(at, turn);
    }
}

using System.Numerics;
using Travanta.Engine.Core;

namespace Travanta.Game.World.Pickups;

/// <summary>Turns its object about the vertical axis, so pickups catch the eye from down the road.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 120f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}

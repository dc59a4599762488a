using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;

namespace Travanta.Game.Menus;

/// <summary>Turns slowly about its own z axis, a fixed step each frame (glows and rays).</summary>
public sealed class RotateLayer : Component
{
    public const float DegreesPerFrame = 0.3f;

    protected override void Update() =>
        Transform.LocalRotation *= MathUtil.FromEuler(new Vector3(0f, 0f, DegreesPerFrame));
}

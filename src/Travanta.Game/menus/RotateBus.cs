using Travanta.Engine.Core;
using Travanta.Engine.Mathx;

namespace Travanta.Game.Menus;

/// <summary>A turntable: turns its object a little about its own up axis every frame.</summary>
public sealed class RotateBus : Component
{
    public float DegreesPerFrame = 0.3f;

    protected override void Update() => Transform.LocalRotation *= MathUtil.FromEuler(0f, DegreesPerFrame, 0f);
}

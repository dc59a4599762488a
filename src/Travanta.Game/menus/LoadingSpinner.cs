using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;

namespace Travanta.Game.Menus;

/// <summary>Spins a loading wheel in real time, so it turns even while the clock is stopped.</summary>
public sealed class LoadingSpinner : Component
{
    public float DegreesPerSecond = 240f;

    protected override void Update() =>
        Transform.LocalRotation *= MathUtil.FromEuler(new Vector3(0f, 0f, DegreesPerSecond * Time.UnscaledDeltaTime));
}

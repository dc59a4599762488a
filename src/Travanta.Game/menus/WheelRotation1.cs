namespace Travanta.Game.Menus;

/// <summary>Spins a wheel of the arriving bus forwards (see <see cref="WheelSpin"/>).</summary>
public sealed class WheelRotation1 : WheelSpin
{
    public const float FastSpeed = 800f;
    public const float SlowSpeed = 200f;
    public const float SlowAfter = 1.4f;
    public const float StopAfter = 2.6f;

    public WheelRotation1() : base(FastSpeed, SlowSpeed, SlowAfter, StopAfter) { }
}

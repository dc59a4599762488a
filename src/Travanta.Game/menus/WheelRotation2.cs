namespace Travanta.Game.Menus;

/// <summary>Spins a wheel of the arriving bus backwards (see <see cref="WheelSpin"/>).</summary>
public sealed class WheelRotation2 : WheelSpin
{
    public const float FastSpeed = -800f;
    public const float SlowSpeed = -200f;
    public const float SlowAfter = 1.4f;
    public const float StopAfter = 2.2f;

    public WheelRotation2() : base(FastSpeed, SlowSpeed, SlowAfter, StopAfter) { }
}

namespace Travanta.Engine.Vehicles;

/// <summary>Which on-screen control steers. The keyboard always steers as well.</summary>
public enum SteeringMode
{
    /// <summary>Drag the on-screen wheel.</summary>
    Wheel,

    /// <summary>On-screen left and right buttons.</summary>
    Buttons,

    /// <summary>Tilting the device; on the desktop a gamepad stick stands in for it.</summary>
    Tilt,
}

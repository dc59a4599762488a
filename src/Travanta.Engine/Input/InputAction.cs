namespace Travanta.Engine.Input;

/// <summary>What the player can do with a key or a pad button; <see cref="InputBindings"/> says which.</summary>
public enum InputAction
{
    Throttle,
    Brake,
    SteerLeft,
    SteerRight,
    Handbrake,
    StartEngine,
    Reset,
    Camera,
    SwitchControls,
    Pause,
    FrameRate,
    Fullscreen,
    Screenshot,
}

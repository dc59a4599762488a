namespace Travanta.Engine.Scripting;

/// <summary>Driving inputs a script can hold and release.</summary>
public enum ScriptInput
{
    Throttle,
    Brake,
    Handbrake,
    Left,
    Right,
}

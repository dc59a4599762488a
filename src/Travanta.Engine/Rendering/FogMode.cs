namespace Travanta.Engine.Rendering;

public enum FogMode
{
    None,
    /// <summary>From no fog at FogStart to full fog at FogEnd.</summary>
    Linear,
    /// <summary>1 - exp(-density * distance).</summary>
    Exponential,
}

namespace Travanta.Engine.UI;

public enum ScrollMovement
{
    Unrestricted,
    /// <summary>Content can be pulled past its edges and springs back.</summary>
    Elastic,
    /// <summary>Content stops hard at its edges.</summary>
    Clamped,
}

namespace Travanta.Engine.UI;

public enum UIFillMethod
{
    None,
    /// <summary>Fills from the left edge.</summary>
    Horizontal,
    /// <summary>Fills from the bottom edge.</summary>
    Vertical,
    /// <summary>Fills clockwise from the top, as a countdown ring.</summary>
    Radial,
}

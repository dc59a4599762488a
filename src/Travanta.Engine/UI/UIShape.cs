namespace Travanta.Engine.UI;

public enum UIShape
{
    Rectangle,
    RoundedRectangle,
    Ellipse,
    /// <summary>A ring (annulus); the fill amount draws an arc of it clockwise from the top.</summary>
    Ring,
    /// <summary>A named sprite from the content folder or drawn by the back end (for example "wheel", "arrow").</summary>
    Sprite,
}

namespace Travanta.Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    /// <summary>Minimum at the bottom, as volume bars usually read.</summary>
    BottomToTop,
    TopToBottom,
}

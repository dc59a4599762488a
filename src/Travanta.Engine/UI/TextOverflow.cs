namespace Travanta.Engine.UI;

public enum TextOverflow
{
    /// <summary>Text may spill out of its rectangle.</summary>
    Overflow,
    /// <summary>Text outside the rectangle is cut off.</summary>
    Clip,
    /// <summary>The font shrinks (down to the minimum size) until the text fits.</summary>
    ShrinkToFit,
}

/*
 * Holds one colour multiplier per selection state and picks the one to use as a graphic's tint.
 */
using Travanta.Engine.Mathx;

namespace Travanta.Engine.UI;

/// <summary>Multipliers a selectable applies to its target graphic's colour in each state.</summary>
public readonly record struct ColorTints(Color4 Normal, Color4 Highlighted, Color4 Pressed, Color4 Selected, Color4 Disabled)
{
    /// <summary>
    /// Factors above 1 brighten, but Graphic.Multiply caps each colour channel at 1: 0.5 becomes
    /// 0.56 when highlighted, while white stays white.
    /// </summary>
    public static readonly ColorTints Default = new(
        Color4.White,
        new Color4(1.12f, 1.12f, 1.12f),
        new Color4(0.78f, 0.78f, 0.78f),
        new Color4(1.06f, 1.06f, 1.06f),
        new Color4(0.62f, 0.62f, 0.62f, 0.6f));

    public Color4 For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

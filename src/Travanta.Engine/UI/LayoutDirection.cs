/*
 * Selects the axis along which LayoutGroup stacks its active children.
 */
namespace Travanta.Engine.UI;

public enum LayoutDirection
{
    Vertical,
    Horizontal,
}

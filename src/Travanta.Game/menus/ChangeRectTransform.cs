using Travanta.Engine.Core;

namespace Travanta.Game.Menus;

/// <summary>
/// Marks the content row of a level list. The list resets its right offset through this; the row's width itself
/// follows its buttons, so the offset is kept as the list's own setting.
/// </summary>
public sealed class ChangeRectTransform : Component
{
    /// <summary>The right edge's offset, as the corner offset's x (negative of the value set).</summary>
    public float OffsetMaxX { get; private set; }

    public void SetRightOffset(float right) => OffsetMaxX = -right;
}

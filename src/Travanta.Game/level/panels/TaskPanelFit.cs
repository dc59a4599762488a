using Travanta.Engine.Core;
using Travanta.Engine.UI;

namespace Travanta.Game.Level;

/// <summary>
/// Keeps the task panel's backdrop to the rows in use: a level that shows only its clock, or only its health bar in
/// the bottom row, gets a one-row backdrop rather than four rows of empty panel over the road. The rows keep their
/// places; only the backdrop behind them is sized.
/// </summary>
public sealed class TaskPanelFit : Component
{
    /// <summary>The panel's first child, drawn behind the rows.</summary>
    public UIRect? Backdrop { get; set; }

    /// <summary>Space kept above the first row in use and under the last.</summary>
    public float Padding { get; set; } = 12f;

    protected override void LateUpdate()
    {
        if (Backdrop == null) return;
        float top = float.PositiveInfinity, bottom = float.NegativeInfinity;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var row = children[i].GameObject;
            if (!row.ActiveSelf || row == Backdrop.GameObject || row.GetComponent<UIRect>() is not { } rect) continue;
            top = MathF.Min(top, rect.AnchoredPosition.Y);
            bottom = MathF.Max(bottom, rect.AnchoredPosition.Y + rect.SizeDelta.Y);
        }
        if (top > bottom) return;
        float y = top - Padding, height = bottom - top + 2f * Padding;
        if (Backdrop.AnchoredPosition.Y != y) Backdrop.AnchoredPosition = Backdrop.AnchoredPosition with { Y = y };
        if (Backdrop.SizeDelta.Y != height) Backdrop.SizeDelta = Backdrop.SizeDelta with { Y = height };
    }
}

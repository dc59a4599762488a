using Travanta.Engine.Core;
using Travanta.Engine.UI;

namespace Travanta.Game.Level;

/// <summary>
/// Keeps the task panel's backdrop down to its lowest row in use: a level that shows only its clock gets a one-row
/// panel rather than four rows of empty backdrop over the road. The rows keep their places.
/// </summary>
public sealed class TaskPanelFit : Component
{
    /// <summary>Space kept under the lowest row, as above the first.</summary>
    public float Padding { get; set; } = 12f;

    private UIRect? panel;

    protected override void Awake() => panel = GetComponent<UIRect>();

    protected override void LateUpdate()
    {
        if (panel == null) return;
        float bottom = 0f;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var row = children[i].GameObject;
            if (!row.ActiveSelf || row.GetComponent<UIRect>() is not { } rect) continue;
            bottom = MathF.Max(bottom, rect.AnchoredPosition.Y + rect.SizeDelta.Y);
        }
        if (bottom <= 0f) return;
        float height = bottom + Padding;
        if (panel.SizeDelta.Y != height) panel.SizeDelta = panel.SizeDelta with { Y = height };
    }
}

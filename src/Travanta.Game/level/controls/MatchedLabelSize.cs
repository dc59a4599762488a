using Travanta.Engine.Core;
using Travanta.Engine.UI;

namespace Travanta.Game.Level.Controls;

/// <summary>
/// Gives a set of neighbouring button labels one font size: the largest at which the longest of them still fits its
/// button. Left to shrink on their own, a long word ("BUTTONS") comes out smaller than the short ones beside it.
/// </summary>
public sealed class MatchedLabelSize : Component
{
    // Measured widths and drawn widths round differently; a hair of room keeps the layout from shrinking one again.
    private const float Room = 0.96f;

    public Text[] Labels = [];

    /// <summary>The size every label has when all of them fit at it.</summary>
    public float Largest = 26f;

    public static MatchedLabelSize Attach(GameObject holder, float largest, params Text?[] labels) =>
        holder.AddComponent<MatchedLabelSize>(m =>
        {
            m.Labels = labels.OfType<Text>().ToArray();
            m.Largest = largest;
        });

    protected override void OnEnable() => Fit();

    // The text size setting or the window can change while the labels show.
    protected override void LateUpdate() => Fit();

    /// <summary>The size the labels share, in the labels' own units (before the player's text scale).</summary>
    public float Fit()
    {
        float scale = MathF.Max(0.01f, Host.UI.TextScale);
        float size = Largest;
        foreach (var label in Labels)
        {
            if (label == null || label.IsDestroyed) continue;
            var rect = label.GetComponent<UIRect>();
            if (rect == null) continue;
            float width = rect.Rect.Width, height = rect.Rect.Height;
            float measured = Host.UI.MeasureText(label.Content, Largest * scale, label.Bold).X;
            if (measured > 0f && width > 0f) size = MathF.Min(size, Largest * width * Room / measured);
            if (height > 0f) size = MathF.Min(size, height / (label.LineSpacing * scale));
        }
        foreach (var label in Labels)
        {
            if (label != null && !label.IsDestroyed && label.FontSize != size) label.FontSize = size;
        }
        return size;
    }
}

using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;

namespace Travanta.Game.Level;

/// <summary>The shared look of the end-of-level screens: a dimmed backdrop, a card with a coloured header, big buttons.</summary>
public static class LevelPanelLook
{
    public static readonly Color4 Backdrop = new(0.02f, 0.03f, 0.06f, 0.72f);
    public static readonly Color4 CardColor = new(0.09f, 0.11f, 0.16f, 0.97f);
    public static readonly Color4 BoxColor = new(0.14f, 0.17f, 0.24f, 1f);
    public static readonly Color4 Gold = new(1f, 0.78f, 0.18f);
    public static readonly Color4 Win = new(0.18f, 0.66f, 0.34f);
    public static readonly Color4 Lose = new(0.80f, 0.22f, 0.20f);
    public static readonly Color4 Video = new(0.56f, 0.30f, 0.86f);

    /// <summary>A full-screen dim layer that catches the pointer, so nothing behind it can be pressed.</summary>
    public static GameObject Overlay(GameObject parent, string name)
    {
        var dim = UIBuilder.Panel(parent, name, Backdrop, radius: 0f);
        dim.RaycastTarget = true;
        return dim.GameObject;
    }

    /// <summary>A centred card with a header band carrying the title; returns the card.</summary>
    public static GameObject Card(GameObject overlay, Vector2 size, Color4 header, string title, out Text titleText, float headerHeight = 130f)
    {
        var card = UIBuilder.Panel(overlay, "Card", CardColor, Vector2.Zero, size, radius: 28f);
        card.ShadowColor = new Color4(0f, 0f, 0f, 0.5f);
        card.ShadowOffset = new Vector2(0f, 14f);
        var band = UIBuilder.Panel(card.GameObject, "Header", header, new Vector2(0, 0), new Vector2(size.X, headerHeight), AnchorPreset.Top, 28f);
        band.RaycastTarget = false;
        // Squares off the band's lower corners so it meets the card body in a straight line.
        var foot = UIBuilder.Panel(band.GameObject, "HeaderFoot", header, new Vector2(0, 0), new Vector2(size.X, 30f), AnchorPreset.Bottom, 0f);
        foot.RaycastTarget = false;
        titleText = UIBuilder.Text(band.GameObject, "Title", title, 68f, Vector2.Zero, new Vector2(size.X - 60f, headerHeight), AnchorPreset.Center, bold: true);
        titleText.Outline = new Color4(0f, 0f, 0f, 0.35f);
        return card.GameObject;
    }

    public static Button ActionButton(GameObject parent, string name, string label, Vector2 position, Vector2 size, AnchorPreset anchor,
        Action onClick, Color4 color, string? icon = null, float fontSize = 38f)
    {
        var button = UIBuilder.Button(parent, name, label, position, size, anchor, onClick, color);
        if (button.Label != null) button.Label.FontSize = fontSize;
        if (icon != null)
        {
            float side = size.Y * 0.5f;
            var image = UIBuilder.Image(button.GameObject, "Icon", UIColors.Text, position: new Vector2(26f + side / 2f, 0f),
                size: new Vector2(side, side), anchor: AnchorPreset.Left, sprite: icon);
            image.RaycastTarget = false;
            var rect = image.GetComponent<UIRect>()!;
            rect.Pivot = new Vector2(0.5f, 0.5f);
            // The arrow sprite points up; on a button it points the way forward.
            if (icon == "arrow") rect.Rotation = 90f;
            // The same inset on both sides keeps the label centred on the button, with or without its icon.
            button.Label?.GetComponent<UIRect>()!.SetStretch(26f + side, 6f, 26f + side, 6f);
        }
        return button;
    }

    /// <summary>A rounded box with a small muted caption at its top.</summary>
    public static GameObject Box(GameObject parent, string name, string caption, Vector2 position, Vector2 size, AnchorPreset anchor = AnchorPreset.Top)
    {
        var box = UIBuilder.Panel(parent, name, BoxColor, position, size, anchor, 18f);
        box.RaycastTarget = false;
        UIBuilder.Text(box.GameObject, "Caption", caption, 26f, new Vector2(0, 12), new Vector2(size.X - 30f, 34f), AnchorPreset.Top,
            color: UIColors.TextMuted, bold: true);
        return box.GameObject;
    }

    /// <summary>A short notice under a button (a video that is not there); hidden until asked for.</summary>
    public static GameObject Notice(GameObject parent, string name, string message, Vector2 position, Vector2 size, AnchorPreset anchor)
    {
        var notice = UIBuilder.Panel(parent, name, new Color4(0.05f, 0.05f, 0.08f, 0.92f), position, size, anchor, 14f);
        notice.RaycastTarget = false;
        UIBuilder.Text(notice.GameObject, "Text", message, 28f, color: Gold, bold: true);
        notice.GameObject.SetActive(false);
        return notice.GameObject;
    }

    public static PanelFocus Focus(GameObject screen, Selectable first) => screen.AddComponent<PanelFocus>(f => f.First = first);
}

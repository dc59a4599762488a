/*
 * Holds the menu's palette and a few builders for veils, cards, buttons and notices, thin layers
 * over UIBuilder that return what they made. Notice joins the others: a veil is the parent, a card
 * sits inside it, and a button on the card runs the caller's action. The colours are shared, so
 * changing one affects every screen that uses it.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;

namespace Travanta.Game.Menus;

/// <summary>The menu's look: colours, and the few widgets every screen repeats.</summary>
public static class MenuStyle
{
    public static readonly Color4 Dim = new(0.02f, 0.03f, 0.06f, 0.72f);
    public static readonly Color4 CardColor = new(0.07f, 0.09f, 0.14f, 0.94f);
    public static readonly Color4 CardEdge = new(1f, 0.74f, 0.16f, 0.9f);
    public static readonly Color4 Play = Color4.FromHex("#2fb35a");
    public static readonly Color4 Garage = Color4.FromHex("#e08a1e");
    public static readonly Color4 Neutral = Color4.FromHex("#34405a");
    public static readonly Color4 ClassicColor = Color4.FromHex("#2e86de");
    public static readonly Color4 HighwayColor = Color4.FromHex("#16a085");
    public static readonly Color4 RaceColor = Color4.FromHex("#c0392b");
    public static readonly Color4 SupDhuperColor = Color4.FromHex("#8e44ad");
    public static readonly Color4 Gold = Color4.FromHex("#ffc83d");

    /// <summary>A full-screen dark veil that also stops clicks reaching what is behind.</summary>
    public static GameObject Veil(GameObject parent, string name, Color4? color = null)
    {
        // A null colour falls back to Dim. The veil is returned active, so a caller that wants it
        // hidden must switch it off or put it under a hidden parent.
        var go = UIBuilder.Panel(parent, name, color ?? Dim, radius: 0f).GameObject;
        return go;
    }

    /// <summary>A centred card with a gold top edge and a title.</summary>
    public static GameObject Card(GameObject parent, string name, Vector2 size, string title, Vector2? position = null)
    {
        var card = UIBuilder.Panel(parent, name, CardColor, position ?? Vector2.Zero, size, AnchorPreset.Center, radius: 26f);
        card.ShadowColor = UIColors.Shadow;
        card.ShadowOffset = new Vector2(0f, 10f);
        // The strip is 60 narrower than the card, 30 on each side, which keeps it clear of the
        // rounded corners of radius 26. A card 900 wide gets a strip of 840.
        var edge = UIBuilder.Image(card.GameObject, "Edge", CardEdge, UIShape.RoundedRectangle, new Vector2(0, 0), new Vector2(size.X - 60f, 6f), AnchorPreset.Top);
        edge.RaycastTarget = false;
        // An empty title leaves the heading out, but null is not accepted. The heading takes 34 to
        // 104 from the top, so content should start below that.
        if (title.Length > 0)
        {
            var t = UIBuilder.Text(card.GameObject, "Title", title, 56f, new Vector2(0, 34), new Vector2(size.X - 80f, 70), AnchorPreset.Top, bold: true, color: Gold);
            t.OutlineColor = new Color4(0f, 0f, 0f, 0.6f);
            t.OutlineWidth = 2f;
        }
        return card.GameObject;
    }

    public static Button Button(GameObject parent, string name, string label, Vector2 position, Vector2 size, AnchorPreset anchor,
        Action onClick, Color4 color, float fontSize = 36f)
    {
        var b = UIBuilder.Button(parent, name, label, position, size, anchor, onClick, color);
        // The font size is set afterwards because it is not among the arguments passed on; a
        // button without a label is left as it is.
        if (b.Label != null) b.Label.FontSize = fontSize;
        return b;
    }

    /// <summary>A notice card over a veil with a message and one OK button.</summary>
    public static GameObject Notice(GameObject parent, string name, string title, string message, string ok, Action onOk)
    {
        // The veil is the returned root, so one SetActive call shows or hides the whole notice.
        var veil = Veil(parent, name);
        var card = Card(veil, "Card", new Vector2(900, 460), title);
        var text = UIBuilder.Text(card, "Message", message, 36f, new Vector2(0, 120), new Vector2(780, 180), AnchorPreset.Top);
        text.WordWrap = true;
        // OK runs only onOk, so that action must hide the notice if it is to close.
        Button(card, "OkBtn", ok, new Vector2(0, -40), new Vector2(320, 96), AnchorPreset.Bottom, onOk, Play);
        veil.SetActive(false);
        return veil;
    }
}

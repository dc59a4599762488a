/*
 * Assembles ready-styled widgets as trees of game objects and returns the component a caller is
 * most likely to work with. Apart from Canvas, which makes its own object from the host, each
 * widget starts in Child, which creates a named object and places its UIRect. Images and labels
 * are then added, and controls such as Button or Slider come last because their setup callbacks
 * refer to parts that must already exist. The class keeps no state, so the parent's object tree
 * owns what is built.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Engine.UI;

/// <summary>
/// Builds screens in code with the default look. Positions are offsets from the anchor in canvas units (Y down);
/// a null size takes each widget's usual size, and for panels and texts a null size stretches over the parent.
/// </summary>
public static class UIBuilder
{
    public const float ButtonRadius = 18f;

    public static Canvas Canvas(GameHost host, string name, int sortOrder = 0)
    {
        var go = host.CreateObject(name);
        go.AddComponent<UIRect>(r => r.SetStretch());
        return go.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }

    /// <summary>A rounded background; without a size it fills the parent.</summary>
    public static Image Panel(GameObject parent, string name, Color4? color = null, Vector2? position = null,
        Vector2? size = null, AnchorPreset anchor = AnchorPreset.Center, float radius = 20f)
    {
        var go = Child(parent, name, anchor, position, size, stretchWhenNoSize: true, new Vector2(600, 400));
        return go.AddComponent<Image>(i =>
        {
            i.Color = color ?? UIColors.Panel;
            // A radius of zero or less gives a plain rectangle with square corners.
            i.Shape = radius > 0f ? UIShape.RoundedRectangle : UIShape.Rectangle;
            i.Radius = radius;
        });
    }

    public static Image Image(GameObject parent, string name, Color4 color, UIShape shape = UIShape.Rectangle,
        Vector2? position = null, Vector2? size = null, AnchorPreset anchor = AnchorPreset.Center, string? sprite = null)
    {
        var go = Child(parent, name, anchor, position, size, stretchWhenNoSize: false, new Vector2(100, 100));
        return go.AddComponent<Image>(i =>
        {
            i.Color = color;
            // A sprite name overrides the shape argument.
            i.Shape = sprite != null ? UIShape.Sprite : shape;
            i.Sprite = sprite;
            if (shape == UIShape.RoundedRectangle) i.Radius = 12f;
        });
    }

    /// <summary>A label; without a size it fills the parent. Long text shrinks to fit.</summary>
    public static Text Text(GameObject parent, string name, string content, float fontSize = 28f,
        Vector2? position = null, Vector2? size = null, AnchorPreset anchor = AnchorPreset.Center,
        TextAlign align = TextAlign.Center, Color4? color = null, bool bold = false)
    {
        var go = Child(parent, name, anchor, position, size, stretchWhenNoSize: true, Vector2.Zero);
        return go.AddComponent<Text>(t =>
        {
            t.Content = content;
            t.FontSize = fontSize;
            t.Align = align;
            t.Color = color ?? UIColors.Text;
            t.Bold = bold;
            t.Overflow = TextOverflow.ShrinkToFit;
            // Keeps the minimum from exceeding the requested size: a label of 28 may shrink to 14,
            // while one of 10 has a minimum of 10.
            t.MinFontSize = MathF.Min(14f, fontSize);
        });
    }

    /// <summary>A rounded button with a centred bold label and a soft drop shadow.</summary>
    public static Button Button(GameObject parent, string name, string label, Vector2? position = null,
        Vector2? size = null, AnchorPreset anchor = AnchorPreset.Center, Action? onClick = null, Color4? color = null)
    {
        var go = Child(parent, name, anchor, position, size, stretchWhenNoSize: false, new Vector2(360, 84));
        var background = go.AddComponent<Image>(i =>
        {
            i.Color = color ?? UIColors.Button;
            i.Shape = UIShape.RoundedRectangle;
            i.Radius = ButtonRadius;
            i.ShadowColor = UIColors.Shadow;
            i.ShadowOffset = new Vector2(0f, 5f);
        });
        // Text turns its own RaycastTarget off when constructed, so the label does not take
        // presses meant for the background image.
        var text = Text(go, "Label", label, 34f, bold: true);
        // Replaces the full stretch from Text with one that leaves a margin round the label. The
        // null-forgiving mark holds because Child gives each object a UIRect.
        text.GetComponent<UIRect>()!.SetStretch(16f, 6f, 16f, 6f);
        var button = go.AddComponent<Button>(b =>
        {
            b.TargetGraphic = background;
            b.Label = text;
        });
        // Without a callback no listener is added; the caller can still add one to the returned
        // button.
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A track with a fill and a round handle, in that drawing order.</summary>
    public static Slider Slider(GameObject parent, string name, float min = 0f, float max = 1f, float value = 0f,
        Vector2? position = null, Vector2? size = null, AnchorPreset anchor = AnchorPreset.Center, bool wholeNumbers = false)
    {
        var go = Child(parent, name, anchor, position, size, stretchWhenNoSize: false, new Vector2(420, 40));
        // Repeats the default size passed to Child, so the two must change together. Half the
        // height as radius gives fully rounded ends: the default height of 40 gives a radius of 20
        // and a handle of 52.
        float height = (size ?? new Vector2(420, 40)).Y;
        float radius = height / 2f;
        var track = go.AddComponent<Image>(i =>
        {
            i.Color = UIColors.Track;
            i.Shape = UIShape.RoundedRectangle;
            i.Radius = radius;
        });
        var fill = go.CreateChild("Fill");
        // Needs no placement here, because Slider sets the fill's anchors, size and position on
        // each value write.
        var fillRect = fill.AddComponent<UIRect>();
        fill.AddComponent<Image>(i =>
        {
            i.Color = UIColors.Button;
            i.Shape = UIShape.RoundedRectangle;
            i.Radius = radius;
            i.RaycastTarget = false;
        });
        var handle = go.CreateChild("Handle");
        // Only the size is set; Slider supplies the anchors, pivot and position but never the
        // handle's size.
        var handleRect = handle.AddComponent<UIRect>(r => r.SizeDelta = new Vector2(height * 1.3f, height * 1.3f));
        var knob = handle.AddComponent<Image>(i =>
        {
            i.Color = Color4.White;
            i.Shape = UIShape.Ellipse;
            i.ShadowColor = UIColors.Shadow;
            i.ShadowOffset = new Vector2(0f, 3f);
        });
        return go.AddComponent<Slider>(s =>
        {
            // The order matters. The rectangles come first so that the writes below move them, and
            // the range comes before the value so that it clamps against the real limits. For a
            // range of 5 to 10 and a value of 7, writing the value first would clamp it to 1 under
            // the default range, and the new limits would then raise it to 5. No change event is
            // raised.
            s.FillRect = fillRect;
            s.HandleRect = handleRect;
            s.TargetGraphic = knob;
            s.MinValue = min;
            s.MaxValue = max;
            s.WholeNumbers = wholeNumbers;
            s.SetValueWithoutNotify(value);
        });
    }

    /// <summary>A rounded box with a checkmark and a label to its right.</summary>
    public static Toggle Toggle(GameObject parent, string name, string label, bool isOn = false,
        Vector2? position = null, Vector2? size = null, AnchorPreset anchor = AnchorPreset.Center)
    {
        // Resolved before Child because the parts are sized from the row height. At the default 56
        // the box is 56 square, the checkmark 30.8 square, and the label starts at 72, which
        // leaves a gap of 16 after the box.
        Vector2 s = size ?? new Vector2(420, 56);
        var go = Child(parent, name, anchor, position, s, stretchWhenNoSize: false, s);
        // A clear hit area over the whole row so the label is clickable too.
        go.AddComponent<Image>(i => i.Color = Color4.Clear);
        var box = Image(go, "Box", UIColors.Track, UIShape.RoundedRectangle, new Vector2(0, 0), new Vector2(s.Y, s.Y), AnchorPreset.Left);
        var check = Image(box.GameObject, "Checkmark", UIColors.Accent, UIShape.RoundedRectangle, null, new Vector2(s.Y * 0.55f, s.Y * 0.55f));
        check.RaycastTarget = false;
        var text = Text(go, "Label", label, 28f, align: TextAlign.Left);
        text.GetComponent<UIRect>()!.SetStretch(s.Y + 16f, 0f, 0f, 0f);
        return go.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = box;
            // Assigned before the state is set, since SetIsOnWithoutNotify also shows or hides the
            // checkmark.
            t.Checkmark = check;
            t.SetIsOnWithoutNotify(isOn);
        });
    }

    /// <summary>
    /// A clipped, vertically scrolling list with a scrollbar. Add items under <c>ScrollRect.Content</c>; they stack
    /// top to bottom at their own heights and the content grows to hold them.
    /// </summary>
    public static ScrollRect ScrollList(GameObject parent, string name, Vector2? position = null, Vector2? size = null,
        AnchorPreset anchor = AnchorPreset.Center, float spacing = 10f, float padding = 12f)
    {
        // Unlike Panel, this stretches only when both size and position are missing; a position
        // alone gives a list of 640 by 520 at that offset.
        var go = Child(parent, name, anchor, position, size, stretchWhenNoSize: size == null && position == null, new Vector2(640, 520));
        go.AddComponent<Image>(i =>
        {
            i.Color = UIColors.PanelLight;
            i.Shape = UIShape.RoundedRectangle;
            i.Radius = 14f;
        });
        var viewportGo = go.CreateChild("Viewport");
        // Keeps 22 units free on the right for the scrollbar. The mask sits on the viewport rather
        // than on the list, so it clips the content while the scrollbar, a sibling, stays outside
        // it.
        var viewport = viewportGo.AddComponent<UIRect>(r => r.SetStretch(0f, 0f, 22f, 0f));
        viewportGo.AddComponent<RectMask>();
        var contentGo = viewportGo.CreateChild("Content");
        var content = contentGo.AddComponent<UIRect>(r =>
        {
            // Spans the viewport's width and hangs from its top edge. With Y down, a vertical
            // pivot of 0 is the top, so content that gains height extends downward and its first
            // item stays put.
            r.SetAnchor(AnchorPreset.StretchTop);
            r.Pivot = new Vector2(0.5f, 0f);
            r.SizeDelta = new Vector2(0f, 0f);
        });
        contentGo.AddComponent<LayoutGroup>(l =>
        {
            l.Spacing = spacing;
            l.Padding = padding;
        });

        var barGo = go.CreateChild("Scrollbar");
        barGo.AddComponent<UIRect>(r =>
        {
            // The negative height makes the bar 16 units shorter than the list, 8 at each end. Its
            // width of 14 plus the offset of 4 uses 18 of the 22 units kept free, leaving 4
            // between the bar and the viewport.
            r.SetAnchor(AnchorPreset.StretchRight);
            r.Pivot = new Vector2(1f, 0.5f);
            r.SizeDelta = new Vector2(14f, -16f);
            r.AnchoredPosition = new Vector2(-4f, 0f);
        });
        barGo.AddComponent<Image>(i =>
        {
            i.Color = UIColors.Track;
            i.Shape = UIShape.RoundedRectangle;
            i.Radius = 7f;
        });
        var handleGo = barGo.CreateChild("Handle");
        var handleRect = handleGo.AddComponent<UIRect>();
        var handleImage = handleGo.AddComponent<Image>(i =>
        {
            i.Color = UIColors.TextMuted;
            i.Shape = UIShape.RoundedRectangle;
            i.Radius = 7f;
        });
        var bar = barGo.AddComponent<Scrollbar>(b =>
        {
            b.HandleRect = handleRect;
            b.TargetGraphic = handleImage;
            b.Navigable = false;
        });

        // Added last, since it ties together the content, viewport and scrollbar built above.
        return go.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Viewport = viewport;
            s.VerticalScrollbar = bar;
        });
    }

    /// <summary>A dark text box with left-aligned text and a muted placeholder.</summary>
    public static InputField InputField(GameObject parent, string name, string placeholder = "", Vector2? position = null,
        Vector2? size = null, AnchorPreset anchor = AnchorPreset.Center, int characterLimit = 0)
    {
        var go = Child(parent, name, anchor, position, size, stretchWhenNoSize: false, new Vector2(520, 72));
        var background = go.AddComponent<Image>(i =>
        {
            i.Color = UIColors.InputBackground;
            i.Shape = UIShape.RoundedRectangle;
            i.Radius = 12f;
        });
        var hint = Text(go, "Placeholder", placeholder, 30f, align: TextAlign.Left, color: UIColors.TextMuted);
        // The placeholder and the typed text use the same margins, so typing begins where the hint
        // stood.
        hint.GetComponent<UIRect>()!.SetStretch(18f, 4f, 18f, 4f);
        // Overrides the ShrinkToFit that Text sets, here and for the typed text below, so long
        // input is cut at the edge instead of changing its font size.
        hint.Overflow = TextOverflow.Clip;
        var text = Text(go, "Text", "", 30f, align: TextAlign.Left);
        text.GetComponent<UIRect>()!.SetStretch(18f, 4f, 18f, 4f);
        text.Overflow = TextOverflow.Clip;
        return go.AddComponent<InputField>(f =>
        {
            f.TargetGraphic = background;
            f.TextComponent = text;
            f.Placeholder = hint;
            f.CharacterLimit = characterLimit;
        });
    }

    /// <summary>A horizontal bar (fuel, progress) whose fill image's <c>FillAmount</c> is the value.</summary>
    public static Image FillBar(GameObject parent, string name, Color4 fillColor, float amount = 1f,
        Vector2? position = null, Vector2? size = null, AnchorPreset anchor = AnchorPreset.Center)
    {
        var go = Child(parent, name, anchor, position, size, stretchWhenNoSize: false, new Vector2(300, 24));
        go.AddComponent<Image>(i =>
        {
            i.Color = UIColors.Track;
            i.Shape = UIShape.RoundedRectangle;
            i.Radius = 8f;
            // Neither the track nor the fill is a raycast target, so the bar is for display only.
            i.RaycastTarget = false;
        });
        var fillGo = go.CreateChild("Fill");
        // Leaves a rim of 3 units of track visible: a bar of 300 by 24 holds a fill of 294 by 18.
        fillGo.AddComponent<UIRect>(r => r.SetStretch(3f, 3f, 3f, 3f));
        // The returned image is the inner fill, so changing its UIRect moves the fill within the
        // track; to move or hide the whole bar, use its parent object.
        return fillGo.AddComponent<Image>(i =>
        {
            i.Color = fillColor;
            i.Shape = UIShape.RoundedRectangle;
            i.Radius = 6f;
            i.FillMethod = UIFillMethod.Horizontal;
            i.FillAmount = amount;
            i.RaycastTarget = false;
        });
    }

    /// <summary>An invisible stack that places its children top to bottom and grows to hold them (menus).</summary>
    public static LayoutGroup Column(GameObject parent, string name, Vector2? position = null, float width = 420f,
        AnchorPreset anchor = AnchorPreset.Center, float spacing = 18f) =>
        Stack(parent, name, LayoutDirection.Vertical, position, new Vector2(width, 0f), anchor, spacing);

    /// <summary>An invisible stack that places its children left to right and grows to hold them.</summary>
    public static LayoutGroup Row(GameObject parent, string name, Vector2? position = null, float height = 84f,
        AnchorPreset anchor = AnchorPreset.Center, float spacing = 18f) =>
        Stack(parent, name, LayoutDirection.Horizontal, position, new Vector2(0f, height), anchor, spacing);

    /// <summary>
    /// Shared by Column and Row, which pass a size of 0 along the stacking axis and let the layout
    /// group grow it. The size is always given, so a stack is placed at its anchor and never
    /// stretched. No graphic is added, which is why it draws nothing.
    /// </summary>
    private static LayoutGroup Stack(GameObject parent, string name, LayoutDirection direction, Vector2? position,
        Vector2 size, AnchorPreset anchor, float spacing)
    {
        var go = Child(parent, name, anchor, position, size, stretchWhenNoSize: false, size);
        return go.AddComponent<LayoutGroup>(l =>
        {
            l.Direction = direction;
            l.Spacing = spacing;
        });
    }

    /// <summary>Shows a render texture, such as the minimap.</summary>
    public static RawImage RawImage(GameObject parent, string name, RenderTexture? texture, Vector2? position = null,
        Vector2? size = null, AnchorPreset anchor = AnchorPreset.Center)
    {
        var go = Child(parent, name, anchor, position, size, stretchWhenNoSize: false, new Vector2(256, 256));
        return go.AddComponent<RawImage>(r =>
        {
            // A null texture is accepted, so the caller can assign one later through the returned
            // component.
            r.Texture = texture;
            r.RaycastTarget = false;
        });
    }

    /// <summary>
    /// Gives each widget its UIRect before any graphic or control is added, and throws on a null
    /// parent before an object is created. When stretching applies, the anchor is ignored and the
    /// position only shifts the filled area: a panel with no size and a position of (0, 20) covers
    /// its parent's size, 20 units lower. Otherwise a missing position means the anchor itself and
    /// a missing size means defaultSize.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, AnchorPreset anchor, Vector2? position, Vector2? size,
        bool stretchWhenNoSize, Vector2 defaultSize)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = parent.CreateChild(name);
        go.AddComponent<UIRect>(r =>
        {
            if (size == null && stretchWhenNoSize)
            {
                r.SetStretch();
                if (position is { } p) r.AnchoredPosition = p;
                return;
            }
            r.Place(anchor, position ?? Vector2.Zero, size ?? defaultSize);
        });
        return go;
    }
}

using Travanta.Engine.Core;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.UI;

/// <summary>Turns the canvases into draw commands in window pixels, back to front, with the focus outline last.</summary>
internal sealed class UIDrawListBuilder : UITreeWalker
{
    private readonly UIDrawContext ctx;
    private bool focusFound;
    private bool focusCovered;
    private RectF focusBounds;
    private int lastCount = 64;

    public UIDrawListBuilder(UISystem ui) : base(ui) => ctx = new UIDrawContext(ui);

    public List<UIDrawCommand> Build(int width, int height)
    {
        ctx.Commands = new List<UIDrawCommand>(lastCount);
        focusFound = false;
        focusCovered = false;
        if (width > 0 && height > 0) WalkAll(width, height);
        if (focusFound && !focusCovered && UI.ShowFocusOutline) EmitFocusOutline();
        lastCount = ctx.Commands.Count + 8;
        return ctx.Commands;
    }

    protected override void BeginCanvas(Canvas canvas)
    {
        ctx.PixelsPerUnit = PixelsPerUnit;
        ctx.HasClip = false;
    }

    protected override void VisitContent(GameObject go, in UIGeometry geometry, float alpha, bool interactable, bool blocks,
        Graphic? graphic, Selectable? selectable, InputField? field)
    {
        if (selectable != null)
        {
            selectable.RefreshTint(interactable);
            if (ReferenceEquals(selectable, UI.Selected)) RecordFocus(geometry);
        }
        field?.PrepareDisplay();
        if (graphic != null && alpha > 0f)
        {
            graphic.Emit(ctx, geometry, alpha);
            if (focusFound && !focusCovered) CheckCoversFocus(geometry, graphic, alpha, blocks);
        }
    }

    // A screen drawn over the focused control (a loading overlay, a pop-up's backdrop) hides it, and the outline
    // that is drawn last must not shine through. Only a pointer-catching graphic wider than the whole outline counts,
    // so the control's own children, which fit inside it, never hide it.
    private void CheckCoversFocus(in UIGeometry geometry, Graphic graphic, float alpha, bool blocks)
    {
        if (!blocks || !graphic.RaycastTarget || alpha * graphic.Color.A < 0.5f) return;
        RectF b = geometry.Bounds();
        if (HasClip) b = b.Intersect(Clip);
        float p = PixelsPerUnit;
        float margin = 2f * UI.FocusOutlineWidth;
        RectF outline = new(focusBounds.X - margin, focusBounds.Y - margin, focusBounds.Width + 2 * margin, focusBounds.Height + 2 * margin);
        focusCovered = b.X * p <= outline.X && b.Y * p <= outline.Y && b.Right * p >= outline.Right && b.Bottom * p >= outline.Bottom;
    }

    protected override void AfterChildren(InputField field) => field.EmitCaret(ctx);

    protected override void PushClip(RectF canvasClip)
    {
        ctx.Clip = canvasClip;
        ctx.HasClip = true;
        float p = PixelsPerUnit;
        ctx.Commands.Add(new UIDrawCommand
        {
            Kind = UIDrawKind.PushClip,
            Rect = new RectF(canvasClip.X * p, canvasClip.Y * p, canvasClip.Width * p, canvasClip.Height * p),
        });
    }

    protected override void PopClip()
    {
        ctx.Clip = Clip;
        ctx.HasClip = HasClip;
        ctx.Commands.Add(new UIDrawCommand { Kind = UIDrawKind.PopClip });
    }

    private void RecordFocus(in UIGeometry geometry)
    {
        RectF b = geometry.Bounds();
        if (HasClip)
        {
            b = b.Intersect(Clip);
            if (b.Width <= 0f || b.Height <= 0f) return;
        }
        float p = PixelsPerUnit;
        focusBounds = new RectF(b.X * p, b.Y * p, b.Width * p, b.Height * p);
        focusFound = true;
    }

    // Four bars rather than an outlined shape, so any back end that can fill a rectangle shows it.
    private void EmitFocusOutline()
    {
        float w = UI.FocusOutlineWidth;
        float gap = w;
        RectF r = new(focusBounds.X - gap - w, focusBounds.Y - gap - w, focusBounds.Width + 2 * (gap + w), focusBounds.Height + 2 * (gap + w));
        Color4 c = UI.FocusOutlineColor;
        Add(new RectF(r.X, r.Y, r.Width, w), c);
        Add(new RectF(r.X, r.Bottom - w, r.Width, w), c);
        Add(new RectF(r.X, r.Y + w, w, r.Height - 2 * w), c);
        Add(new RectF(r.Right - w, r.Y + w, w, r.Height - 2 * w), c);
    }

    private void Add(RectF r, Color4 c) =>
        ctx.Commands.Add(new UIDrawCommand { Kind = UIDrawKind.Shape, Shape = UIShape.Rectangle, Rect = r, Color = c });
}

/*
 * Gives subclasses one shared traversal to hook into. WalkAll sets up each canvas, then Visit
 * recurses, calling VisitContent before an object's children and AfterChildren once they are done.
 * Geometry, alpha and flags travel down as arguments, while the clip, canvas and scale live in
 * fields, so walks on one instance must not overlap.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.UI;

/// <summary>
/// Walks the active canvases in sort order and their objects depth first in sibling order, resolving each
/// object's rectangle, transform, group alpha/flags and clipping once. Drawing and hit-testing share it.
/// </summary>
internal abstract class UITreeWalker
{
    /// <summary>
    /// Meaningful only while hasClip is true; a new canvas resets the flag and leaves the old
    /// rectangle here.
    /// </summary>
    private RectF clip;
    private bool hasClip;

    protected UITreeWalker(UISystem ui) => UI = ui;

    protected UISystem UI { get; }

    protected float PixelsPerUnit { get; private set; } = 1f;

    protected Canvas? CurrentCanvas { get; private set; }

    protected RectF Clip => clip;

    protected bool HasClip => hasClip;

    protected void WalkAll(float screenWidth, float screenHeight)
    {
        var canvases = UI.SortedCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !UIRect.IsRootCanvas(canvas)) continue;
            float s = canvas.GetScaleFactor(screenWidth, screenHeight);
            Vector2 size = canvas.GetSize(screenWidth, screenHeight);
            PixelsPerUnit = s;
            CurrentCanvas = canvas;
            hasClip = false;
            BeginCanvas(canvas);
            var g = UIGeometry.Plain(new RectF(0, 0, size.X, size.Y));
            Visit(canvas.GameObject, g, 1f, true, true, root: true);
        }
        CurrentCanvas = null;
    }

    private void Visit(GameObject go, in UIGeometry parent, float alpha, bool interactable, bool blocks, bool root)
    {
        UIRect? rect = null;
        CanvasGroup? group = null;
        Graphic? graphic = null;
        Selectable? selectable = null;
        InputField? field = null;
        LayoutGroup? layout = null;
        bool mask = false;
        var components = go.Components;
        // The first match of each kind wins. Disabled components are passed over, except UIRect,
        // which has no enabled check here.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case UIRect r: rect ??= r; break;
                case Graphic gr: if (gr.Enabled) graphic ??= gr; break;
                case CanvasGroup cg: if (cg.Enabled) group ??= cg; break;
                // Must stay ahead of the Selectable case, because an InputField is also a
                // Selectable and fills both slots.
                case InputField f: if (f.Enabled) { field ??= f; selectable ??= f; } break;
                case Selectable s: if (s.Enabled) selectable ??= s; break;
                case LayoutGroup l: if (l.Enabled) layout ??= l; break;
                case RectMask m: mask |= m.Enabled; break;
            }
        }

        // The root keeps the canvas rectangle from WalkAll, even if it has a UIRect of its own.
        UIGeometry geometry = root || rect == null ? parent : parent.Child(rect);
        if (group != null)
        {
            // Groups multiply down the tree: 0.5 inside 0.5 gives 0.25. The flags can only be
            // turned off, never back on by a nested group.
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocks &= group.BlocksRaycasts;
        }
        // Layout runs before the content and children are visited; when Apply returns true, the
        // object's own geometry is resolved again from its UIRect.
        if (layout != null && layout.Apply(geometry.Rect) && rect != null && !root) geometry = parent.Child(rect);

        VisitContent(go, geometry, alpha, interactable, blocks, graphic, selectable, field);

        bool pushed = false;
        RectF savedClip = clip;
        bool savedHasClip = hasClip;
        // The mask starts after VisitContent, so it clips the children and not the object's own
        // content. Nested masks can only narrow the area.
        if (mask)
        {
            RectF b = geometry.Bounds();
            clip = hasClip ? b.Intersect(clip) : b;
            hasClip = true;
            pushed = true;
            PushClip(clip);
        }

        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            Visit(child, geometry, alpha, interactable, blocks, root: false);
        }

        // Runs before the pop, so what a field adds here is still under its own mask.
        if (field != null) AfterChildren(field);
        if (pushed)
        {
            clip = savedClip;
            hasClip = savedHasClip;
            PopClip();
        }
    }

    protected virtual void BeginCanvas(Canvas canvas) { }

    protected abstract void VisitContent(GameObject go, in UIGeometry geometry, float alpha, bool interactable, bool blocks,
        Graphic? graphic, Selectable? selectable, InputField? field);

    protected virtual void AfterChildren(InputField field) { }

    protected virtual void PushClip(RectF canvasClip) { }

    protected virtual void PopClip() { }
}

/*
 * Follows one left-button press at a time and tells interface objects about it. Process takes the
 * frame's input and raycast result, updates hover, then runs Press, Move or Release, and sends the
 * wheel last. Press fixes the target, canvas and the click and drag handlers, and the later steps
 * work from those stored values, whatever lies under the pointer by then. Release and Cancel both
 * end in Reset, which must come after their events because Event reads the press fields.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Input;

namespace Travanta.Engine.UI;

/// <summary>
/// Turns the left mouse button (which stands for a touch) into press, release, click, drag, hover and wheel
/// events on interface objects. A click needs the press and the release on the same click handler.
/// </summary>
internal sealed class PointerRouter
{
    private readonly UISystem ui;
    /// <summary>
    /// Hover chain as last reported, from the object under the pointer up to its root; nextHovered
    /// is filled afresh for comparison.
    /// </summary>
    private readonly List<GameObject> hovered = new();
    private readonly List<GameObject> nextHovered = new();
    private bool pressed;
    private GameObject? pressTarget;
    private GameObject? clickHandler;
    private GameObject? dragHandler;
    private Canvas? pressCanvas;
    /// <summary>
    /// Kept in window pixels for the drag threshold, while pressPosition holds the same point in
    /// canvas units.
    /// </summary>
    private Vector2 pressPixels;
    private Vector2 pressPosition;
    private Vector2 lastDragPosition;
    private bool dragging;

    public PointerRouter(UISystem ui) => this.ui = ui;

    public bool IsDragging => dragging;

    public GameObject? PressTarget => pressed ? pressTarget : null;

    public void Process(InputState input, UIRaycaster hit)
    {
        Vector2 pixels = input.MousePosition;
        GameObject? target = hit.Hit;
        UpdateHover(target, hit, pixels);

        if (input.GetMouseButtonDown(0)) Press(target, hit, pixels);
        else if (pressed && input.GetMouseButton(0)) Move(pixels, target);

        // Tested apart from the branches above, so a press whose button is already up again is
        // released in the same call.
        if (pressed && !input.GetMouseButton(0)) Release(target, hit, pixels);

        if (input.MouseWheel != 0f && target != null)
        {
            var e = new PointerEventData
            {
                Position = hit.HitPosition, PressPosition = hit.HitPosition, ScrollDelta = input.MouseWheel,
                Target = target, Canvas = hit.HitCanvas,
            };
            UIEvents.Execute<IScrollHandler>(target, h => h.OnScroll(e), "OnScroll");
        }
    }

    /// <summary>Forgets a press in progress (the host lost focus, say), sending the release it would have had.</summary>
    public void Cancel()
    {
        if (!pressed) return;
        // A null target marks that the release hit nothing, and no click is sent; PressTarget
        // still names the pressed object.
        var e = Event(pressPosition, Vector2.Zero, null);
        UIEvents.Send<IPointerUpHandler>(UIEvents.FindHandler<IPointerUpHandler>(pressTarget), h => h.OnPointerUp(e), "OnPointerUp", evenInactive: true);
        if (dragging) UIEvents.Send<IEndDragHandler>(dragHandler, h => h.OnEndDrag(e), "OnEndDrag", evenInactive: true);
        Reset();
    }

    private void Press(GameObject? target, UIRaycaster hit, Vector2 pixels)
    {
        // A new press while one is still open first closes the old one, so its handlers hear their
        // release.
        if (pressed) Cancel();
        pressed = true;
        dragging = false;
        pressTarget = target;
        pressCanvas = hit.HitCanvas;
        pressPixels = pixels;
        pressPosition = hit.HitCanvas != null ? hit.HitPosition : pixels;
        lastDragPosition = pressPosition;
        var e = Event(pressPosition, Vector2.Zero, target);
        // This call and EndPointerPress bracket the down event and the handler lookups, also when
        // the press hits nothing.
        ui.BeginPointerPress();
        if (target != null)
        {
            UIEvents.Execute<IPointerDownHandler>(target, h => h.OnPointerDown(e), "OnPointerDown");
            // Looked up after OnPointerDown has run, so the lookup sees the hierarchy as that
            // handler left it.
            clickHandler = UIEvents.FindHandler<IPointerClickHandler>(target);
            dragHandler = UIEvents.FindHandler<IDragHandler>(target);
        }
        ui.EndPointerPress();
    }

    private void Move(Vector2 pixels, GameObject? target)
    {
        Vector2 position = ToCanvas(pixels);
        // Measured in pixels from the press point, so canvas scale does not change how far the
        // pointer must travel.
        if (!dragging && dragHandler != null && Vector2.Distance(pixels, pressPixels) >= ui.DragThresholdPixels)
        {
            dragging = true;
            var begin = Event(position, Vector2.Zero, target);
            // Begin and end go to the object that takes the drag, not to some other parent that happens to listen.
            UIEvents.Send<IBeginDragHandler>(dragHandler, h => h.OnBeginDrag(begin), "OnBeginDrag");
            // Dragging a list by one of its buttons scrolls the list; the button must not click afterwards.
            if (clickHandler != dragHandler) clickHandler = null;
        }
        // Also runs in the call that began the drag. As lastDragPosition still holds the press
        // point, the first delta includes the threshold distance: 12 pixels at scale 2 arrive as 6
        // units. A pointer at rest sends nothing.
        if (dragging && position != lastDragPosition && dragHandler != null)
        {
            var e = Event(position, position - lastDragPosition, target);
            lastDragPosition = position;
            UIEvents.Send<IDragHandler>(dragHandler, h => h.OnDrag(e), "OnDrag");
        }
    }

    private void Release(GameObject? target, UIRaycaster hit, Vector2 pixels)
    {
        Vector2 position = ToCanvas(pixels);
        var e = Event(position, position - lastDragPosition, target);
        // The second search finds a handler whose object was deactivated during the press.
        var upHandler = UIEvents.FindHandler<IPointerUpHandler>(pressTarget) ?? FindIncludingInactive<IPointerUpHandler>(pressTarget);
        UIEvents.Send<IPointerUpHandler>(upHandler, h => h.OnPointerUp(e), "OnPointerUp", evenInactive: true);
        // Compares handlers, not targets: pressing a button's label and releasing on its icon
        // still clicks if both lead to the same handler.
        if (clickHandler != null && target != null && UIEvents.FindHandler<IPointerClickHandler>(target) == clickHandler)
        {
            UIEvents.Send<IPointerClickHandler>(clickHandler, h => h.OnPointerClick(e), "OnPointerClick");
        }
        if (dragging)
        {
            UIEvents.Send<IEndDragHandler>(dragHandler, h => h.OnEndDrag(e), "OnEndDrag", evenInactive: true);
        }
        Reset();
    }

    private void Reset()
    {
        pressed = false;
        dragging = false;
        pressTarget = null;
        clickHandler = null;
        dragHandler = null;
        pressCanvas = null;
    }

    private void UpdateHover(GameObject? target, UIRaycaster hit, Vector2 pixels)
    {
        nextHovered.Clear();
        for (var t = target?.Transform; t != null; t = t.Parent) nextHovered.Add(t.GameObject);
        // An unchanged chain ends here, so enter and exit events are sent just on changes.
        if (SameChain()) return;
        SendHoverChanges(target, hit, pixels);
        hovered.Clear();
        hovered.AddRange(nextHovered);
    }

    // Kept out of UpdateHover: the closure these handlers share would otherwise be made on every frame, hover
    // changed or not.
    private void SendHoverChanges(GameObject? target, UIRaycaster hit, Vector2 pixels)
    {
        var e = new PointerEventData { Position = hit.HitCanvas != null ? hit.HitPosition : pixels, Target = target, Canvas = hit.HitCanvas };
        // Exits run from the innermost object outwards and the enters below from the outermost
        // inwards; objects in both chains hear neither.
        for (int i = 0; i < hovered.Count; i++)
        {
            var go = hovered[i];
            if (!nextHovered.Contains(go)) UIEvents.Send<IPointerExitHandler>(go, h => h.OnPointerExit(e), "OnPointerExit", evenInactive: true);
        }
        for (int i = nextHovered.Count - 1; i >= 0; i--)
        {
            var go = nextHovered[i];
            if (!hovered.Contains(go)) UIEvents.Send<IPointerEnterHandler>(go, h => h.OnPointerEnter(e), "OnPointerEnter");
        }
    }

    private bool SameChain()
    {
        if (hovered.Count != nextHovered.Count) return false;
        for (int i = 0; i < hovered.Count; i++)
        {
            if (!ReferenceEquals(hovered[i], nextHovered[i])) return false;
        }
        return true;
    }

    /// <summary>
    /// Uses the canvas of the press, so a drag keeps its units when it passes over another canvas:
    /// 300 pixels at scale 1.5 give 200 units. With no canvas, or a destroyed one, pixels pass
    /// through.
    /// </summary>
    private Vector2 ToCanvas(Vector2 pixels) => pressCanvas != null && !pressCanvas.IsDestroyed
        ? pixels / pressCanvas.GetScaleFactor(ui.ScreenSize.X, ui.ScreenSize.Y)
        : pixels;

    private PointerEventData Event(Vector2 position, Vector2 delta, GameObject? target) => new()
    {
        Position = position,
        PressPosition = pressPosition,
        Delta = delta,
        Button = 0,
        Target = target,
        PressTarget = pressTarget,
        Canvas = pressCanvas,
    };

    // A handler hidden while held is no longer "active", yet it must still hear the release.
    private static GameObject? FindIncludingInactive<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].Enabled && !components[i].IsDestroyed) return t.GameObject;
            }
        }
        return null;
    }
}

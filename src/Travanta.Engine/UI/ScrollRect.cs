/*
 * Scrolls by rewriting Content.AnchoredPosition, whether the move comes from a drag, the wheel, a
 * scrollbar, a normalized position or ScrollIntoView. Offset measures how far the content lies
 * outside its allowed range, and each movement type decides what is done with that distance.
 * LateUpdate springs or glides the content while it is not dragged, samples its speed while it is,
 * then passes the position to the scrollbars and listeners. Offset is often read straight after a
 * write to AnchoredPosition, so Content.Rect must reflect that write at once.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.UI;

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging or the mouse wheel, clipping the content to the viewport.
/// Normalized positions read 0 at the top/left and 1 at the bottom/right (Y is down throughout the interface).
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private UIRect? viewport;
    private Scrollbar? verticalScrollbar;
    private Scrollbar? horizontalScrollbar;
    private bool dragging;
    private Vector2 dragStartContent;
    private Vector2 dragStartPointer;
    private Vector2 previousPosition;
    private Vector2 velocity;
    /// <summary>
    /// NaN means no position has been recorded yet; it differs from every value, so the first sync
    /// stores one without raising OnValueChanged.
    /// </summary>
    private Vector2 lastNormalized = new(float.NaN, float.NaN);
    /// <summary>
    /// True while SyncScrollbars writes to the bars, so a bar event raised meanwhile does not move
    /// the content again.
    /// </summary>
    private bool syncing;

    public UIRect? Content { get; set; }

    /// <summary>The visible window; null uses this object's own rectangle.</summary>
    public UIRect? Viewport
    {
        get => viewport;
        set
        {
            viewport = value;
            // Before the component is attached there is no object to mask; Awake then does this
            // step.
            if (GameObject != null) EnsureMask();
        }
    }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes to spring back after being pulled past an edge.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the fling speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public ValueEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 Velocity => velocity;

    public bool IsDragging => dragging;

    public Scrollbar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set
        {
            // Unsubscribing first stops a replaced bar from driving this view and keeps a bar
            // assigned twice from being heard twice.
            verticalScrollbar?.OnValueChanged.RemoveListener(OnVerticalBar);
            verticalScrollbar = value;
            verticalScrollbar?.OnValueChanged.AddListener(OnVerticalBar);
        }
    }

    public Scrollbar? HorizontalScrollbar
    {
        get => horizontalScrollbar;
        set
        {
            horizontalScrollbar?.OnValueChanged.RemoveListener(OnHorizontalBar);
            horizontalScrollbar = value;
            horizontalScrollbar?.OnValueChanged.AddListener(OnHorizontalBar);
        }
    }

    private UIRect? ViewRect => viewport ?? GetComponent<UIRect>();

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    /// <summary>0 shows the top of the content, 1 its bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>0 shows the left edge of the content, 1 its right edge.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>Scrolls the least needed so that <paramref name="item"/> (inside the content) is fully in view.</summary>
    public void ScrollIntoView(UIRect item)
    {
        var view = ViewRect;
        if (Content == null || view == null || item == null) return;
        RectF v = view.Rect, r = item.Rect;
        Vector2 shift = Vector2.Zero;
        if (Vertical)
        {
            // With the view at 0..100, an item at 130..150 gives max(-50, -130) = -50, just enough
            // to show its end. An item at 50..200 is larger than the view and gives max(-100, -50)
            // = -50, which puts its top at the view's top.
            if (r.Y < v.Y) shift.Y = v.Y - r.Y;
            else if (r.Bottom > v.Bottom) shift.Y = MathF.Max(v.Bottom - r.Bottom, v.Y - r.Y);
        }
        if (Horizontal)
        {
            if (r.X < v.X) shift.X = v.X - r.X;
            else if (r.Right > v.Right) shift.X = MathF.Max(v.Right - r.Right, v.X - r.X);
        }
        if (shift == Vector2.Zero) return;
        Content.AnchoredPosition += shift;
        velocity = Vector2.Zero;
        // Corrects the position at once, without a spring, in both Elastic and Clamped modes.
        if (MovementType != ScrollMovement.Unrestricted) Content.AnchoredPosition += Offset(Vector2.Zero);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null || !IsActiveAndEnabled) return;
        dragging = true;
        velocity = Vector2.Zero;
        dragStartContent = Content.AnchoredPosition;
        // Taking the press point rather than the current one lets the content catch up with the
        // distance moved before the drag began.
        dragStartPointer = eventData.PressPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content == null) return;
        // Measured from the start of the drag instead of adding up deltas, so the resistance
        // applied past an edge does not build up from event to event.
        Vector2 move = eventData.Position - dragStartPointer;
        if (!Horizontal) move.X = 0f;
        if (!Vertical) move.Y = 0f;
        Vector2 target = dragStartContent + move;
        // The plain position is written first because Offset reads the content's rectangle; the
        // corrected one replaces it below.
        Content.AnchoredPosition = target;
        Vector2 offset = Offset(Vector2.Zero);
        if (offset != Vector2.Zero && MovementType != ScrollMovement.Unrestricted)
        {
            if (MovementType == ScrollMovement.Clamped)
            {
                target += offset;
            }
            else
            {
                RectF v = ViewRect?.Rect ?? default;
                // Adding the whole offset would return to the edge, so the damped part is taken
                // off again. Pulled 100 units past the edge of a 200-unit view, the content shows
                // about 43 units of overshoot.
                target.X += offset.X - Rubber(offset.X, v.Width);
                target.Y += offset.Y - Rubber(offset.Y, v.Height);
            }
            Content.AnchoredPosition = target;
        }
    }

    /// <summary>
    /// Velocity is left as it is, so LateUpdate can carry on with the fling.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null || !IsActiveAndEnabled) return;
        float amount = eventData.ScrollDelta * ScrollSensitivity;
        Vector2 pos = Content.AnchoredPosition;
        // When both axes are on, the wheel moves just the vertical one. A positive notch moves the
        // content down and so reveals what is above.
        if (Vertical) pos.Y += amount;
        else if (Horizontal) pos.X += amount;
        Content.AnchoredPosition = pos;
        velocity = Vector2.Zero;
        if (MovementType != ScrollMovement.Unrestricted) Content.AnchoredPosition += Offset(Vector2.Zero);
    }

    protected internal override void Awake() => EnsureMask();

    protected internal override void OnDisable()
    {
        // Clearing this makes any further OnDrag return early until a new drag begins.
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        // Unscaled time keeps scrolling independent of the game's time scale. A zero step skips
        // the motion, which also avoids dividing by zero below, but the scrollbars are still
        // synced.
        float dt = Time.UnscaledDeltaTime;
        Vector2 pos = Content.AnchoredPosition;
        if (dt > 0f)
        {
            if (!dragging)
            {
                Vector2 offset = Offset(Vector2.Zero);
                if (offset != Vector2.Zero || velocity != Vector2.Zero)
                {
                    pos.X = Settle(pos.X, offset.X, ref velocity.X, Horizontal, dt);
                    pos.Y = Settle(pos.Y, offset.Y, ref velocity.Y, Vertical, dt);
                    Content.AnchoredPosition = pos;
                    // A glide can cross the edge within one step, so Clamped mode puts the content
                    // back before the frame ends.
                    if (MovementType == ScrollMovement.Clamped) Content.AnchoredPosition += Offset(Vector2.Zero);
                    pos = Content.AnchoredPosition;
                }
            }
            else if (Inertia)
            {
                Vector2 now = (pos - previousPosition) / dt;
                // Blends the newest speed in by ten times the frame time, at most 1: a 0.02 s
                // frame counts for 0.2, which smooths out jerky pointer movement.
                velocity = Vector2.Lerp(velocity, now, MathF.Min(dt * 10f, 1f));
            }
        }
        // Recorded while not dragging too, so the first sample of a drag compares with the
        // previous frame's position.
        previousPosition = pos;
        SyncScrollbars();
    }

    /// <summary>
    /// Advances one axis by one frame and returns its new position, updating that axis's speed
    /// through v. An edge to spring back from takes precedence over gliding.
    /// </summary>
    private float Settle(float pos, float offset, ref float v, bool axisOn, float dt)
    {
        if (!axisOn)
        {
            v = 0f;
            return pos;
        }
        if (MovementType == ScrollMovement.Elastic && offset != 0f)
        {
            float result = MathUtil.SmoothDamp(pos, pos + offset, ref v, MathF.Max(Elasticity, 0.01f), dt);
            // Within half a unit of the edge the content snaps onto it and stops, instead of
            // creeping closer.
            if (MathF.Abs(offset) < 0.5f)
            {
                v = 0f;
                return pos + offset;
            }
            return result;
        }
        if (Inertia)
        {
            // Raising the rate to the power of the frame time makes the slowdown independent of
            // frame rate: at 0.135, a speed of 1000 falls to 135 after one second. Below 1 unit
            // per second it stops.
            v *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
            if (MathF.Abs(v) < 1f) v = 0f;
            return pos + v * dt;
        }
        v = 0f;
        return pos;
    }

    // Displacement that brings the content back inside its allowed range, after moving it by delta.
    private Vector2 Offset(Vector2 delta)
    {
        var view = ViewRect;
        if (Content == null || view == null) return Vector2.Zero;
        RectF v = view.Rect, c = Content.Rect;
        float cx = c.X + delta.X, cy = c.Y + delta.Y;
        Vector2 o = Vector2.Zero;
        if (Horizontal) o.X = AxisOffset(cx, c.Width, v.X, v.Width);
        if (Vertical) o.Y = AxisOffset(cy, c.Height, v.Y, v.Height);
        return o;
    }

    private static float AxisOffset(float contentStart, float contentSize, float viewStart, float viewSize)
    {
        float max = viewStart;
        // The content's start may lie between min and max. For a view at 0 of size 100 and content
        // of size 300 that is -200..0, so a start of 20 returns -20 and one of -250 returns 50.
        // Content smaller than the view has min equal to max and stays at the view's start.
        float min = viewStart - MathF.Max(0f, contentSize - viewSize);
        if (contentStart > max) return max - contentStart;
        if (contentStart < min) return min - contentStart;
        return 0f;
    }

    private static float Rubber(float overStretch, float viewSize)
    {
        if (viewSize <= 0f) return 0f;
        // Grows ever more slowly with the pull and stays below viewSize, keeping the sign of the
        // overshoot.
        return (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);
    }

    private float GetNormalized(int axis)
    {
        var view = ViewRect;
        if (Content == null || view == null) return 0f;
        RectF v = view.Rect, c = Content.Rect;
        float range = axis == 0 ? c.Width - v.Width : c.Height - v.Height;
        // Content that fits in the view has nowhere to scroll and reads 0, which also avoids
        // dividing by zero.
        if (range <= 0f) return 0f;
        float scrolled = axis == 0 ? v.X - c.X : v.Y - c.Y;
        // Not clamped, so an elastic pull past an edge reads below 0 or above 1.
        return scrolled / range;
    }

    private void SetNormalized(int axis, float n)
    {
        var view = ViewRect;
        if (Content == null || view == null) return;
        n = MathUtil.Clamp01(n);
        RectF v = view.Rect, c = Content.Rect;
        Vector2 pos = Content.AnchoredPosition;
        if (axis == 0)
        {
            float range = MathF.Max(0f, c.Width - v.Width);
            // Adds the difference between the wanted start and the current one. With content 300
            // wide in a view of 100, both starting at 0, n = 0.5 moves it by -100.
            pos.X += v.X - n * range - c.X;
        }
        else
        {
            float range = MathF.Max(0f, c.Height - v.Height);
            pos.Y += v.Y - n * range - c.Y;
        }
        Content.AnchoredPosition = pos;
        velocity = Vector2.Zero;
    }

    /// <summary>
    /// Runs from LateUpdate, so listeners hear about a move once per sync, whichever path caused
    /// it.
    /// </summary>
    private void SyncScrollbars()
    {
        var view = ViewRect;
        if (Content == null || view == null) return;
        Vector2 n = NormalizedPosition;
        syncing = true;
        try
        {
            RectF v = view.Rect, c = Content.Rect;
            if (verticalScrollbar != null)
            {
                // The handle shows the visible share of the content: a view of 100 over content of
                // 400 gives 0.25.
                verticalScrollbar.Size = c.Height > 0f ? MathF.Min(1f, v.Height / c.Height) : 1f;
                verticalScrollbar.SetValueWithoutNotify(n.Y);
            }
            if (horizontalScrollbar != null)
            {
                horizontalScrollbar.Size = c.Width > 0f ? MathF.Min(1f, v.Width / c.Width) : 1f;
                horizontalScrollbar.SetValueWithoutNotify(n.X);
            }
        }
        finally
        {
            syncing = false;
        }
        if (n != lastNormalized)
        {
            bool first = float.IsNaN(lastNormalized.X);
            // Stored before the event, so a move made by a listener counts as a new change at the
            // next sync.
            lastNormalized = n;
            if (!first) OnValueChanged.Invoke(n);
        }
    }

    private void OnVerticalBar(float value)
    {
        if (!syncing) VerticalNormalizedPosition = value;
    }

    private void OnHorizontalBar(float value)
    {
        if (!syncing) HorizontalNormalizedPosition = value;
    }

    private void EnsureMask()
    {
        // Without a viewport of its own, the view clips at this object; a mask already there is
        // reused.
        var target = viewport?.GameObject ?? GameObject;
        if (target.GetComponent<RectMask>() == null) target.AddComponent<RectMask>();
    }
}

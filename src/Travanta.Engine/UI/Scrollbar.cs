/*
 * Keeps a value and a handle size, both held to 0..1, and shows them by placing the handle through
 * its anchors. Track presses, drags and arrow moves go through the Value setter, which raises
 * OnValueChanged. SetValueWithoutNotify lets an owner such as ScrollRect mirror its position
 * without an event coming back.
 */
using System.Numerics;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.UI;

/// <summary>A bar with a handle of relative <see cref="Size"/> at <see cref="Value"/> (0 = top/left, 1 = bottom/right).</summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler
{
    private float value;
    private float size = 0.2f;

    public ValueEvent<float> OnValueChanged { get; } = new();

    /// <summary>Vertical bars run TopToBottom, horizontal ones LeftToRight.</summary>
    public SliderDirection Direction { get; set; } = SliderDirection.TopToBottom;

    public UIRect? HandleRect { get; set; }

    public float Value
    {
        get => value;
        set
        {
            float old = this.value;
            SetValueWithoutNotify(value);
            // Compared after clamping, so pushing further against an end raises nothing.
            if (this.value != old) OnValueChanged.Invoke(this.value);
        }
    }

    /// <summary>Handle length as a fraction of the bar, 0..1.</summary>
    public float Size
    {
        get => size;
        set
        {
            size = MathUtil.Clamp01(value);
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float v)
    {
        value = MathUtil.Clamp01(v);
        UpdateVisuals();
    }

    private bool Vertical => Direction is SliderDirection.TopToBottom or SliderDirection.BottomToTop;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        // A press on the track (not the handle) jumps the handle's centre to the pointer.
        var target = eventData.Target;
        // A press on the handle keeps the value, so a drag starts without a jump.
        if (HandleRect != null && target != null && target.Transform.IsChildOf(HandleRect.Transform)) return;
        var rect = GetComponent<UIRect>();
        if (rect == null) return;
        RectF r = rect.Rect;
        Vector2 local = rect.CanvasToLocal(eventData.Position);
        float along = Vertical ? (r.Height > 0 ? (local.Y - r.Y) / r.Height : 0f) : (r.Width > 0 ? (local.X - r.X) / r.Width : 0f);
        if (Reversed) along = 1f - along;
        float free = 1f - size;
        // The handle's centre travels over just the free part of the bar. With size 0.2, a press
        // at 0.5 gives (0.5 - 0.1) / 0.8 = 0.5, and one at 0.1 gives 0. A full-size handle has no
        // free part and reads 0.
        Value = free <= 0f ? 0f : (along - size / 2f) / free;
    }

    /// <summary>
    /// Nothing to record, since OnDrag works from each event's delta.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        var rect = GetComponent<UIRect>();
        if (rect == null) return;
        RectF r = rect.Rect;
        // The distance the handle can travel: a 200-unit bar with size 0.2 leaves 160, so a
        // 16-unit drag changes the value by 0.1.
        float track = (Vertical ? r.Height : r.Width) * (1f - size);
        if (track <= 0f) return;
        float d = (Vertical ? eventData.Delta.Y : eventData.Delta.X) / track;
        Value = value + (Reversed ? -d : d);
    }

    protected internal override bool OnMove(MoveDirection direction)
    {
        if (!IsInteractable()) return false;
        float step = 0.1f;
        if (Vertical && direction is MoveDirection.Up or MoveDirection.Down)
        {
            // Reversed flips the sign, so Down lowers the value on a BottomToTop bar. True is
            // returned even at an end, which keeps the selection on the bar; arrows across the bar
            // return false.
            Value = value + (direction == MoveDirection.Down ^ Reversed ? step : -step);
            return true;
        }
        if (!Vertical && direction is MoveDirection.Left or MoveDirection.Right)
        {
            Value = value + (direction == MoveDirection.Right ^ Reversed ? step : -step);
            return true;
        }
        return false;
    }

    protected internal override void Awake() => UpdateVisuals();

    private void UpdateVisuals()
    {
        if (HandleRect == null) return;
        float start = value * (1f - size);
        // Mirrors the handle: value 0.25 with size 0.2 starts at 0.2, or at 0.6 when reversed.
        if (Reversed) start = 1f - start - size;
        if (Vertical)
        {
            HandleRect.AnchorMin = new Vector2(0, start);
            HandleRect.AnchorMax = new Vector2(1, start + size);
        }
        else
        {
            HandleRect.AnchorMin = new Vector2(start, 0);
            HandleRect.AnchorMax = new Vector2(start + size, 1);
        }
        // With no extra size or shift, the anchors alone set the handle's edges.
        HandleRect.SizeDelta = Vector2.Zero;
        HandleRect.AnchoredPosition = Vector2.Zero;
    }
}

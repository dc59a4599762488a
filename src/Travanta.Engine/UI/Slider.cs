/*
 * Keeps a number inside a range and turns presses, drags and direction keys into changes of it.
 * Pointer input becomes a fraction of the slider's own rectangle in SetFromPointer and passes
 * through NormalizedValue to Value; keys add a signed step to Value. Both end in
 * SetValueWithoutNotify, which corrects the number, stores it and has UpdateVisuals move the fill
 * and handle. Only the Value setter raises the event, so changing the range or the rounding can
 * alter the number silently.
 */
using System.Numerics;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.UI;

/// <summary>
/// Picks a value between <see cref="MinValue"/> and <see cref="MaxValue"/> by pressing or dragging along it, or with
/// left/right (up/down for vertical sliders) while selected. The fill and handle rectangles follow the value.
/// </summary>
public sealed class Slider : Selectable, IBeginDragHandler, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    /// <summary>
    /// Stays finite and between Low and High, because SetValueWithoutNotify is the one place that
    /// writes it.
    /// </summary>
    private float value;
    private bool wholeNumbers;

    public ValueEvent<float> OnValueChanged { get; } = new();

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Stretched from the minimum end to the value.</summary>
    public UIRect? FillRect { get; set; }

    /// <summary>Centred on the value.</summary>
    public UIRect? HandleRect { get; set; }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = float.IsFinite(value) ? value : 0f;
            SetValueWithoutNotify(this.value);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = float.IsFinite(value) ? value : 1f;
            SetValueWithoutNotify(this.value);
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            SetValueWithoutNotify(this.value);
        }
    }

    /// <summary>Step for one key press; 0 means one for whole numbers, else a tenth of the range.</summary>
    public float KeyStep { get; set; }

    /// <summary>Clamped to the range (and rounded for whole numbers) on every write; changes raise <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => value;
        set
        {
            // Compares the stored numbers rather than the requested one: writing 1.5 to a slider
            // already at its maximum of 1 raises nothing.
            float old = this.value;
            SetValueWithoutNotify(value);
            if (this.value != old) OnValueChanged.Invoke(this.value);
        }
    }

    public float NormalizedValue
    {
        // A range of zero width reads as 0, which avoids dividing by zero.
        get => Low == High ? 0f : (value - Low) / (High - Low);
        set => Value = Low + (High - Low) * MathUtil.Clamp01(value);
    }

    /// <summary>
    /// Low and High order the two limits, so a reversed range still gives Math.Clamp valid bounds.
    /// This also covers the moment between two writes: setting MinValue to 5 while MaxValue is
    /// still 1 gives the range 1 to 5.
    /// </summary>
    private float Low => MathF.Min(minValue, maxValue);

    private float High => MathF.Max(minValue, maxValue);

    public void SetValueWithoutNotify(float v)
    {
        // Math.Clamp passes NaN through, so it is replaced first; infinities simply clamp to an
        // end.
        if (float.IsNaN(v)) v = Low;
        v = Math.Clamp(v, Low, High);
        // MathF.Round sends halves to the even neighbour, so 2.5 becomes 2. The second clamp keeps
        // rounding from leaving the range: with a maximum of 2.6, rounding gives 3 and the clamp
        // brings it back to 2.
        if (wholeNumbers) v = Math.Clamp(MathF.Round(v), MathF.Ceiling(Low), MathF.Floor(High));
        value = v;
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    /// <summary>
    /// Returns true for a move along the slider's axis, even when the value is already at its end,
    /// and false for a move across it or while not interactable.
    /// </summary>
    protected internal override bool OnMove(MoveDirection direction)
    {
        if (!IsInteractable()) return false;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        int sign;
        if (horizontal && direction is MoveDirection.Left or MoveDirection.Right)
        {
            sign = direction == MoveDirection.Right ? 1 : -1;
            if (Direction == SliderDirection.RightToLeft) sign = -sign;
        }
        else if (!horizontal && direction is MoveDirection.Up or MoveDirection.Down)
        {
            sign = direction == MoveDirection.Up ? 1 : -1;
            if (Direction == SliderDirection.TopToBottom) sign = -sign;
        }
        else
        {
            return false;
        }
        // With a range of 0 to 50, no KeyStep and no whole numbers, one press moves the value by
        // 5.
        float step = KeyStep > 0f ? KeyStep : wholeNumbers ? 1f : (High - Low) / 10f;
        Value = value + sign * step;
        return true;
    }

    protected internal override void Awake() => UpdateVisuals();

    private void SetFromPointer(Vector2 canvasPoint)
    {
        if (GameObject == null) return;
        var rect = GetComponent<UIRect>();
        if (rect == null) return;
        Vector2 local = rect.CanvasToLocal(canvasPoint);
        RectF r = rect.Rect;
        // Y grows downward, so the bottom-to-top case measures from Bottom. The result may lie
        // outside 0 to 1 when a drag leaves the rectangle; NormalizedValue clamps it. For X = -100
        // and Width = 400, a local X of 0 gives 0.25.
        float t = Direction switch
        {
            SliderDirection.LeftToRight => r.Width > 0 ? (local.X - r.X) / r.Width : 0f,
            SliderDirection.RightToLeft => r.Width > 0 ? (r.Right - local.X) / r.Width : 0f,
            SliderDirection.BottomToTop => r.Height > 0 ? (r.Bottom - local.Y) / r.Height : 0f,
            _ => r.Height > 0 ? (local.Y - r.Y) / r.Height : 0f,
        };
        NormalizedValue = t;
    }

    /// <summary>
    /// Expresses the value as anchors, which are fractions of the parent, so the parts need no
    /// update when the slider is resized. At 0.25, a bottom-to-top fill spans 0.75 to 1 vertically.
    /// </summary>
    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillRect != null)
        {
            (FillRect.AnchorMin, FillRect.AnchorMax) = Direction switch
            {
                SliderDirection.LeftToRight => (new Vector2(0, 0), new Vector2(n, 1)),
                SliderDirection.RightToLeft => (new Vector2(1 - n, 0), new Vector2(1, 1)),
                SliderDirection.BottomToTop => (new Vector2(0, 1 - n), new Vector2(1, 1)),
                _ => (new Vector2(0, 0), new Vector2(1, n)),
            };
            // With no extra size or offset, the fill's edges lie exactly on its anchors.
            FillRect.SizeDelta = Vector2.Zero;
            FillRect.AnchoredPosition = Vector2.Zero;
        }
        if (HandleRect != null)
        {
            Vector2 a = Direction switch
            {
                SliderDirection.LeftToRight => new Vector2(n, 0.5f),
                SliderDirection.RightToLeft => new Vector2(1 - n, 0.5f),
                SliderDirection.BottomToTop => new Vector2(0.5f, 1 - n),
                _ => new Vector2(0.5f, n),
            };
            // Equal anchors pin the handle to one point. SizeDelta is left alone, so the handle
            // keeps the size its creator gave it.
            HandleRect.AnchorMin = HandleRect.AnchorMax = a;
            HandleRect.Pivot = new Vector2(0.5f, 0.5f);
            HandleRect.AnchoredPosition = Vector2.Zero;
        }
    }
}

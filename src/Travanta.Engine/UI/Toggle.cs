namespace Travanta.Engine.UI;

/// <summary>An on/off switch; the checkmark graphic is shown while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;

    public ValueEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on (its Enabled flag follows <see cref="IsOn"/>).</summary>
    public Graphic? Checkmark { get; set; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        if (Checkmark != null) Checkmark.Enabled = value;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) IsOn = !IsOn;
    }

    protected internal override void OnSubmit()
    {
        if (IsInteractable()) IsOn = !IsOn;
    }

    protected internal override void Awake() => SetIsOnWithoutNotify(isOn);
}

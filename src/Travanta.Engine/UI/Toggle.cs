/*
 * Holds an on/off state that clicks and submits flip, and keeps the checkmark and an optional
 * radio group in step with it. Flip applies the user rules and then writes IsOn, which stores the
 * state, clears the group's other toggles and raises the event.
 */
namespace Travanta.Engine.UI;

/// <summary>An on/off switch; the checkmark graphic is shown while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;

    public ValueEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on (its Enabled flag follows <see cref="IsOn"/>).</summary>
    public Graphic? Checkmark { get; set; }

    /// <summary>Radio group this toggle belongs to, if any.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            // Leaves the old group before joining the new one; a toggle that joins while on
            // switches the others off.
            group?.Remove(this);
            group = value;
            group?.Add(this);
            if (isOn) group?.TurnOthersOff(this);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetIsOnWithoutNotify(value);
            // The others turn off, raising their own events, before this toggle reports that it is
            // on.
            if (value) group?.TurnOthersOff(this);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        if (Checkmark != null) Checkmark.Enabled = value;
    }

    public void OnPointerClick(PointerEventData eventData) => Flip();

    protected internal override void OnSubmit() => Flip();

    private void Flip()
    {
        if (!IsInteractable()) return;
        if (isOn && group != null && !group.AllowSwitchOff) return;
        IsOn = !isOn;
    }

    protected internal override void OnDestroy() => group?.Remove(this);

    protected internal override void Awake() => SetIsOnWithoutNotify(isOn);
}

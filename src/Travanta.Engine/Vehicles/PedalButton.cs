using Travanta.Engine.Core;
using Travanta.Engine.UI;

namespace Travanta.Engine.Vehicles;

/// <summary>
/// An on-screen pedal or steer button. Held while a pointer is down on it; game code may also force it pressed.
/// Lifting the pointer releases both.
/// </summary>
public sealed class PedalButton : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool held;
    private bool forced;

    public PedalKind Kind { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>True while held or forced. Setting it forces the press on or off.</summary>
    public bool Pressed
    {
        get => held || forced;
        set => ForcePressed(value);
    }

    public bool IsForced => forced;

    public event Action<bool>? PressedChanged;

    public void ForcePressed(bool pressed) => Change(() => forced = pressed);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Interactable) return;
        Change(() => held = true);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void Release() => Change(() => { held = false; forced = false; });

    protected internal override void OnDisable() => Release();

    private void Change(Action change)
    {
        bool was = Pressed;
        change();
        if (was != Pressed) PressedChanged?.Invoke(Pressed);
    }
}

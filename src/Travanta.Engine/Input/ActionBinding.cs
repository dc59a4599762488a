namespace Travanta.Engine.Input;

/// <summary>
/// The keys and pad inputs behind one action: two key slots (the second for the arrow keys and the like), a pad
/// button and a pad axis. <see cref="AxisSign"/> picks the half of a stick that counts (-1 left or up, +1 right or
/// down); triggers use +1.
/// </summary>
public readonly record struct ActionBinding(KeyCode Key, KeyCode AltKey = KeyCode.None, GamepadButton? Button = null,
    GamepadAxis? Axis = null, int AxisSign = 1)
{
    public const int SlotCount = 2;

    public KeyCode KeyAt(int slot) => slot == 0 ? Key : AltKey;

    public ActionBinding WithKey(int slot, KeyCode key) => slot == 0 ? this with { Key = key } : this with { AltKey = key };

    public bool Uses(KeyCode key) => key != KeyCode.None && (Key == key || AltKey == key);
}

using Travanta.Engine.Core;
using Travanta.Engine.Input;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;
using Travanta.Game.Platform.Desktop;

namespace Travanta.Game.Menus;

/// <summary>
/// The key bindings screen: click a key of an action and press the new key, or click its pad cell and press the new
/// pad button. A key or button another action holds is swapped over (that action gets what was given up, and the line
/// says so); Escape gives up, Backspace leaves the slot empty. Keys or buttons that stand on two actions are shown in
/// red. The pad's triggers and sticks are shown next to the button but stay as they are.
/// </summary>
public sealed class KeyBindingsPanel : Component
{
    public const string Waiting = "PRESS A KEY";
    public const string WaitingForPad = "PRESS A BUTTON";

    /// <summary>The slot of a row that stands for its pad button, after the key slots.</summary>
    public const int PadSlot = ActionBinding.SlotCount;

    public static readonly Color4 ClashColor = UIColors.Danger;
    public static readonly Color4 SwappedColor = Color4.FromHex("#e08a1e");

    private static readonly KeyCode[] keys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();
    private static readonly GamepadButton[] padButtons = Enum.GetValues<GamepadButton>();
    private readonly Dictionary<InputAction, Button[]> rows = new();
    private (InputAction Action, bool Pad)? swapped;
    private long keyTakenOnFrame = -1;

    public Text? Status { get; set; }

    /// <summary>The action and slot (a key slot or <see cref="PadSlot"/>) waiting for a press, if any.</summary>
    public (InputAction Action, int Slot)? Capturing { get; private set; }

    private InputBindings Bindings => Host.Input.Bindings;

    public void AddRow(InputAction action, Button first, Button second, Button pad) => rows[action] = [first, second, pad];

    public Button KeyButton(InputAction action, int slot) => rows[action][slot];

    public Button PadButton(InputAction action) => rows[action][PadSlot];

    public void BeginCapture(InputAction action, int slot)
    {
        if (Capturing != null || slot < 0 || slot > PadSlot) return;
        Capturing = (action, slot);
        // The key or button to be bound must not also move the focus or press a button.
        Host.UI.NavigationEnabled = false;
        SetStatus(slot == PadSlot
            ? $"Press a pad button for {KeyNames.ActionLabel(action)}. Esc cancels, Backspace clears."
            : $"Press a key for {KeyNames.ActionLabel(action)}. Esc cancels, Backspace clears.");
        Refresh();
    }

    public void ResetToDefaults()
    {
        EndCapture();
        Bindings.ResetToDefaults();
        swapped = null;
        SetStatus("Every key and pad button is back to its default.");
        Refresh();
    }

    /// <summary>
    /// A back press (Escape, or the pad's B or Back) while a press is awaited is not a step back: Escape gives up the
    /// wait, a pad button awaited is taken (whichever of the menu and this panel reads the press first).
    /// </summary>
    public bool HandleBack()
    {
        if (keyTakenOnFrame == Host.Clock.FrameCount) return true;
        if (Capturing is not { } c) return false;
        if (c.Slot == PadSlot && PressedPadButton() is { } button)
        {
            TakeButton(c.Action, button);
            return true;
        }
        EndCapture();
        SetStatus("");
        Refresh();
        return true;
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => EndCapture();

    protected override void Update()
    {
        if (Capturing is not { } c) return;
        var input = Host.Input;
        if (c.Slot == PadSlot)
        {
            if (input.GetKeyDown(KeyCode.Escape)) Take(c.Action, c.Slot, KeyCode.Escape);
            else if (input.GetKeyDown(KeyCode.Backspace)) Take(c.Action, c.Slot, KeyCode.Backspace);
            else if (PressedPadButton() is { } button) TakeButton(c.Action, button);
            return;
        }
        foreach (var key in keys)
        {
            if (!input.GetKeyDown(key)) continue;
            Take(c.Action, c.Slot, key);
            return;
        }
    }

    private GamepadButton? PressedPadButton()
    {
        foreach (var button in padButtons)
        {
            if (Host.Input.GetGamepadButtonDown(button)) return button;
        }
        return null;
    }

    private void Take(InputAction action, int slot, KeyCode key)
    {
        EndCapture();
        keyTakenOnFrame = Host.Clock.FrameCount;
        swapped = null;
        if (key == KeyCode.Escape)
        {
            SetStatus("");
        }
        else if (key == KeyCode.Backspace)
        {
            if (slot == PadSlot) Bindings.ClearButton(action);
            else Bindings.Clear(action, slot);
            SetStatus($"{KeyNames.ActionLabel(action)}: {(slot == PadSlot ? "pad button" : "key")} cleared.");
        }
        else
        {
            var result = Bindings.Rebind(action, slot, key);
            if (!result.Accepted) SetStatus(result.Refusal ?? "That key cannot be used.");
            else if (result.SwappedWith is { } other)
            {
                swapped = (other, false);
                SetStatus($"{KeyNames.Of(key)} was on {KeyNames.ActionLabel(other)}: the two swapped.");
            }
            else SetStatus($"{KeyNames.ActionLabel(action)}: {KeyNames.Of(key)}.");
        }
        Refresh();
    }

    private void TakeButton(InputAction action, GamepadButton button)
    {
        EndCapture();
        keyTakenOnFrame = Host.Clock.FrameCount;
        swapped = null;
        var result = Bindings.RebindButton(action, button);
        if (!result.Accepted) SetStatus(result.Refusal ?? "That button cannot be used.");
        else if (result.SwappedWith is { } other)
        {
            swapped = (other, true);
            SetStatus($"Pad {KeyNames.Of(button)} was on {KeyNames.ActionLabel(other)}: the two swapped.");
        }
        else SetStatus($"{KeyNames.ActionLabel(action)}: pad {KeyNames.Of(button)}.");
        Refresh();
    }

    private void EndCapture()
    {
        if (Capturing == null) return;
        Capturing = null;
        if (!IsDestroyed) Host.UI.NavigationEnabled = true;
    }

    private void SetStatus(string text)
    {
        if (Status != null) Status.Content = text;
    }

    public void Refresh()
    {
        var keyClashes = Bindings.ConflictingKeys();
        var buttonClashes = Bindings.ConflictingButtons();
        foreach (var (action, buttons) in rows)
        {
            var b = Bindings[action];
            for (int slot = 0; slot < buttons.Length; slot++)
            {
                bool pad = slot == PadSlot;
                bool waiting = Capturing is { } c && c.Action == action && c.Slot == slot;
                bool clash = pad ? b.Button is { } button && buttonClashes.Contains(button) : keyClashes.Contains(b.KeyAt(slot));
                var cell = buttons[slot];
                if (cell.Label != null)
                {
                    cell.Label.Content = waiting ? (pad ? WaitingForPad : Waiting) : pad ? KeyNames.Pad(b) : KeyNames.Of(b.KeyAt(slot));
                }
                if (cell.TargetGraphic is Image image)
                {
                    image.Color = waiting ? MenuStyle.Gold
                        : clash ? ClashColor
                        : swapped == (action, pad) ? SwappedColor
                        : MenuStyle.Neutral;
                }
            }
        }
    }
}

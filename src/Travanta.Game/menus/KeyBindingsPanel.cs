using Travanta.Engine.Core;
using Travanta.Engine.Input;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;
using Travanta.Game.Platform.Desktop;

namespace Travanta.Game.Menus;

/// <summary>
/// The key bindings screen: click a key of an action, press the new key. A key another action holds is swapped
/// over (that action gets the key given up, and the line says so); Escape gives up, Backspace leaves the slot empty.
/// Keys that stand on two actions are shown in red.
/// </summary>
public sealed class KeyBindingsPanel : Component
{
    public const string Waiting = "PRESS A KEY";
    public static readonly Color4 ClashColor = UIColors.Danger;
    public static readonly Color4 SwappedColor = Color4.FromHex("#e08a1e");

    private static readonly KeyCode[] keys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();
    private readonly Dictionary<InputAction, Button[]> rows = new();
    private InputAction? swappedRow;
    private long keyTakenOnFrame = -1;

    public Text? Status { get; set; }

    /// <summary>The action and key slot waiting for a key, if any.</summary>
    public (InputAction Action, int Slot)? Capturing { get; private set; }

    private InputBindings Bindings => Host.Input.Bindings;

    public void AddRow(InputAction action, Button first, Button second) => rows[action] = [first, second];

    public Button KeyButton(InputAction action, int slot) => rows[action][slot];

    public void BeginCapture(InputAction action, int slot)
    {
        if (Capturing != null) return;
        Capturing = (action, slot);
        // The key to be bound must not also move the focus or press a button.
        Host.UI.NavigationEnabled = false;
        SetStatus($"Press a key for {KeyNames.ActionLabel(action)}. Esc cancels, Backspace clears.");
        Refresh();
    }

    public void ResetToDefaults()
    {
        EndCapture();
        Bindings.ResetToDefaults();
        swappedRow = null;
        SetStatus("Every key is back to its default.");
        Refresh();
    }

    /// <summary>Escape while a key is awaited only gives up the wait (whichever of the two reads it first).</summary>
    public bool HandleBack()
    {
        if (keyTakenOnFrame == Host.Clock.FrameCount) return true;
        if (Capturing == null) return false;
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
        foreach (var key in keys)
        {
            if (!input.GetKeyDown(key)) continue;
            Take(c.Action, c.Slot, key);
            return;
        }
    }

    private void Take(InputAction action, int slot, KeyCode key)
    {
        EndCapture();
        keyTakenOnFrame = Host.Clock.FrameCount;
        swappedRow = null;
        if (key == KeyCode.Escape)
        {
            SetStatus("");
        }
        else if (key == KeyCode.Backspace)
        {
            Bindings.Clear(action, slot);
            SetStatus($"{KeyNames.ActionLabel(action)}: key cleared.");
        }
        else
        {
            var result = Bindings.Rebind(action, slot, key);
            if (!result.Accepted) SetStatus(result.Refusal ?? "That key cannot be used.");
            else if (result.SwappedWith is { } other)
            {
                swappedRow = other;
                SetStatus($"{KeyNames.Of(key)} was on {KeyNames.ActionLabel(other)}: the two swapped.");
            }
            else SetStatus($"{KeyNames.ActionLabel(action)}: {KeyNames.Of(key)}.");
        }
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
        var clashes = Bindings.ConflictingKeys();
        foreach (var (action, buttons) in rows)
        {
            var b = Bindings[action];
            for (int slot = 0; slot < buttons.Length; slot++)
            {
                var button = buttons[slot];
                var key = b.KeyAt(slot);
                bool waiting = Capturing is { } c && c.Action == action && c.Slot == slot;
                if (button.Label != null) button.Label.Content = waiting ? Waiting : KeyNames.Of(key);
                if (button.TargetGraphic is Image image)
                {
                    image.Color = waiting ? MenuStyle.Gold
                        : clashes.Contains(key) ? ClashColor
                        : swappedRow == action ? SwappedColor
                        : MenuStyle.Neutral;
                }
            }
        }
    }
}

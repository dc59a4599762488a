namespace Travanta.Engine.Input;

/// <summary>
/// The table of actions to keys and pad inputs that every reader of player input goes through, so a rebind is a change
/// here and nowhere else. Starts at <see cref="DefaultBindings"/>. A key, and likewise a pad button, sits on one action
/// at a time: binding one that another action holds swaps the two, so the other action gets what this one gave up.
/// </summary>
public sealed class InputBindings
{
    private static readonly InputAction[] actions = Enum.GetValues<InputAction>();
    private readonly ActionBinding[] table = new ActionBinding[actions.Length];

    public InputBindings() => Fill();

    public static IReadOnlyList<InputAction> Actions => actions;

    /// <summary>Keys no action may take: the developer console's.</summary>
    public static bool IsReserved(KeyCode key) => key == KeyCode.BackQuote;

    /// <summary>Raised after any change, with the table already changed.</summary>
    public event Action? Changed;

    public ActionBinding this[InputAction action] => table[Index(action)];

    /// <summary>Puts a whole binding in place as it stands (a stored table being read back); no swapping.</summary>
    public void Set(InputAction action, ActionBinding binding)
    {
        table[Index(action)] = binding;
        Changed?.Invoke();
    }

    public RebindResult Rebind(InputAction action, int slot, KeyCode key)
    {
        if (slot < 0 || slot >= ActionBinding.SlotCount) return RebindResult.Refused("No such key slot.");
        if (key == KeyCode.None || !Enum.IsDefined(key)) return RebindResult.Refused("Not a key.");
        if (IsReserved(key)) return RebindResult.Refused($"{key} is kept for the console.");
        int i = Index(action);
        KeyCode given = table[i].KeyAt(slot);
        if (given == key) return new RebindResult(true);

        InputAction? swapped = null;
        for (int j = 0; j < table.Length; j++)
        {
            for (int s = 0; s < ActionBinding.SlotCount; s++)
            {
                if ((j == i && s == slot) || table[j].KeyAt(s) != key) continue;
                table[j] = table[j].WithKey(s, given);
                if (j != i) swapped = actions[j];
            }
        }
        table[i] = table[i].WithKey(slot, key);
        Changed?.Invoke();
        return new RebindResult(true, swapped);
    }

    public RebindResult RebindButton(InputAction action, GamepadButton button)
    {
        if (!Enum.IsDefined(button)) return RebindResult.Refused("Not a pad button.");
        int i = Index(action);
        GamepadButton? given = table[i].Button;
        if (given == button) return new RebindResult(true);

        InputAction? swapped = null;
        for (int j = 0; j < table.Length; j++)
        {
            if (j == i || table[j].Button != button) continue;
            table[j] = table[j] with { Button = given };
            swapped = actions[j];
        }
        table[i] = table[i] with { Button = button };
        Changed?.Invoke();
        return new RebindResult(true, swapped);
    }

    public void ClearButton(InputAction action)
    {
        int i = Index(action);
        if (table[i].Button == null) return;
        table[i] = table[i] with { Button = null };
        Changed?.Invoke();
    }

    public void Clear(InputAction action, int slot)
    {
        if (slot < 0 || slot >= ActionBinding.SlotCount) return;
        int i = Index(action);
        table[i] = table[i].WithKey(slot, KeyCode.None);
        Changed?.Invoke();
    }

    public void ResetToDefaults()
    {
        Fill();
        Changed?.Invoke();
    }

    /// <summary>Keys that stand on more than one action (a stored table edited by hand can hold such).</summary>
    public IReadOnlySet<KeyCode> ConflictingKeys()
    {
        var seen = new Dictionary<KeyCode, InputAction>();
        var clashes = new HashSet<KeyCode>();
        foreach (var action in actions)
        {
            var b = this[action];
            for (int s = 0; s < ActionBinding.SlotCount; s++)
            {
                var key = b.KeyAt(s);
                if (key == KeyCode.None) continue;
                if (seen.TryGetValue(key, out var other) && other != action) clashes.Add(key);
                else seen[key] = action;
            }
        }
        return clashes;
    }

    /// <summary>Pad buttons that stand on more than one action (as <see cref="ConflictingKeys"/> for keys).</summary>
    public IReadOnlySet<GamepadButton> ConflictingButtons()
    {
        var seen = new HashSet<GamepadButton>();
        var clashes = new HashSet<GamepadButton>();
        foreach (var action in actions)
        {
            if (this[action].Button is { } button && !seen.Add(button)) clashes.Add(button);
        }
        return clashes;
    }

    internal bool Held(InputState input, InputAction action)
    {
        var b = this[action];
        return KeyHeld(input, b.Key) || KeyHeld(input, b.AltKey) || (b.Button is { } button && input.GetGamepadButton(button));
    }

    internal bool Pressed(InputState input, InputAction action)
    {
        var b = this[action];
        return KeyPressed(input, b.Key) || KeyPressed(input, b.AltKey) || (b.Button is { } button && input.GetGamepadButtonDown(button));
    }

    internal float Axis(InputState input, InputAction action)
    {
        var b = this[action];
        if (b.Axis is not { } axis || !input.GamepadConnected) return 0f;
        return MathF.Max(0f, input.GetAxis(axis) * (b.AxisSign < 0 ? -1f : 1f));
    }

    private static bool KeyHeld(InputState input, KeyCode key) => key != KeyCode.None && input.GetKey(key);

    private static bool KeyPressed(InputState input, KeyCode key) => key != KeyCode.None && input.GetKeyDown(key);

    private void Fill()
    {
        for (int i = 0; i < actions.Length; i++) table[i] = DefaultBindings.For(actions[i]);
    }

    private static int Index(InputAction action) => (int)action is >= 0 and var n && n < actions.Length
        ? n
        : throw new ArgumentOutOfRangeException(nameof(action), action, "Not an input action.");
}

/*
 * Keeps an editable string and turns typed characters, Backspace and Enter into changes and
 * events. ActivateInputField opens an edit, ProcessKeys passes typed chars through Accept, and
 * Enter, deselection and disabling all end in DeactivateInputField. ProcessKeys does not test
 * IsFocused, so its caller must pick the field being edited. For drawing, PrepareDisplay stores
 * the part of the value that fits in shown, which EmitCaret measures to place the caret, so
 * PrepareDisplay has to run first.
 */
using System.Globalization;
using System.Text;
using Travanta.Engine.Input;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.UI;

/// <summary>
/// A one-line text box. Click (or submit while selected) to edit; typing comes from the frame's typed characters,
/// Backspace removes the last whole character (never half of an emoji), Enter ends the edit. The character limit
/// counts Unicode code points. Control characters are never inserted.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.05f;
    private string text = "";
    private int characterLimit;
    /// <summary>
    /// First half of a surrogate pair, kept between Accept calls because the halves arrive as
    /// separate chars; '\0' means none is waiting.
    /// </summary>
    private char pendingHighSurrogate;
    /// <summary>
    /// Unscaled time at which the current hold began; -1 means no hold is being timed.
    /// </summary>
    private double backspaceHeldSince = -1;
    private double lastBackspaceRepeat;
    private double focusTime;
    private string? shownFor;
    private float shownWidth = -1f;
    private string shown = "";

    public ValueEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised when editing stops: Enter, a click elsewhere, Tab away, or the field being hidden.</summary>
    public ValueEvent<string> OnEndEdit { get; } = new();

    /// <summary>Raised on Enter only, before <see cref="OnEndEdit"/>.</summary>
    public ValueEvent<string> OnSubmitted { get; } = new();

    /// <summary>Shows the value (or asterisks for passwords).</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the value is empty.</summary>
    public Text? Placeholder { get; set; }

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    /// <summary>Most code points allowed; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            // A lower limit cuts the present value through the Text setter, so listeners are told;
            // 0 skips the cut.
            characterLimit = Math.Max(0, value);
            if (characterLimit > 0 && CountCodePoints(text) > characterLimit) Text = Truncate(text, characterLimit);
        }
    }

    public bool IsFocused { get; private set; }

    public Color4 CaretColor { get; set; } = new(1f, 1f, 1f, 0.9f);

    public string Text
    {
        get => text;
        set
        {
            string old = text;
            SetTextWithoutNotify(value);
            // Compares the stored result, not the argument: with a limit of 3 and "abc" held,
            // assigning "abcd" is cut back to "abc" and raises nothing.
            if (text != old) OnValueChanged.Invoke(text);
        }
    }

    public void SetTextWithoutNotify(string? value)
    {
        // Null becomes empty, so text is never null. Only the limit is enforced here; ContentType
        // filters typed characters in Accept.
        value ??= "";
        if (characterLimit > 0 && CountCodePoints(value) > characterLimit) value = Truncate(value, characterLimit);
        text = value;
    }

    /// <summary>Starts editing: selects the field and takes the typed characters from the next frame on.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable() || IsFocused) return;
        // Set before selecting, so a nested activation stops at the guard above. The resets below
        // keep a surrogate half or key hold from an earlier edit out of this one.
        IsFocused = true;
        pendingHighSurrogate = '\0';
        backspaceHeldSince = -1;
        focusTime = Time.UnscaledTime;
        if (!IsSelected) Host.UI.SelectFromPointer(this);
    }

    /// <summary>Stops editing and raises <see cref="OnEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        // Cleared before the event, so an edit raises OnEndEdit once, even if a handler or a later
        // deselection calls this again.
        IsFocused = false;
        OnEndEdit.Invoke(text);
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    protected internal override void OnSubmit()
    {
        if (!IsFocused) ActivateInputField();
    }

    protected internal override void OnDeselected() => DeactivateInputField();

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    /// <summary>Applies this frame's typing; returns true when the field used Enter.</summary>
    internal void ProcessKeys(InputState input)
    {
        // Typing is applied before Backspace and both feed this flag, so several edits in one call
        // raise OnValueChanged once, ahead of OnSubmitted and OnEndEdit.
        bool changed = false;
        var typed = input.TypedCharacters;
        for (int i = 0; i < typed.Count; i++) changed |= Accept(typed[i]);

        if (input.GetKey(KeyCode.Backspace))
        {
            double now = Time.UnscaledTime;
            bool fire = false;
            // A hold deletes at once, then again after 0.45 s, then at least 0.05 s apart, with at
            // most one deletion per call. The negative test also covers a key already down when
            // editing began.
            if (input.GetKeyDown(KeyCode.Backspace) || backspaceHeldSince < 0)
            {
                backspaceHeldSince = now;
                lastBackspaceRepeat = now;
                fire = true;
            }
            else if (now - backspaceHeldSince >= RepeatDelay && now - lastBackspaceRepeat >= RepeatInterval)
            {
                lastBackspaceRepeat = now;
                fire = true;
            }
            if (fire) changed |= RemoveLastCharacter();
        }
        else
        {
            backspaceHeldSince = -1;
        }

        if (changed) OnValueChanged.Invoke(text);

        if (input.GetKeyDown(KeyCode.Enter))
        {
            OnSubmitted.Invoke(text);
            DeactivateInputField();
        }
    }

    /// <summary>Removes the last user-perceived character (a whole surrogate pair or emoji sequence).</summary>
    public bool RemoveLastCharacter()
    {
        if (text.Length == 0) return false;
        // Gives the start index of each text element: "ae" plus a combining accent yields 0 and 1,
        // so the slice keeps "a". No event is raised here; ProcessKeys does that from the result.
        int[] starts = StringInfo.ParseCombiningCharacters(text);
        text = text[..starts[^1]];
        return true;
    }

    private bool Accept(char c)
    {
        if (char.IsHighSurrogate(c))
        {
            pendingHighSurrogate = c;
            return false;
        }
        Rune rune;
        if (char.IsLowSurrogate(c))
        {
            // A low half without its partner is dropped, because the Rune constructor would throw
            // on it.
            if (pendingHighSurrogate == '\0') return false;
            rune = new Rune(pendingHighSurrogate, c);
            pendingHighSurrogate = '\0';
        }
        else
        {
            pendingHighSurrogate = '\0';
            rune = new Rune(c);
        }
        if (Rune.IsControl(rune) || !Allowed(rune)) return false;
        if (characterLimit > 0 && CountCodePoints(text) >= characterLimit) return false;
        text += rune.ToString();
        return true;
    }

    private bool Allowed(Rune r)
    {
        // Typing only appends, so text is everything before r: in number fields '-' passes only as
        // the first character, and after "1.5" both '.' and ',' are refused. Rune.IsDigit also
        // accepts decimal digits of other scripts.
        switch (ContentType)
        {
            case InputContentType.IntegerNumber:
                return Rune.IsDigit(r) || r.Value == '-' && text.Length == 0;
            case InputContentType.DecimalNumber:
                if (Rune.IsDigit(r)) return true;
                if (r.Value == '-') return text.Length == 0;
                return (r.Value == '.' || r.Value == ',') && !text.Contains('.') && !text.Contains(',');
            case InputContentType.Alphanumeric:
                return Rune.IsLetterOrDigit(r);
            case InputContentType.Name:
                return Rune.IsLetterOrDigit(r) || r.Value == '-' || r.Value == '\'' || r.Value == ' ' && text.Length > 0;
            default:
                return true;
        }
    }

    internal static int CountCodePoints(string s)
    {
        int n = 0;
        for (int i = 0; i < s.Length; i++)
        {
            // Skips only a low surrogate that follows a high one: 'a' plus an emoji pair is 3
            // chars but 2 code points. An unpaired half counts as one.
            if (!char.IsLowSurrogate(s[i]) || i == 0 || !char.IsHighSurrogate(s[i - 1])) n++;
        }
        return n;
    }

    private static string Truncate(string s, int codePoints)
    {
        int n = 0;
        for (int i = 0; i < s.Length; i++)
        {
            bool continues = char.IsLowSurrogate(s[i]) && i > 0 && char.IsHighSurrogate(s[i - 1]);
            if (!continues)
            {
                // Cuts where the first code point beyond the limit starts, so a pair is never
                // split: 'a', a pair and 'b' limited to 2 stops at index 3.
                if (n == codePoints) return s[..i];
                n++;
            }
        }
        return s;
    }

    /// <summary>Puts the visible part of the value into the text graphic, keeping the end (where the caret is) in view.</summary>
    internal void PrepareDisplay()
    {
        if (Placeholder != null) Placeholder.Enabled = text.Length == 0;
        if (TextComponent == null) return;
        float width = TextComponent.LastGeometry.Rect.Width;
        string full = ContentType == InputContentType.Password ? new string('*', CountCodePoints(text)) : text;
        if (!ReferenceEquals(full, shownFor) || width != shownWidth)
        {
            shownFor = full;
            shownWidth = width;
            shown = full;
            if (width > 0f)
            {
                var ui = Host.UI;
                // Leaves 4 units free; with left-aligned text, EmitCaret's bar ends 3.5 units past
                // it (1 gap, 2.5 width).
                float limit = width - 4f;
                while (shown.Length > 0 && ui.MeasureText(shown, TextComponent.FontSize, TextComponent.Bold).X > limit)
                {
                    // Each pass drops one code point from the front, until the tail fits or is
                    // empty.
                    int cut = char.IsHighSurrogate(shown[0]) && shown.Length > 1 ? 2 : 1;
                    shown = shown[cut..];
                }
            }
        }
        TextComponent.Content = shown;
    }

    internal void EmitCaret(UIDrawContext ctx)
    {
        if (!IsFocused || TextComponent == null || !TextComponent.IsActiveAndEnabled) return;
        // Blinks at about 1 Hz in real time, visible straight after focusing.
        double phase = (Time.UnscaledTime - focusTime) % 1.06;
        if (phase > 0.53) return;
        var g = TextComponent.LastGeometry;
        RectF r = g.Rect;
        float size = TextComponent.FontSize;
        float textWidth = shown.Length == 0 ? 0f : ctx.Measure(shown, size, TextComponent.Bold).X;
        // Align is read as row times 3 plus column: 5 gives column 2 (right edge) and row 1
        // (middle).
        int column = (int)TextComponent.Align % 3;
        float x = column switch
        {
            0 => r.X + textWidth,
            1 => r.Center.X + textWidth / 2f,
            _ => r.Right,
        };
        int row = (int)TextComponent.Align / 3;
        float h = size * 1.1f;
        float y = row switch
        {
            0 => r.Y,
            1 => r.Center.Y - h / 2f,
            _ => r.Bottom - h,
        };
        var caret = new RectF(x + 1f, y, 2.5f, h);
        ctx.Commands.Add(new UIDrawCommand
        {
            Kind = UIDrawKind.Shape,
            Shape = UIShape.Rectangle,
            Rect = g.ToPixels(caret, ctx.PixelsPerUnit, out float rot),
            Rotation = rot,
            Color = CaretColor,
        });
    }
}

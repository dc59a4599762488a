/*
 * Checks text entry from key press to stored string: focus, filtering, length limit, deletion and
 * the end of an edit. Tests focus a field by clicking it or by calling ActivateInputField, type
 * through the UIFixture, then read Text and the values passed to the listeners. Input typed
 * without focus is dropped, so focusing comes first in every test that types. Several cases use
 * characters made of two UTF-16 units, where the length of the string and the number of characters
 * differ.
 */
using System.Numerics;
using Travanta.Engine.Input;
using Travanta.Engine.UI;

namespace Travanta.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// Hands the fixture over to the caller, who must dispose it. Callers do so through a second
    /// variable, since a using declaration cannot deconstruct a tuple. A limit of 0 means no limit.
    /// </summary>
    private static (UIFixture, InputField) Field(int limit = 0)
    {
        var f = new UIFixture();
        var field = UIBuilder.InputField(f.Root, "name", "Your name", Vector2.Zero, characterLimit: limit);
        return (f, field);
    }

    [Fact]
    public void Typing_goes_in_only_while_focused_and_enter_ends_the_edit()
    {
        var (f, field) = Field();
        using var _ = f;
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);

        f.Type("ignored");
        Assert.Equal("", field.Text);

        // The middle of the 1920x1080 window, where the field sits because its position is zero.
        f.Click(new Vector2(960, 540));
        Assert.True(field.IsFocused);
        Assert.True(f.Host.UI.IsEditingText);
        f.Type("Ana");
        f.Type(" B");
        Assert.Equal("Ana B", field.Text);
        // One change per typed chunk, not per character, and none for the text typed before focus.
        Assert.Equal(new[] { "Ana", "Ana B" }, changes);

        f.Tap(KeyCode.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "Ana B" }, ends);
        f.Type("x");
        Assert.Equal("Ana B", field.Text);
    }

    [Fact]
    public void Character_limit_counts_code_points_and_never_splits_a_pair()
    {
        var (f, field) = Field(limit: 3);
        using var _ = f;
        field.ActivateInputField();
        // Limit 3 is filled by a, b and the emoji, which is one code point but two chars, so the
        // result is 4 chars long. Counting chars would have cut the emoji in half.
        f.Type("ab\U0001F68Ccd");
        Assert.Equal("ab\U0001F68C", field.Text);
        // The limit holds for text set by code too, and drops the surplus from the end.
        field.Text = "wxyz";
        Assert.Equal("wxy", field.Text);
    }

    [Fact]
    public void Backspace_removes_a_whole_emoji()
    {
        var (f, field) = Field();
        using var _ = f;
        field.ActivateInputField();
        f.Type("a\U0001F68C");
        Assert.Equal(3, field.Text.Length);
        f.Tap(KeyCode.Backspace);
        Assert.Equal("a", field.Text);
        f.Tap(KeyCode.Backspace);
        // The second press emptied the field; this third one must do nothing.
        f.Tap(KeyCode.Backspace);
        Assert.Equal("", field.Text);
    }

    [Fact]
    public void Control_characters_and_lone_surrogates_are_rejected()
    {
        var (f, field) = Field();
        using var _ = f;
        field.ActivateInputField();
        f.Type("a\u0007\tb\r\u0000\uD83Dc\uDE8Cd");
        Assert.Equal("abcd", field.Text);
    }

    /// <summary>
    /// Unfit characters are dropped one by one and the rest is kept. A minus counts only at the
    /// front and a second decimal point is skipped, so 3.1.4 becomes 3.14. A name loses its leading
    /// space but keeps inner spaces, apostrophes, hyphens and digits.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, "-12a3-", "-123")]
    [InlineData(InputContentType.DecimalNumber, "3.1.4", "3.14")]
    [InlineData(InputContentType.Alphanumeric, "ab c-1!", "abc1")]
    [InlineData(InputContentType.Name, " Jo O'Neil-2", "Jo O'Neil-2")]
    public void Content_type_filters_what_can_be_typed(InputContentType type, string typed, string expected)
    {
        var (f, field) = Field();
        using var _ = f;
        field.ContentType = type;
        field.ActivateInputField();
        f.Type(typed);
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void Clicking_elsewhere_ends_the_edit_and_password_text_is_hidden()
    {
        var (f, field) = Field();
        using var _ = f;
        field.ContentType = InputContentType.Password;
        var ends = new List<string>();
        field.OnEndEdit.AddListener(ends.Add);
        f.Click(new Vector2(960, 540));
        f.Type("secret");
        var texts = f.Draw().Where(c => c.Kind == UIDrawKind.Text).Select(c => c.Text).ToList();
        Assert.Contains("******", texts);
        Assert.DoesNotContain("secret", texts);
        f.Click(new Vector2(10, 10));
        // The listener gets the real text; the mask exists only in the drawn commands.
        Assert.Equal(new[] { "secret" }, ends);
    }

    [Fact]
    public void Tab_leaves_the_field_for_the_next_widget_and_ends_the_edit()
    {
        var (f, field) = Field();
        using var _ = f;
        var next = UIBuilder.Button(f.Root, "ok", "OK", new Vector2(0, 200));
        var ends = new List<string>();
        field.OnEndEdit.AddListener(ends.Add);
        field.ActivateInputField();
        f.Type("hi");
        f.Tap(KeyCode.Tab);
        Assert.Same(next, f.Host.UI.Selected);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "hi" }, ends);
    }

    [Fact]
    public void Held_backspace_repeats_after_a_delay()
    {
        var (f, field) = Field();
        using var _ = f;
        field.ActivateInputField();
        f.Type(new string('x', 30));
        f.Input.SetKey(KeyCode.Backspace, true);
        f.Frame();
        // The first deletion comes in the frame of the press, with no delay.
        Assert.Equal(29, field.Text.Length);
        f.Test.RealSeconds(0.3f);
        // 0.3 s is still within the delay before repeating starts.
        Assert.Equal(29, field.Text.Length);
        f.Test.RealSeconds(0.5f);
        f.Input.SetKey(KeyCode.Backspace, false);
        f.Frame();
        // Between 2 and 14 repeats are accepted, so the repeat rate can be tuned without breaking
        // this test.
        Assert.InRange(field.Text.Length, 15, 27);
    }
}

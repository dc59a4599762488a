/*
 * Pins down how a script value is compared with the text written in a script, and how it is
 * printed. A table of cases drives the comparison test: each row goes through operator parsing and
 * then the comparison, so it fails if either step rejects its input. Separate tests cover the
 * refusal to order booleans and the fixed text form of values.
 */
using Travanta.Engine.Scripting;

namespace Travanta.Engine.Tests.Scripting;

public class ScriptValuesTests
{
    /// <summary>
    /// Each row is actual value, operator, expected text, tolerance and result. With no tolerance
    /// given, 39.7 is close enough to 40 but 39.5 is not; with 2.0, 38.5 passes at a distance of
    /// 1.5 and 37.5 fails at 2.5.
    /// </summary>
    public static TheoryData<object?, string, string, double?, bool> Cases => new()
    {
        // Numbers compare numerically whatever their type, including text that holds a number.
        { 5, "==", "5.0", null, true },
        { 5L, "!=", "5", null, false },
        { 2.5f, "<", "10", null, true },
        { 10.0, "<", "9", null, false },
        { 3, "<=", "3", null, true },
        { 4, ">", "3.5", null, true },
        { 3, ">=", "3.01", null, false },
        { "12", ">", "9", null, true },
        { 39.7, "~=", "40", null, true },
        { 39.5, "~=", "40", null, false },
        { 38.5, "~=", "40", 2.0, true },
        { 37.5, "~=", "40", 2.0, false },
        { 0.001, "~=", "0", null, true },
        // Booleans, in any case.
        { true, "==", "True", null, true },
        { false, "!=", "true", null, true },
        { "TRUE", "==", "true", null, true },
        // Everything else is text.
        { "Menu", "==", "Menu", null, true },
        { "Menu", "==", "menu", null, false },
        { "Menu", "~=", " menu ", null, true },
        { "abc", "<", "abd", null, true },
        { null, "==", "null", null, true },
        { "Level 2", "!=", "Level 3", null, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Compares_numbers_booleans_then_text(object? actual, string symbol, string expected, double? tolerance, bool result)
    {
        Assert.True(ComparisonOps.TryParse(symbol, out var op));
        // The returned bool says whether the two could be compared at all; the answer itself comes
        // out in `got`.
        Assert.True(ScriptValues.TryCompare(actual, op, expected, tolerance, out bool got, out string? error), error);
        Assert.Equal(result, got);
    }

    [Fact]
    public void Ordering_booleans_is_an_error_not_a_silent_false()
    {
        Assert.False(ScriptValues.TryCompare(true, ComparisonOp.Less, "false", null, out _, out string? error));
        Assert.Contains("<", error);
    }

    /// <summary>
    /// Widening 0.1f to double would print 0.10000000149011612, and a culture with a decimal comma
    /// would print 0,1.
    /// </summary>
    [Theory]
    [InlineData(1.5f, "1.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(true, "true")]
    [InlineData(null, "null")]
    [InlineData(1234567L, "1234567")]
    public void Values_print_the_same_on_every_machine(object? value, string text) =>
        Assert.Equal(text, ScriptValues.Format(value));
}

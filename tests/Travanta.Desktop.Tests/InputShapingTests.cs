using System.Numerics;
using Travanta.Desktop.Backend;

namespace Travanta.Desktop.Tests;

public class InputShapingTests
{
    [Theory]
    [InlineData(0.1f, 0f, 0f)]      // inside the deadzone
    [InlineData(0.15f, 0f, 0f)]     // at its edge
    [InlineData(1f, 0f, 1f)]        // full deflection still reaches 1
    [InlineData(0.575f, 0f, 0.5f)]  // halfway through the live range
    [InlineData(0.8f, 0.8f, 1f)]    // corners of a square gate are clamped to 1
    public void StickDeadzoneIsRoundAndRescaled(float x, float y, float expectedLength)
    {
        var v = InputMapper.Deadzone(new Vector2(x, y));
        Assert.Equal(expectedLength, v.Length(), 0.01f);
        if (expectedLength > 0f) Assert.Equal(Vector2.Normalize(new Vector2(x, y)).X, Vector2.Normalize(v).X, 0.001f);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void TriggersRunFromZeroReleasedToOnePressed(float raw, float expected) =>
        Assert.Equal(expected, InputMapper.Trigger(raw), 0.001f);

    [Fact]
    public void UnknownCommandLinesAreLeftToTheGame()
    {
        Assert.False(DesktopCommands.TryRun(Array.Empty<string>(), out _));
        Assert.False(DesktopCommands.TryRun(new[] { "--level", "3" }, out _));
        Assert.True(DesktopCommands.TryRun(new[] { "--render-smoke" }, out int code));
        Assert.Equal(1, code); // the PNG path is missing
    }
}

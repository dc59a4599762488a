using Travanta.Engine.UI;
using Travanta.Game.Level;
using Travanta.Game.Persistence;

namespace Travanta.Game.Tests.Panels;

/// <summary>The driving HUD's side buttons (CAM, RESET, CONTROLS), as drawn.</summary>
public class SideButtonLabelSizeTests
{
    private static readonly string[] Labels = ["CAM", "RESET", "CONTROLS"];

    [Theory]
    [InlineData(1280, 720, 1.0f)]
    [InlineData(1920, 1080, 1.3f)]
    public void The_side_button_labels_are_drawn_at_one_size_and_fit_their_buttons(int width, int height, float textScale)
    {
        using var r = new RunningLevel(GameModes.Classic, 2);
        r.Host.Render.Display.TextScale = textScale;
        r.Frames(2);

        var drawn = r.Host.UI.BuildDrawList(width, height)
            .Where(d => d.Kind == UIDrawKind.Text && Labels.Contains(d.Text)).ToList();
        Assert.Equal(Labels.Length, drawn.Count);
        Assert.All(drawn, d => Assert.Equal(drawn[0].FontSize, d.FontSize, 0.01f));
        // The shared size is one the layout did not have to shrink again: the longest label still fits.
        var labels = new[] { "MycameraBtn", "RespawnBtn", "control" }.Select(n => r.Host.Find(n)!.GetComponent<Button>()!.Label!).ToList();
        Assert.All(labels, t => Assert.Equal(t.FontSize * r.Host.UI.TextScale, t.RenderedFontSize, 0.01f));
    }
}

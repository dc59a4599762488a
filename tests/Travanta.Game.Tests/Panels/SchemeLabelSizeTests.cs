using Travanta.Engine.UI;
using Travanta.Game.Level;
using Travanta.Game.Level.Controls;
using Travanta.Game.Persistence;

namespace Travanta.Game.Tests.Panels;

/// <summary>The steering-scheme choices on the pause screen and in the driving HUD's menu, as drawn.</summary>
public class SchemeLabelSizeTests
{
    [Theory]
    [InlineData(1.0f)]
    [InlineData(1.3f)]
    public void The_three_scheme_labels_are_drawn_at_one_size_whatever_the_text_size(float textScale)
    {
        using var r = new RunningLevel(GameModes.Classic, 2, engine: false);
        r.Host.Render.Display.TextScale = textScale;
        r.Controller.OnClickPause();
        r.Frames(2);

        var drawn = r.Host.UI.BuildDrawList(1280, 720)
            .Where(d => d.Kind == UIDrawKind.Text && DrivingControlsHudBuilder.SchemeLabels.Contains(d.Text))
            .ToList();
        Assert.Equal(DrivingControlsHudBuilder.SchemeLabels.Length, drawn.Count);
        Assert.All(drawn, d => Assert.Equal(drawn[0].FontSize, d.FontSize, 0.01f));
        // And no larger than the size the row is meant to have.
        Assert.True(drawn[0].FontSize <= DrivingControlsHudBuilder.SchemeLabelSize * textScale * 720f / 1080f + 0.01f,
            $"drawn at {drawn[0].FontSize} px");
    }

    [Fact]
    public void Each_label_fits_its_button_at_the_shared_size()
    {
        using var r = new RunningLevel(GameModes.Classic, 2, engine: false);
        r.Controller.OnClickPause();
        r.Frames(2);
        r.Host.UI.BuildDrawList(1280, 720);

        var labels = r.Controller.PausePanel!.GetComponentsInChildren<Text>()
            .Where(t => DrivingControlsHudBuilder.SchemeLabels.Contains(t.Content)).ToList();
        Assert.Equal(3, labels.Count);
        // A label the layout still had to shrink would be drawn smaller than its neighbours again.
        Assert.All(labels, t => Assert.Equal(t.FontSize * r.Host.UI.TextScale, t.RenderedFontSize, 0.01f));
    }
}

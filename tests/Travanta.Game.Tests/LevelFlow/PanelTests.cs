/*
 * Checks how the end screens and the revive offer are laid out and which button has focus when an
 * end screen appears. One test brings up a real end state and asks the UI for its selection; the
 * other reads the object tree without starting the clock.
 */
using Travanta.Engine.UI;
using Travanta.Game.Level;
using Travanta.Game.Persistence;

namespace Travanta.Game.Tests.LevelFlow;

public class PanelTests
{
    [Theory]
    [InlineData(false, "FailRestartBtn")]
    [InlineData(true, "CompleteNextBtn")]
    public void Each_end_screen_comes_up_with_its_main_button_focused_for_keys_and_pads(bool complete, string focused)
    {
        using var s = new FlowScene(GameModes.Classic, 2);
        if (complete)
        {
            s.C.showRewardPanel();
            // The complete panel comes up only after a delay, unlike the fail panel, so the focus
            // is read after the wait.
            s.Seconds(3.2f);
        }
        else s.C.showLevelFailed();
        s.Frames(1);
        Assert.Equal(focused, s.Scene.Host.UI.Selected?.Name);
    }

    [Fact]
    public void The_revive_offer_is_its_own_screen_over_the_drive_and_starts_with_a_full_ring()
    {
        using var s = new FlowScene(GameModes.Classic, 1);
        var offer = s.C.TapToWatch!;
        Assert.False(offer.ActiveSelf);
        // The offer must not sit under the fail panel, since a child of a hidden panel would stay
        // hidden with it.
        Assert.NotEqual(s.C.levelFailedPanel, offer.Transform.Parent?.GameObject);
        Assert.Equal(UIFillMethod.Radial, s.C.TapToReviveImage!.FillMethod);
        Assert.Equal(1f, s.C.TapToReviveImage.FillAmount);
        Assert.True(s.C.TapToReviveImage.Transform.IsChildOf(offer.Transform));
        Assert.True(s.C.ReviveNoThanksBtn!.Transform.IsChildOf(offer.Transform));
        Assert.True(s.C.skipBtn!.Transform.IsChildOf(s.C.levelFailedPanel!.Transform));
        Assert.True(s.C.RateUSPanel!.Transform.Parent == s.C.levelCompletePanel!.Transform.Parent);
        Assert.Equal(5, s.C.StarfillImages.Length);
    }
}

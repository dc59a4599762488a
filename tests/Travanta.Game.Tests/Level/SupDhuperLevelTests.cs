/*
 * Starts each off-road level, confirms it, presses the engine and then checks which HUD rows are
 * visible and where they stand. The Huds table lists the expected rows for a level, and the one
 * theory derives the rest from it: the clock flag, the moved panels and the size of the backdrop
 * behind them. Place supplies the positions that are compared.
 */
using Travanta.Engine.UI;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Tests.Level;

/// <summary>The off-road mode's ten levels, each started and driven off as a player would in the mode's scene.</summary>
public class SupDhuperLevelTests
{
    public static TheoryData<int, bool, bool, bool, bool, bool> Huds => new()
    {
        // level, timer, health, cash, kill counter, checkpoint counter
        { 1, true, false, false, true, false },
        { 2, false, true, true, false, false },
        { 3, true, false, false, true, false },
        { 4, false, true, false, false, false },
        { 5, true, false, false, false, false },
        { 6, false, false, false, false, true },
        { 7, true, false, false, false, false },
        { 8, false, true, false, false, false },
        { 9, true, false, false, false, false },
        { 10, false, false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Huds))]
    public void Each_level_shows_its_own_task_hud_once_the_engine_runs(int level, bool timer, bool health, bool cash, bool kills, bool checkpoints)
    {
        using var s = new LevelScene(GameModes.SupDhuper, level).Started();
        s.Controller.OnClickOK();
        s.Hud.EngineButton.Press();
        s.Frames(2);
        var hud = s.Hud;
        // Checked through the hierarchy, since a row that is active inside a hidden panel would
        // not be seen.
        Assert.Equal(timer, hud.TimerBG.ActiveInHierarchy);
        Assert.Equal(timer ? 1 : 0, Prefs.GetInt(PrefKeys.TimeStart));
        Assert.Equal(health, hud.HealthBar.ActiveInHierarchy);
        Assert.Equal(cash, hud.CashBg.ActiveInHierarchy);
        Assert.Equal(kills, hud.killBG.ActiveInHierarchy);
        if (kills) Assert.Equal("0/4", hud.killCountText.Content);
        Assert.Equal(checkpoints, hud.CheckpointsCounterObj.ActiveInHierarchy);
        // The panel is shown only if some row is: level 10 has none, so it must stay hidden.
        Assert.Equal(timer || health || cash || kills || checkpoints, hud.MainBG.ActiveSelf);
        Assert.False(hud.CoinsBG.ActiveInHierarchy);
        // Each panel that moves takes the place of the one it stands in for.
        if (health) Assert.Equal(Place(hud.CoinsBG), Place(hud.HealthBar));
        if (kills) Assert.Equal(Place(hud.CashBg), Place(hud.killBG));
        if (checkpoints) Assert.Equal(Place(hud.CoinsBG), Place(hud.CheckpointsCounterObj));
        // The backdrop spans the rows shown and no more: from just above the first to just under the last.
        if (hud.MainBG.ActiveSelf)
        {
            var backdrop = hud.MainBG.Transform.Find("Backdrop")!.GameObject.GetComponent<UIRect>()!;
            // The backdrop is a child of the same panel and has to be left out, or its own bounds
            // would be measured as a row.
            var rows = hud.MainBG.Transform.Children.Select(c => c.GameObject).Where(o => o.ActiveSelf && o.Name != "Backdrop")
                .Select(o => o.GetComponent<UIRect>()!).ToList();
            // Y grows downwards here, so the smallest Y is the top edge and the largest Y plus
            // height is the bottom; 12 units are added at both ends.
            Assert.Equal(rows.Min(r => r.AnchoredPosition.Y) - 12f, backdrop.AnchoredPosition.Y);
            Assert.Equal(rows.Max(r => r.AnchoredPosition.Y + r.SizeDelta.Y) + 12f, backdrop.AnchoredPosition.Y + backdrop.SizeDelta.Y);
            // Level 5 shows the timer alone, so its 84 is one row of 60 plus 12 above and 12
            // below.
            if (level == 5) Assert.Equal(84f, backdrop.SizeDelta.Y);
        }
    }

    /// <summary>
    /// Anchors are compared along with the offset, because the same offset from different anchors
    /// is a different spot on the screen. Size is left out, as panels may share a place without
    /// being equally large.
    /// </summary>
    private static (System.Numerics.Vector2, System.Numerics.Vector2, System.Numerics.Vector2) Place(Engine.Core.GameObject o)
    {
        var r = o.GetComponent<UIRect>()!;
        return (r.AnchorMin, r.AnchorMax, r.AnchoredPosition);
    }
}

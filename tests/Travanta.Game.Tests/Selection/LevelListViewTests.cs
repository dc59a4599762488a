/*
 * Drives the Classic level list with a simulated pointer and keys, and checks what the player
 * would see. Each test builds a MenuFixture, handing it a callback that writes the saved progress
 * the list should show, then opens the mode and runs frames so that input and layout take effect.
 * Only after that does it read rectangles, focus, the mission text and star colours from the live
 * UI objects, with the helpers finding them by name or by level.
 */
using System.Numerics;
using Travanta.Engine.Input;
using Travanta.Engine.UI;
using Travanta.Game.Level.Flow;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Tests.Selection;

/// <summary>The level list as a player reads it: one level named at a time, whole cards, stars on finished levels.</summary>
public sealed class LevelListViewTests
{
    private static LevelListView View(MenuFixture f) => f.Menu.LevelSelectionPremiumPanel!.GetComponent<LevelListView>()!;

    private static Text Mission(MenuFixture f) => f.Menu.LevelSelectionPremiumPanel!.Transform.Find("Mission")!.GameObject.GetComponent<Text>()!;

    /// <summary>
    /// Aims at the middle of the card's current screen rectangle, so the card must already be laid
    /// out and in view. The frames afterwards let the menu notice the pointer.
    /// </summary>
    private static void PointAt(MenuFixture f, int level)
    {
        var r = f.Button(GameModes.Classic, level).GetComponent<UIRect>()!.ScreenRect;
        f.Host.Input.MousePosition = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        f.T.Frames(2);
    }

    /// <summary>
    /// The release gets a frame of its own, so that a following tap of the same key is seen as a
    /// new press and not as one long hold.
    /// </summary>
    private static void Tap(MenuFixture f, KeyCode key)
    {
        f.Host.Input.SetKey(key, true);
        f.T.Frames(1);
        f.Host.Input.SetKey(key, false);
        f.T.Frames(1);
    }

    /// <summary>
    /// Compares three separate sources: the UI's focus, the view's own record and the text on
    /// screen. The colon in the expected text keeps level 1 from matching "LEVEL 10:".
    /// </summary>
    private void AssertAgree(MenuFixture f, int level)
    {
        var view = View(f);
        Assert.Equal(level, view.LevelOf(f.Host.UI.Selected));
        Assert.Equal(level, view.ShownMissionLevel);
        Assert.StartsWith($"LEVEL {level}:", Mission(f).Content);
    }

    [Fact]
    public void The_outline_and_the_mission_line_name_the_same_level_whether_pointer_or_keys_move()
    {
        using var f = new MenuFixture(() =>
        {
            // With levels 1 to 3 open, card 3 is an open target and card 5 a locked one, so both
            // kinds are pointed at below.
            for (int i = 1; i <= 3; i++) Prefs.SetInt(GameModes.UnlockKey(GameModes.Classic, i), 1);
        });
        f.OpenMode(GameModes.Classic);
        AssertAgree(f, 1);

        // Onto an open card, then onto a locked one (reached through its unlock offer).
        PointAt(f, 3);
        AssertAgree(f, 3);
        PointAt(f, 5);
        AssertAgree(f, 5);

        // The pointer rests on card 5 while the keys move on: the keys win, and both still agree.
        Tap(f, KeyCode.Left);
        // LevelOf gives null when the focus is not on a card; the message then names the focused
        // object and its parent to show where it went.
        int focused = View(f).LevelOf(f.Host.UI.Selected) ?? throw new Xunit.Sdk.XunitException("focus left the cards: " + f.Host.UI.Selected?.GameObject.Name + " under " + f.Host.UI.Selected?.Transform.Parent?.Name);
        // Which card the key lands on is left open. It must differ from 5, or the resting pointer
        // would have taken the focus back.
        Assert.NotEqual(5, focused);
        AssertAgree(f, focused);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)] // the list opens scrolled part of the way
    [InlineData(20)]
    public void No_card_is_cut_by_the_edge_of_the_row_as_the_keys_walk_it(int lastSelected)
    {
        using var f = new MenuFixture(() =>
        {
            for (int i = 1; i <= 20; i++) Prefs.SetInt(GameModes.UnlockKey(GameModes.Classic, i), 1);
            Prefs.SetInt(PrefKeys.ClassicLastSelectedLevel, lastSelected);
        });
        f.OpenMode(GameModes.Classic);
        f.T.Frames(60);
        AssertWholeCards(f);
        foreach (var key in new[] { KeyCode.Right, KeyCode.Left })
        {
            for (int step = 0; step < 8; step++)
            {
                Tap(f, key);
                // The cards are measured after 60 frames, so a scroll still in motion does not
                // count as a cut card.
                f.T.Frames(60);
                AssertWholeCards(f);
                var focus = f.Host.UI.Selected!.GetComponent<UIRect>()!.ScreenRect;
                Assert.True(Inside(focus, Viewport(f)), "the focused card is in view");
            }
        }
    }

    private static Engine.Mathx.RectF Viewport(MenuFixture f) =>
        f.Menu.LevelSelectionPremiumPanel!.Transform.Find("LevelScroll/Viewport")!.GameObject.GetComponent<UIRect>()!.ScreenRect;

    /// <summary>
    /// Looks only at left and right, with one unit of slack for rounding; height is not compared.
    /// </summary>
    private static bool Inside(Engine.Mathx.RectF r, Engine.Mathx.RectF v) => r.X >= v.X - 1f && r.Right <= v.Right + 1f;

    private static void AssertWholeCards(MenuFixture f)
    {
        var view = Viewport(f);
        int whole = 0;
        for (int level = 1; level <= 20; level++)
        {
            var card = f.Button(GameModes.Classic, level).GetComponent<UIRect>()!.ScreenRect;
            // A card must be wholly out or wholly in. With a view of 100..500, a card at 80..101
            // is outside, one at 99..200 is whole, and one at 80..150 is cut and fails.
            bool outside = card.Right <= view.X + 1f || card.X >= view.Right - 1f;
            Assert.True(outside || Inside(card, view), $"card {level} is cut: {card.X}..{card.Right} in {view.X}..{view.Right}");
            if (!outside) whole++;
        }
        // Without this count, a row scrolled to where no card shows would pass the loop above.
        Assert.Equal(LevelListBuilder.CardsInView, whole);
    }

    [Fact]
    public void A_finished_level_shows_its_best_stars_and_an_unfinished_one_none()
    {
        using var f = new MenuFixture(() =>
        {
            for (int i = 1; i <= 3; i++) Prefs.SetInt(GameModes.UnlockKey(GameModes.Classic, i), 1);
            var texts = new CompletionTexts();
            // Health decides the stars: full health is expected to give three and 0.6 two. Level 3
            // is unlocked but gets no completion, so it stands for the unfinished case.
            texts.FillCompletion(GameModes.Classic, 1, 0, 0, health: 1f);
            texts.FillCompletion(GameModes.Classic, 2, 0, 0, health: 0.6f);
            // A worse drive later does not take stars away.
            texts.FillCompletion(GameModes.Classic, 1, 0, 0, health: 0.2f);
        });
        f.OpenMode(GameModes.Classic);

        Assert.Equal(new[] { 3, 2, 0 }, new[] { Lit(f, 1), Lit(f, 2), Lit(f, 3) });
        Assert.False(Stars(f, 3).ActiveSelf);
        // ActiveInHierarchy also needs the parents to be active, so the row is really on show; for
        // level 3 the row's own switch must be off.
        Assert.True(Stars(f, 1).ActiveInHierarchy);
    }

    private static Engine.Core.GameObject Stars(MenuFixture f, int level) =>
        f.Button(GameModes.Classic, level).Transform.Find(LevelListBuilder.StarsName)!.GameObject;

    /// <summary>
    /// A hidden row counts as 0 whatever colours its stars hold. In a visible one, a star is lit
    /// only if its colour equals StarOn exactly, and each child must carry an Image.
    /// </summary>
    private static int Lit(MenuFixture f, int level)
    {
        var row = Stars(f, level);
        if (!row.ActiveSelf) return 0;
        int lit = 0;
        for (int i = 0; i < row.Transform.ChildCount; i++)
        {
            if (row.Transform.GetChild(i).GameObject.GetComponent<Image>()!.Color == LevelListView.StarOn) lit++;
        }
        return lit;
    }
}

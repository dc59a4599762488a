/*
 * Fills the menu panels that are still null with simple screens built from the shared menu style.
 * Each level list is a grid of numbered buttons; a click stores the chosen level and its time
 * budget, then hands over to the menu to load the gameplay scene. Panels that are already set stay
 * as they are, so this has to run after the real builders. New screens start hidden, for the menu
 * to show.
 */
using System.Globalization;
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Menus;

/// <summary>
/// Plain level lists and a garage notice for the screens their own builders have not made, so every menu path
/// leads somewhere: a list starts its level through the menu's load, the garage notice goes back.
/// </summary>
public static class FallbackMenuScreens
{
    public static void FillMissing(GameObject root, MenuManager menu)
    {
        // The level lists become children of this panel, so it must exist before the call.
        var panel = menu.LevelSelectionPanel!;
        menu.LevelSelectionPremiumPanel ??= List(panel, "LevelSelectionPremiumPanel", GameModes.Classic, "CLASSIC", menu);
        menu.LevelSelectionSuperPremium ??= List(panel, "LevelSelectionSuperPremium", GameModes.Highway, "HIGHWAY", menu);
        menu.LevelSelectionMultiplayer ??= List(panel, "LevelSelectionMultiplayer", GameModes.Multiplayer, "RACE", menu);
        menu.LevelSelectionSuperDhuper ??= List(panel, "LevelSelectionSuperDhuper", GameModes.SupDhuper, "SUP DHUPER", menu);
        if (menu.StorePanel == null)
        {
            var store = MenuStyle.Veil(root, "StorePanel", new Color4(0.02f, 0.03f, 0.06f, 0.6f));
            var card = MenuStyle.Card(store, "GarageCard", new Vector2(900, 420), "GARAGE");
            UIBuilder.Text(card, "GarageText", "The garage is being fitted out. Your bus is ready!", 34f, new Vector2(0, 140), new Vector2(780, 90), AnchorPreset.Top)
                .WordWrap = true;
            MenuStyle.Button(card, "GarageBackBtn", "BACK", new Vector2(0, -40), new Vector2(300, 96), AnchorPreset.Bottom, () =>
            {
                // The store is hidden before the menu is shown again, so the two do not overlap.
                menu.HidesStore();
                menu.ShowMenu();
            }, MenuStyle.Play, 38f);
            store.SetActive(false);
            menu.StorePanel = store;
        }
    }

    private static GameObject List(GameObject panel, string name, int mode, string title, MenuManager menu)
    {
        var info = GameModes.Get(mode);
        var list = panel.CreateChild(name);
        list.AddComponent<UIRect>(r => r.SetStretch());
        var card = MenuStyle.Card(list, "ListCard", new Vector2(1500, 800), title + " - SELECT LEVEL", new Vector2(0, 40));
        // Modes with more than ten levels get rows of ten, smaller ones rows of five.
        int perRow = info.LevelCount > 10 ? 10 : 5;
        const float size = 118f, gap = 22f;
        for (int n = 1; n <= info.LevelCount; n++)
        {
            // The click handler needs its own copy: a for loop has one shared variable, and every
            // button would start the level after the last.
            int level = n;
            int row = (n - 1) / perRow, col = (n - 1) % perRow;
            // Centres the row on the card. With five per row the step is 140, so the columns sit
            // at -280, -140, 0, 140 and 280.
            float x = (col - (perRow - 1) / 2f) * (size + gap);
            var button = MenuStyle.Button(card, "Level" + n, n.ToString(CultureInfo.InvariantCulture), new Vector2(x, 170 + row * (size + gap)),
                new Vector2(size, size), AnchorPreset.Top, () => Start(menu, mode, level), MenuStyle.ClassicColor, 44f);
            button.GameObject.AddComponent<LevelLockView>(v => { v.Mode = mode; v.Level = level; });
        }
        MenuStyle.Button(card, "ListBackBtn", "BACK", new Vector2(0, -40), new Vector2(300, 92), AnchorPreset.Bottom, menu.OpenSelectionScreen,
            MenuStyle.Neutral, 36f);
        list.SetActive(false);
        return list;
    }

    private static void Start(MenuManager menu, int mode, int level)
    {
        // And binds tighter than or: a click is ignored during a load, or when the level is locked
        // and is not level 1. Level 1 can therefore start whatever the saved progress says.
        if (menu.IsLoadingGameplay || !LevelProgress.IsUnlocked(mode, level) && level != 1) return;
        // A level missing from the catalog gets a budget of 0 instead of an exception.
        float budget = LevelCatalog.Load().ForMode(mode).Get(level)?.TimeSeconds ?? 0f;
        switch (mode)
        {
            case GameModes.Classic: LevelSelection1.currentLevel = level; menu.levelTime(budget); break;
            case GameModes.Highway: LevelSelection1.currentLevelHighwayMode = level; menu.HighwayLevelTime(budget); break;
            // The race mode is the one case that passes no time budget on.
            case GameModes.Multiplayer: LevelSelection1.currentLevelMultiMode = level; break;
            default: LevelSelection1.currentLevelSupDhupMode = level; menu.DhupLevelTime(budget); break;
        }
        // A bus picked earlier is kept; bus 0 is the choice for a player who has none stored.
        Prefs.SetIntIfAbsent(PrefKeys.SelectedPlayer, 0);
        // Loading comes last, once the mode's level, the time and the bus are in place.
        menu.LoadGamePlay();
    }
}

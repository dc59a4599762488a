/*
 * Sets up a camera, a canvas and a MenuManager, then puts a column of entries in front of the
 * level lists, the garage and the opponent screen. Build makes the manager early because the
 * entries and the later builders are handed it. A mode entry runs OpenMode, which hides the
 * entries and shows the level list of that mode, while the garage entry sets a preference and
 * calls the manager itself. At the end PreviewMenuReturn is given the manager and the entries
 * panel.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;
using Travanta.Engine.Scenes;
using Travanta.Engine.UI;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Race;

namespace Travanta.Game.Menus;

/// <summary>
/// A stand-in menu for trying the level lists, the garage and the opponent screen on their own: four mode entries
/// and a garage entry in front of the same builders the main menu uses.
/// </summary>
public static class MenuPreviewScene
{
    public const string Name = "MenuPreview";
    public const int BuildIndex = 95;

    public static SceneDefinition Definition => new() { Name = Name, BuildIndex = BuildIndex, Build = (scene, _) => Build(scene) };

    public static MenuManager Build(Scene scene)
    {
        var camGo = scene.CreateObject("MainCam");
        camGo.Tag = Camera.MainCameraTag;
        camGo.AddComponent<Camera>(c => c.ClearColor = Color4.FromHex("#0d1624"));

        var canvas = UIBuilder.Canvas(scene.Host, "MenuCanvas");
        var root = canvas.GameObject;
        var menuGo = scene.CreateObject("MenuManager");
        var menu = menuGo.AddComponent<MenuManager>(m => m.MainCam = camGo);

        var entries = UIBuilder.Panel(root, "PreviewMenu", Color4.FromHex("#0d1624"), radius: 0f);
        UIBuilder.Text(entries.GameObject, "Title", "TRAVANTA", 96f, new Vector2(0, 120), new Vector2(1200, 120), AnchorPreset.Top, bold: true);
        var column = UIBuilder.Column(entries.GameObject, "Entries", new Vector2(0, 60), 460f);
        // The handlers run on a press, not here, so they can be wired before LevelSelectionPanel
        // exists: OpenMode reads it from the menu when it is called.
        foreach (var info in GameModes.All)
        {
            int mode = info.Mode;
            UIBuilder.Button(column.GameObject, "Mode" + info.Name, LevelListBuilder.ModeTitle(mode), onClick: () => OpenMode(menu, entries.GameObject, mode),
                color: LevelListBuilder.ModeColor(mode));
        }
        UIBuilder.Button(column.GameObject, "GarageEntry", "GARAGE", onClick: () =>
        {
            Prefs.SetInt(PrefKeys.FromStore, 1);
            entries.GameObject.SetActive(false);
            menu.OnclickStore();
        }, color: UIColors.ButtonSecondary);

        var levelPanel = root.CreateChild("LevelSelectionPanel");
        levelPanel.AddComponent<UIRect>(r => r.SetStretch());
        levelPanel.SetActive(false);
        menu.LevelSelectionPanel = levelPanel;
        LevelSelectionBuilder.Build(levelPanel, menu);
        GarageBuilder.Build(scene, root, menu);
        OpponentSearchBuilder.Build(root, menu);

        menuGo.AddComponent<PreviewMenuReturn>(p => { p.Menu = menu; p.Entries = entries.GameObject; });
        return menu;
    }

    /// <summary>
    /// The list panel must be assigned before this runs, or the call fails; the lists inside it may
    /// be null and are then skipped. Each list is switched by its own comparison, so Highway turns
    /// LevelSelectionSuperPremium on and the other three off, whichever was open before.
    /// </summary>
    private static void OpenMode(MenuManager menu, GameObject entries, int mode)
    {
        MenuManager.CurrentModeSelected = mode;
        entries.SetActive(false);
        menu.LevelSelectionPanel!.SetActive(true);
        menu.LevelSelectionPremiumPanel?.SetActive(mode == GameModes.Classic);
        menu.LevelSelectionSuperPremium?.SetActive(mode == GameModes.Highway);
        menu.LevelSelectionMultiplayer?.SetActive(mode == GameModes.Multiplayer);
        menu.LevelSelectionSuperDhuper?.SetActive(mode == GameModes.SupDhuper);
    }
}

using Travanta.Engine.Core;
using Travanta.Engine.Scenes;
using Travanta.Engine.UI;
using Travanta.Game.Audio;
using Travanta.Game.Persistence;
using Travanta.Game.Race;

namespace Travanta.Game.Menus;

/// <summary>The main menu scene (build index 1): the town as a backdrop, the menu canvas and the pop-up canvas.</summary>
public static class MainMenuScene
{
    public const string Name = GameModes.MenuSceneName;
    public const string CanvasName = "MenuCanvas";
    public const string PopupCanvasName = "PopupCanvas";

    public static SceneDefinition Definition => new() { Name = Name, BuildIndex = GameModes.MenuScene, Build = (scene, _) => Build(scene) };

    public static MenuManager Build(Scene scene)
    {
        GameStart.EnsureProfileLoaded();
        var camera = MenuBackdrop.Build(scene);

        var controllerObject = scene.CreateObject("MenuManager");
        controllerObject.AddComponent<MenuMusic>();
        var menu = controllerObject.AddComponent<MenuManager>(m => m.MainCam = camera);

        var canvas = UIBuilder.Canvas(scene.Host, CanvasName);
        var root = canvas.GameObject;
        root.AddComponent<CanvasGroup>();
        menu.MenuCanvas = root;
        MenuScreensBuilder.Build(root, menu);
        LevelSelectionBuilder.Build(menu.LevelSelectionPanel!, menu);
        GarageBuilder.Build(scene, root, menu);
        OpponentSearchBuilder.Build(root, menu);
        FallbackMenuScreens.FillMissing(root, menu);

        var popups = UIBuilder.Canvas(scene.Host, PopupCanvasName, sortOrder: 10);
        popups.CapturesNavigation = true;
        MenuPopupsBuilder.Build(popups.GameObject, menu);
        return menu;
    }
}

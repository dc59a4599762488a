using Travanta.Engine.Core;
using Travanta.Engine.Rendering;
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
    public const string LoadingCanvasName = "MenuLoadingCanvas";
    public const int LoadingCanvasOrder = 20;
    public const string PopupCanvasName = "PopupCanvas";

    public static SceneDefinition Definition => Create();

    /// <summary>The scene's definition; without the backdrop it is only the camera and the screens (quick for tests).</summary>
    public static SceneDefinition Create(bool backdrop = true, string? cityMapPath = null) =>
        new() { Name = Name, BuildIndex = GameModes.MenuScene, Build = (scene, _) => Build(scene, backdrop, cityMapPath) };

    public static MenuManager Build(Scene scene, bool backdrop = true, string? cityMapPath = null)
    {
        GameStart.EnsureProfileLoaded();
        var camera = backdrop ? MenuBackdrop.Build(scene, cityMapPath) : BareCamera(scene);

        var controllerObject = scene.CreateObject("MenuManager");
        controllerObject.AddComponent<MenuMusic>();
        var menu = controllerObject.AddComponent<MenuManager>(m => m.MainCam = camera);

        var canvas = UIBuilder.Canvas(scene.Host, CanvasName);
        var root = canvas.GameObject;
        root.AddComponent<CanvasGroup>();
        menu.MenuCanvas = root;
        MenuScreensBuilder.Build(root, menu);
        MenuNoticeBoard.Build(menu.MenuPanel!);
        LevelSelectionBuilder.Build(menu.LevelSelectionPanel!, menu);
        GarageBuilder.Build(scene, root, menu);
        OpponentSearchBuilder.Build(root, menu);

        var popups = UIBuilder.Canvas(scene.Host, PopupCanvasName, sortOrder: 10);
        popups.CapturesNavigation = true;
        MenuPopupsBuilder.Build(popups.GameObject, menu);

        // A loading cover hides the whole menu: a banner or a toast still fading out must not show on top of it.
        var covers = UIBuilder.Canvas(scene.Host, LoadingCanvasName, sortOrder: LoadingCanvasOrder);
        MenuScreensBuilder.BuildLoadingCovers(covers.GameObject, menu);
        return menu;
    }

    private static GameObject BareCamera(Scene scene)
    {
        var cam = scene.CreateObject(MenuBackdrop.CameraName);
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        return cam;
    }
}

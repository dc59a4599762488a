using Travanta.Engine.Core;
using Travanta.Engine.UI;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Race;
using Travanta.Game.Services;

namespace Travanta.Game.Tests.Selection;

/// <summary>The stand-in menu (level lists, garage, opponent screen) on a fresh profile and a fresh game session.</summary>
public sealed class MenuFixture : IDisposable
{
    public MenuFixture(Action? beforeBuild = null)
    {
        T = new GameTestHost();
        beforeBuild?.Invoke();
        Build();
    }

    public GameTestHost T { get; }

    public GameHost Host => T.Host;

    public MenuManager Menu { get; private set; } = null!;

    public LevelSelection1 Levels => Menu.LevelSelectionPanel!.GetComponent<LevelSelection1>()!;

    public StoreManager Store => Menu.GetComponent<StoreManager>()!;

    public RandomAIFinderNew Finder => Menu.PlayerMAtchScreen!.GetComponent<RandomAIFinderNew>()!;

    /// <summary>Builds the menu scene again, as when the menu is loaded after a level.</summary>
    public void Build()
    {
        if (!Host.Scenes.Exists(MenuPreviewScene.Name)) Host.Scenes.Register(MenuPreviewScene.Definition);
        Host.Scenes.LoadSceneImmediate(MenuPreviewScene.Name);
        Menu = Host.FindObjectOfType<MenuManager>()!;
        T.Frames(2);
    }

    /// <summary>Enters a mode and shows its list, as the menu's mode entries do.</summary>
    public void OpenMode(int mode)
    {
        MenuManager.CurrentModeSelected = mode;
        // A mode entry closes the garage, as the menu's own entries do.
        Menu.HidesStore();
        Menu.StorePanel?.SetActive(false);
        Menu.LevelSelectionPanel!.SetActive(false);
        Menu.LevelSelectionPremiumPanel!.SetActive(mode == GameModes.Classic);
        Menu.LevelSelectionSuperPremium!.SetActive(mode == GameModes.Highway);
        Menu.LevelSelectionMultiplayer!.SetActive(mode == GameModes.Multiplayer);
        Menu.LevelSelectionSuperDhuper!.SetActive(mode == GameModes.SupDhuper);
        Menu.LevelSelectionPanel!.SetActive(true);
        T.Frames(1);
    }

    public void OpenGarage()
    {
        Menu.OnclickStore();
        T.Frames(2);
    }

    public GameObject Button(int mode, int level) => Levels.ListFor(mode)[level]!;

    public static bool Locked(GameObject button) =>
        button.Transform.GetChild(3).GameObject.ActiveSelf && !button.GetComponent<Button>()!.Interactable;

    public static bool Glows(GameObject button) => button.Transform.GetChild(0).GameObject.ActiveSelf;

    public static bool TryPress(GameObject go) => go.GetComponent<Button>()!.Click();

    public void Press(GameObject go) => Assert.True(go.GetComponent<Button>()!.Click(), $"{go.Name} did not take the press");

    public void Dispose() => T.Dispose();

    public static int Pref(string key) => Prefs.GetInt(key);
}

using Travanta.Engine.Core;

namespace Travanta.Game.Menus;

/// <summary>
/// Once a level load has been decided (at once or after the opponent screen), every further level pick, bus choice or
/// purchase on this menu is ignored, so a second press can neither start a second load nor change what is loading.
/// </summary>
public sealed class MenuLoadGate : Component
{
    public bool LoadStarted { get; private set; }

    /// <summary>True for the first caller only.</summary>
    public bool TryBegin()
    {
        if (LoadStarted) return false;
        LoadStarted = true;
        return true;
    }

    /// <summary>The load could not happen (no scene for the mode): the menu takes picks again.</summary>
    public void Reopen() => LoadStarted = false;

    /// <summary>The gate of this menu, made on first use; with no menu a throwaway open gate.</summary>
    public static MenuLoadGate For(MenuManager? menu)
    {
        if (menu == null || menu.IsDestroyed) return new MenuLoadGate();
        return menu.GetComponent<MenuLoadGate>() ?? menu.GameObject.AddComponent<MenuLoadGate>();
    }

    /// <summary>True once this menu's gate was passed or the menu itself began a load.</summary>
    public static bool IsLoading(MenuManager? menu) => menu != null && !menu.IsDestroyed && menu.IsLoadingGameplay;
}

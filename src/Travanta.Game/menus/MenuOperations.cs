using System.Reflection;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;

namespace Travanta.Game.Menus;

/// <summary>
/// The menu operations the level lists and the garage call. The menu controller is written alongside these screens;
/// each call goes to the controller's own operation when it has one and otherwise does the plain panel switch itself,
/// so the screens work with the controller as it stands today and pick its operations up once they exist.
/// </summary>
public static class MenuOperations
{
    /// <summary>Opens the garage (the menu's "OnclickStore").</summary>
    public static void OpenStore(MenuManager? menu)
    {
        if (menu == null || TryCall(menu, "OnclickStore")) return;
        SetActive(menu.LevelSelectionPanel, false);
        SetActive(menu.StorePanel, true);
        SetActive(menu.StoreBgCan, true);
        SetActive(menu.StoreBg, true);
    }

    /// <summary>Enters Classic and opens its level list (the menu's "OnclickPlay").</summary>
    public static void OpenClassicList(MenuManager? menu)
    {
        if (menu == null || TryCall(menu, "OnclickPlay")) return;
        MenuManager.CurrentModeSelected = Persistence.GameModes.Classic;
        SetActive(menu.StorePanel, false);
        SetActive(menu.StoreBgCan, false);
        SetActive(menu.StoreBg, false);
        SetActive(menu.LevelSelectionPanel, true);
        ShowOnlyList(menu, Persistence.GameModes.Classic);
    }

    /// <summary>Back to the main menu (the menu's "ShowMenu").</summary>
    public static void ShowMenu(MenuManager? menu)
    {
        if (menu == null || TryCall(menu, "ShowMenu")) return;
        SetActive(menu.StorePanel, false);
        SetActive(menu.StoreBgCan, false);
        SetActive(menu.StoreBg, false);
        SetActive(menu.LevelSelectionPanel, false);
        if (StoreManager.instance?.StoreObjects is { } objects) objects.SetActive(true);
    }

    /// <summary>Back from a level list to the mode selection (the menu's "OpenSelectionScreen").</summary>
    public static void OpenSelectionScreen(MenuManager? menu)
    {
        if (menu == null || TryCall(menu, "OpenSelectionScreen")) return;
        SetActive(menu.LevelSelectionPanel, false);
    }

    public static void LoadGamePlay(MenuManager? menu) => menu?.LoadGamePlay();

    /// <summary>The first of the menu's loading overlays that is shown, in the menu's order; null when none is.</summary>
    public static GameObject? FirstActiveLoadingOverlay(MenuManager? menu)
    {
        if (menu == null) return null;
        foreach (string name in new[] { "TempLoading", "MountainLoading", "MultiplayerLoading" })
        {
            if (Field(menu, name) is { ActiveSelf: true } overlay) return overlay;
        }
        return null;
    }

    /// <summary>A panel of the menu by field name (for panels the controller adds later); null when it has none.</summary>
    public static GameObject? Field(MenuManager menu, string name)
    {
        try
        {
            var type = menu.GetType();
            object? value = type.GetField(name, BindingFlags.Public | BindingFlags.Instance)?.GetValue(menu)
                ?? type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance)?.GetValue(menu);
            return value as GameObject;
        }
        catch (Exception ex) when (ex is TargetInvocationException or MemberAccessException)
        {
            Log.Warning($"Menu panel {name} could not be read: {ex.Message}");
            return null;
        }
    }

    private static void ShowOnlyList(MenuManager menu, int mode)
    {
        SetActive(menu.LevelSelectionPremiumPanel, mode == Persistence.GameModes.Classic);
        SetActive(menu.LevelSelectionSuperPremium, mode == Persistence.GameModes.Highway);
        SetActive(menu.LevelSelectionMultiplayer, mode == Persistence.GameModes.Multiplayer);
        SetActive(menu.LevelSelectionSuperDhuper, mode == Persistence.GameModes.SupDhuper);
    }

    private static bool TryCall(MenuManager menu, string operation)
    {
        var method = menu.GetType().GetMethod(operation, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        if (method == null) return false;
        try
        {
            method.Invoke(menu, null);
        }
        catch (TargetInvocationException ex)
        {
            Log.Error($"Menu operation {operation} failed: {ex.InnerException?.Message ?? ex.Message}");
        }
        return true;
    }

    private static void SetActive(GameObject? go, bool value) => go?.SetActive(value);
}

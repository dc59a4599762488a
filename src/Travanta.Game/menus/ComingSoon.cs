/*
 * Runs the notice's opening and closing; Close hides it first, then undoes one thing the menu left
 * behind, going by what is still shown.
 */
using Travanta.Engine.Core;
using Travanta.Engine.Tweens;
using Travanta.Engine.UI;

namespace Travanta.Game.Menus;

/// <summary>The "coming soon" notice: closing it also lifts any loading overlay the menu left up.</summary>
public sealed class ComingSoon : Component
{
    public Image? CrossButton;
    public GameObject? rewardNotFoundText;
    public bool isShow;

    protected override void OnEnable()
    {
        // When isShow is set, opening the notice hides this text.
        if (isShow) MenuManager.Show(rewardNotFoundText, false);
    }

    public void EnableCrossBtn() => CrossButton?.Transform.ScaleTo(1f, 0.4f);

    public void Close()
    {
        GameObject.SetActive(false);
        var menu = MenuManager.instance;
        if (menu == null) return;
        // Only the first overlay found showing is lifted. The store's arrows are made clickable
        // again only when none of the three is up.
        if (MenuManager.IsShown(menu.TempLoading)) MenuManager.Show(menu.TempLoading, false);
        else if (MenuManager.IsShown(menu.MountainLoading)) MenuManager.Show(menu.MountainLoading, false);
        else if (MenuManager.IsShown(menu.MultiplayerLoading)) MenuManager.Show(menu.MultiplayerLoading, false);
        else if (MenuManager.IsShown(menu.StorePanel))
        {
            foreach (var arrow in new[] { "RightNav", "LeftNav" })
            {
                if (menu.StorePanel!.Transform.FindDeep(arrow)?.GameObject.GetComponent<Selectable>() is { } nav) nav.Interactable = true;
            }
        }
    }
}

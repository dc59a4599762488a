using Travanta.Engine.Core;

namespace Travanta.Game.Menus;

/// <summary>The stand-in menu comes back whenever the screens in front of it have all closed.</summary>
public sealed class PreviewMenuReturn : Component
{
    public MenuManager? Menu;
    public GameObject? Entries;

    protected override void LateUpdate()
    {
        if (Menu == null || Entries == null || Entries.ActiveSelf) return;
        bool covered = Menu.LevelSelectionPanel?.ActiveSelf == true || Menu.StorePanel?.ActiveSelf == true
            || Menu.PlayerMAtchScreen?.ActiveSelf == true;
        if (!covered) Entries.SetActive(true);
    }
}

using Travanta.Engine.Core;

namespace Travanta.Game.Menus;

/// <summary>Sits on the garage screen: showing it reveals the 3D display, hiding it gives the menu its camera back.</summary>
public sealed class GarageScreen : Component
{
    private bool focusPending;

    protected override void OnEnable()
    {
        StoreManager.instance?.ShowGarageView();
        // The screen's buttons come on after this component; focus them once they are all up.
        focusPending = true;
    }

    protected override void Update()
    {
        if (!focusPending) return;
        focusPending = false;
        StoreManager.instance?.FocusAction();
    }

    protected override void OnDisable() => StoreManager.instance?.HideGarageView();
}

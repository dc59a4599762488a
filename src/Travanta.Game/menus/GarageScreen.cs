using Travanta.Engine.Core;

namespace Travanta.Game.Menus;

/// <summary>Sits on the garage screen: showing it reveals the 3D display, hiding it gives the menu its camera back.</summary>
public sealed class GarageScreen : Component
{
    protected override void OnEnable() => StoreManager.instance?.ShowGarageView();

    protected override void OnDisable() => StoreManager.instance?.HideGarageView();
}

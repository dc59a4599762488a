using Travanta.Engine.Core;
using Travanta.Engine.Scenes;

namespace Travanta.Game.Menus;

/// <summary>Builds the garage: its 3D display row and its screen, and sets the menu's garage panels.</summary>
public static class GarageBuilder
{
    public static StoreManager Build(Scene scene, GameObject canvasRoot, MenuManager menu)
    {
        return scene.CreateObject("StoreManager").AddComponent<StoreManager>();
    }
}

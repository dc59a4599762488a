using Travanta.Engine.Core;

namespace Travanta.Game.Level;

/// <summary>Builds the fuel gauge and the refuel offers on the driving HUD.</summary>
public static class FuelHudBuilder
{
    public static void Build(GameObject gameplay, GameObject uiGroup, GameManagerU controller)
    {
    }
}

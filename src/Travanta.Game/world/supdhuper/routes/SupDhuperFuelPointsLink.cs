using Travanta.Engine.Core;
using Travanta.Game.Level;

namespace Travanta.Game.World.SupDhuper.Routes;

/// <summary>
/// Hands the level controller the fuel points' markers of the layout being played, once it is spawned, so the
/// low-fuel notice shows where this level's cans are.
/// </summary>
public sealed class SupDhuperFuelPointsLink : Component
{
    public GameManagerU? Controller;

    protected override void Update()
    {
        var level = Controller;
        if (level == null || level.LevelLayout == null) return;
        if (level.FuelPoints != null && level.FuelPoints.Transform.Parent == level.LevelLayout.Transform) return;
        level.FuelPoints = level.LevelLayout.Transform.Find(SupDhuperRouteLayout.FuelPointsName)?.GameObject;
    }
}

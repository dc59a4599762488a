using System.Numerics;
using Travanta.Engine.Core;

namespace Travanta.Game.Route;

/// <summary>Places a level's road props (checkposts, tolls, cameras, fuel, water...) along its drive path.</summary>
public static class RoutePropsLayout
{
    public static void Place(GameObject layout, LevelRoute route, IReadOnlyList<Vector3> drivePath)
    {
    }
}

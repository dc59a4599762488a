using System.Numerics;

namespace Travanta.Game.Route;

/// <summary>The way a level's bus drives: from the start through every stand to the terminal, as points on the lanes.</summary>
public static class RoutePath
{
    public static IReadOnlyList<Vector3> Of(LevelRoute route, Vector3 start)
    {
        var points = new List<Vector3> { start with { Y = 0.02f } };
        foreach (var stand in route.Stands) points.Add(new Vector3(stand.X, 0.02f, stand.Z));
        points.Add(new Vector3(route.Terminal.X, 0.02f, route.Terminal.Z));
        return points;
    }
}

using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Game.World.Stands;

namespace Travanta.Game.Route;

/// <summary>Puts a level's stands and terminal into its layout, chained so each stand wakes the next.</summary>
public static class RouteLayoutBuilder
{
    public static void Decorate(GameObject layout, LevelRoute? route)
    {
        if (route == null) return;
        var stands = new List<pickupPoints>();
        for (int i = 0; i < route.Stands.Count; i++)
        {
            var p = route.Stands[i];
            stands.Add(StandBuilder.Build(layout, $"stand {i + 1}", new Vector3(p.X, 0.02f, p.Z), p.Yaw,
                new StandOptions { Seed = route.Level * 31 + i }));
        }
        var t = route.Terminal;
        var terminal = StandBuilder.BuildTerminal(layout, new Vector3(t.X, 0.02f, t.Z), t.Yaw);
        StandBuilder.Chain(stands, terminal.GameObject);
    }
}

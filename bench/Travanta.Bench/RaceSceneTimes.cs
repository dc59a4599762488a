using Travanta.Engine.Vehicles;
using Travanta.Game;
using Travanta.Game.Persistence;
using Travanta.Game.Race;
using Travanta.Game.World.Highway.Traffic;

namespace Travanta.Bench;

/// <summary>
/// The races of the highway scene, headless: loading and starting races 2 to 10, then the logic frame of race 10 (the
/// busiest: both buses, the highway's cars and its own lorries, through an interchange) from its intro on into the race
/// (`dotnet run -c Release --project bench/Travanta.Bench -- race`). Compare with `highway` for the same road without the race.
/// </summary>
public static class RaceSceneTimes
{
    public static void Run() => SceneTimes.Run("Race", GameModes.Multiplayer, levelStep: 2, (bus, _) => bus.Throttle = 0.8f, host =>
    {
        var traffic = host.FindObjectsOfType<HighwayTraffic>().FirstOrDefault(t => t.GameObject.ActiveInHierarchy);
        var rival = host.FindObjectsOfType<RaceRival>().FirstOrDefault();
        var rivalBus = rival?.GetComponent<VehicleController>();
        Console.WriteLine($"race traffic: {traffic?.Cars.Count(c => c.Mode != HighwayTrafficMode.Parked) ?? 0} vehicles on the road; " +
            $"rival {(rival?.Racing == true ? "racing" : "waiting")} at {rivalBus?.SpeedKmh ?? 0:0} km/h");
    }, frames: 2400);
}

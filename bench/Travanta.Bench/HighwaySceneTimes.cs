using Travanta.Game.Persistence;
using Travanta.Game.World.Highway.Traffic;

namespace Travanta.Bench;

/// <summary>
/// The Highway scene, headless: how long loading it and starting a level takes, and the logic frame while the bus
/// runs up the main line with the highway's traffic round it (`dotnet run -c Release --project bench/Travanta.Bench -- highway`).
/// </summary>
public static class HighwaySceneTimes
{
    public static void Run() => SceneTimes.Run("Highway", GameModes.Highway, levelStep: 2, (bus, _) => bus.Throttle = 0.8f, host =>
    {
        var traffic = host.FindObjectsOfType<HighwayTraffic>().FirstOrDefault();
        int moving = traffic?.Cars.Count(c => c.Mode != HighwayTrafficMode.Parked) ?? 0;
        Console.WriteLine($"highway traffic: {(traffic?.GameObject.ActiveInHierarchy == true ? "on" : "off")}, {moving} of {traffic?.Cars.Count ?? 0} vehicles on the road, {traffic?.Overtakes ?? 0} overtakes, {traffic?.Recycled ?? 0} recycled");
    });
}

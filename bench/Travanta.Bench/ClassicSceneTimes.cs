using Travanta.Game.Persistence;

namespace Travanta.Bench;

/// <summary>
/// The Classic scene, headless: how long loading it and starting a level takes, and the logic frame while the bus
/// drives through town (`dotnet run -c Release --project bench/Travanta.Bench -- classic`).
/// </summary>
public static class ClassicSceneTimes
{
    // Keep the bus rolling along its street, swerving a little, so physics and culling see real work.
    public static void Run() => SceneTimes.Run("Classic", GameModes.Classic, levelStep: 3, (bus, i) =>
    {
        bus.Throttle = 0.7f;
        bus.Steer = MathF.Sin(i * 0.01f) * 0.15f;
    });
}

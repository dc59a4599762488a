using System.Numerics;
using Travanta.Game.Persistence;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Tests.World.Traffic;

/// <summary>
/// A level's traffic is seeded, so the same level played twice with the same inputs plays the same way: nothing in
/// the traffic may hang on run order or on object identity. Half a minute of each city's traffic, started twice.
/// </summary>
public class TrafficRepeatTests
{
    [Theory]
    [InlineData(GameModes.Classic, 14)]
    [InlineData(GameModes.SupDhuper, 2)]
    public void The_same_level_started_twice_moves_its_traffic_the_same_way(int mode, int level)
    {
        var first = TrafficAfter(mode, level, seconds: 30f);
        var second = TrafficAfter(mode, level, seconds: 30f);
        Assert.True(first.Count >= 10, $"only {first.Count} cars out");
        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
            Assert.True(first[i] == second[i], $"car {i}: {first[i]} the first time, {second[i]} the second");
    }

    private static List<Vector3> TrafficAfter(int mode, int level, float seconds)
    {
        using var test = new GameTestHost(memoryMb: 6144);
        TrafficLevelStart.Play(test, mode, level);
        test.Frames((int)(seconds * 60f));
        return test.Host.FindObjectsOfType<TrafficBody>(includeInactive: true)
            .Where(b => b.Kind == TrafficBodyKind.Car)
            .Select(b => b.Transform.Position)
            .ToList();
    }
}

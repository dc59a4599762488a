/*
 * Checks what a level switches on or off according to the device memory handed to the test host.
 * The paired rows sit on both sides of a limit, one megabyte apart, so they fix the limit and also
 * that the limit itself counts as enough. Traffic in Classic, the far clip and the off-road
 * traffic each have their own limit: 3700, 3400 and 3300.
 */
using Travanta.Engine.Rendering;
using Travanta.Game.Level;
using Travanta.Game.Persistence;

namespace Travanta.Game.Tests.Level;

public class MemoryTierTests
{
    [Theory]
    [InlineData(3700, true)]
    [InlineData(3699, false)]
    public void Classic_traffic_follows_device_memory(int memoryMb, bool large)
    {
        using var s = new LevelScene(GameModes.Classic, 1, memoryMb);
        s.Frames(1);
        Assert.Equal(large, s.Controller.Large_Traffic!.ActiveSelf);
        // Exactly one of the two traffic sets may be active, hence the negated value.
        Assert.Equal(!large, s.Controller.Small_Traffic!.ActiveSelf);
    }

    [Theory]
    [InlineData(3400, 500f)]
    [InlineData(3399, 180f)]
    public void The_far_clip_follows_device_memory(int memoryMb, float farClip)
    {
        using var s = new LevelScene(GameModes.Highway, 1, memoryMb);
        s.Frames(1);
        Assert.Equal(farClip, s.Controller.MainCamera!.GameObject.GetComponent<Camera>()!.FarClip);
    }

    [Theory]
    [InlineData(3300, true)]
    [InlineData(3299, false)]
    public void Off_road_traffic_follows_device_memory(int memoryMb, bool full)
    {
        using var s = new LevelScene(GameModes.SupDhuper, 6, memoryMb).Started();
        var c = s.Controller;
        // Called directly, as the off-road traffic is set by this method and not by the level
        // start alone.
        c.callfromcheck();
        // Every child of the city traffic but the last is a group.
        Assert.Equal(3, c.CityTrafficCarsNav.Length);
        // Memory decides only the first group; the other two stay on at 3299 as well.
        Assert.Equal(full, c.CityTrafficCarsNav[0]!.ActiveSelf);
        Assert.True(c.CityTrafficCarsNav[1]!.ActiveSelf);
        Assert.True(c.CityTrafficCarsNav[2]!.ActiveSelf);
        Assert.Equal(full, c.OffRoad_NormalNav!.ActiveSelf);
        Assert.Equal(!full, c.OffRoad_LowEndNav!.ActiveSelf);
        Assert.Equal(6, Travanta.Game.Platform.Prefs.GetInt(PrefKeys.SupDhuperLastSelectedLevel));
    }

    [Fact]
    public void Off_road_traffic_is_left_alone_outside_supdhuper()
    {
        // 2000 is below all the limits above, so the empty array is due to the mode and not to
        // plenty of memory.
        using var s = new LevelScene(GameModes.Classic, 1, 2000).Started();
        s.Controller.callfromcheck();
        Assert.Empty(s.Controller.CityTrafficCarsNav);
    }
}

/*
 * Checks that the parking gauge shows while it fills and stays hidden once it is full. A probe on
 * the sprite counts how often it is enabled, so a brief flicker is caught even if the sprite
 * happens to be hidden when the test looks.
 */
using Travanta.Engine.Core;
using Travanta.Game.Persistence;

namespace Travanta.Game.Tests.Route.Stops;

/// <summary>The parking gauge a stand shows while the bus stands in its bay.</summary>
public sealed class ParkingGaugeSpriteTests
{
    private sealed class ShownCount : Component
    {
        public int Count;
        protected override void OnEnable() => Count++;
    }

    [Fact]
    public void Once_the_gauge_is_full_it_stays_hidden_rather_than_flickering()
    {
        using var s = new StopScene(GameModes.Classic, 2);
        var stand = s.AddStand(waiting: 0);
        var shown = s.ParkingSprite.AddComponent<ShownCount>();
        s.PlaceInBay(stand, -3f);
        s.Seconds(1f);
        Assert.True(s.ParkingSprite.ActiveSelf, "the gauge shows while it fills");
        s.Seconds(4f);
        Assert.Equal(1f, s.Gauge.FillAmount);
        // Taken five seconds in, with the gauge full; two more seconds must not add to it.
        int shownWhenFull = shown.Count;

        s.Seconds(2f);

        Assert.False(s.ParkingSprite.ActiveSelf);
        Assert.Equal(shownWhenFull, shown.Count);
    }
}

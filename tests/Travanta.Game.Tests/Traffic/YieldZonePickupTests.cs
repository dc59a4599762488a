using System.Numerics;
using Travanta.Engine.Animation;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Route;
using Travanta.Game.Tests.Route;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Tests.Traffic;

/// <summary>The bus's yield zone reaches metres ahead of its nose; nothing on the road may be taken through it.</summary>
public class YieldZonePickupTests
{
    // The fixture's bus reaches 5.5 m ahead of its centre; the zone the next 6 m.
    private const float Nose = 5.5f;

    [Theory]
    [InlineData("coin")]
    [InlineData("cash")]
    [InlineData("gift")]
    [InlineData("checkpoint")]
    [InlineData("tollplaza")]
    public void A_volume_4_m_ahead_of_the_bus_is_taken_only_when_the_bus_body_gets_there(string tag)
    {
        using var f = new RouteFixture(GameModes.Classic, 2, cash: 1000);
        PlayerCarTraffic.AddTo(f.Bus, busHalfLength: Nose);
        var volume = f.Pickup(tag, children: 5);
        var at = volume.Transform.Position;
        string before = Taken(f);

        // Its near face lies 2 m past the nose, well inside the zone.
        f.TeleportTo(at - Vector3.UnitZ * (Nose + 4f), frames: 30);
        Assert.Equal(before, Taken(f));

        f.TeleportTo(at - Vector3.UnitZ * (Nose + 1f), frames: 30);
        Assert.NotEqual(before, Taken(f));
    }

    private static string Taken(RouteFixture f) =>
        $"coins {PassengerTrigger.CoinsCount}, notes {PassengerTrigger.cashcount}, checkposts {PassengerTrigger.CheckpostCount}, " +
        $"cash {SaveData.Instance.TotalCash}, toll open {f.Handler.TollPlaza!.GetComponent<Animator>()!.Enabled}";
}

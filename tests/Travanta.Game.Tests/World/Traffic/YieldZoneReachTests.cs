using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Game.World.Pickups;
using Travanta.Game.World.Props;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Tests.World.Traffic;

/// <summary>
/// The yield zone ahead of the bus's nose meets traffic cars and nothing else: a pickup, a post, a walker or a fail
/// volume standing in it, metres before the bus body gets there, is left for the body to meet.
/// </summary>
public class YieldZoneReachTests
{
    public static TheoryData<string, bool> Things() => new()
    {
        { "car", true },
        { "pedestrian", false },
        { "water", false },
        { "roadworks", false },
        { "coin", false },
        { "gift", false },
        { "checkpost", false },
    };

    [Theory]
    [MemberData(nameof(Things))]
    public void Only_a_traffic_car_in_the_zone_is_met_by_it(string thing, bool met)
    {
        using var f = new TrafficFixture();
        var bus = f.Bus(new Vector3(-200f, 0.02f, 500f), 0f);
        var zone = PlayerCarTraffic.AddTo(bus, busHalfLength: 5.5f);
        var seen = zone.GameObject.AddComponent<Met>();
        // The zone runs from 5.5 to 11.5 m ahead of the bus's centre; the body ends at 5.5.
        var at = new Vector3(-200f, 0.02f, 509f);
        var placed = Place(f.Root, thing, at);
        f.Test.Frames(3);

        var own = placed.GetComponentsInChildren<Collider>(includeInactive: true).ToHashSet();
        Assert.NotEmpty(own);
        Assert.Equal(met, seen.Others.Any(own.Contains));
        // Out of the body's reach: whatever the zone leaves alone is met by nobody yet.
        var body = bus.GetComponent<BoxCollider>()!;
        Assert.DoesNotContain(own, c => c.Bounds.Intersects(body.Bounds));
    }

    private static GameObject Place(GameObject root, string thing, Vector3 at) => thing switch
    {
        "car" => Car(root, at),
        "pedestrian" => Walker(root, at),
        "water" => WaterBuilder.Build(root, at + new Vector3(-1.6f, 0f, 0f), 0f, toRight: true, length: 4f),
        "roadworks" => RouteVolumeBuilder.LevelFail(root, at + new Vector3(-2f, 0f, 0f), 0f, toRight: true, length: 4f),
        "coin" => PickupBuilder.Coin(root, at),
        "gift" => GiftBoxBuilder.Build(root, at, 0f),
        // Its volume reaches 4.5 m either side of a spot 3.5 m short of the post.
        "checkpost" => CheckpostBuilder.Build(root, at + new Vector3(0f, 0f, 5f), 0f),
        _ => throw new ArgumentException(thing),
    };

    private static GameObject Car(GameObject root, Vector3 at)
    {
        var car = TrafficCarFactory.Build(root, TrafficCarShape.Sedan, TrafficCarFactory.Paints[0]);
        car.Transform.SetPositionAndRotation(at, Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f));
        return car;
    }

    private static GameObject Walker(GameObject root, Vector3 at)
    {
        var p = PedestrianFactory.Build(root, 0);
        p.Transform.Position = at;
        return p;
    }

    private sealed class Met : Component
    {
        public readonly List<Collider> Others = new();

        protected override void OnTriggerEnter(Collider other) => Others.Add(other);
    }
}

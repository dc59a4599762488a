using System.Numerics;
using Travanta.Desktop.Tests.Game.Driving;
using Travanta.Engine.Core;
using Travanta.Engine.Input;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Game.Level.Flow;
using Travanta.Game.Route;
using Travanta.Game.World.Traffic;

namespace Travanta.Desktop.Tests.Game;

/// <summary>
/// The canal, the roadworks pit and a walker in the lane are met by the bus body itself, with its yield zone switched
/// off: driven off the road into the volume, or into the walker, the level's fail way fires, and only once the body
/// is really there.
/// </summary>
public class FailFromBodyTests
{
    public static TheoryData<string, int, string> Ways() => new()
    {
        { "water", 6, "Canal" },
        { "water", 9, "Canal" },
        { "roadworks", 13, "Roadworks" },
        { "kills", 7, "" },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_fail_way_fires_from_the_bus_body_when_it_gets_there(string way, int level, string site)
    {
        // The walkers live among the traffic; the volumes are driven into on an empty road.
        using var s = new LevelSession(level, traffic: way == "kills");
        var zone = s.Bus.Transform.FindDeep(PlayerCarTraffic.ZoneName)!.GameObject;
        zone.GetComponent<BoxCollider>()!.Enabled = false;
        var body = s.Bus.GetComponent<BoxCollider>()!;

        Collider target;
        if (way == "kills")
        {
            s.Place(new Vector3(-158.25f, 0.02f, -150f), 0f);
            var walker = s.Host.FindGameObjectsWithTag(PedestrianFactory.Tag).First(p => p.GetComponent<AccidentDetector>() is { isKilled: false });
            // It stands in the lane rather than walking back to the pavement.
            if (walker.GetComponent<Civilian_move>() is { } legs) legs.Enabled = false;
            if (walker.GetComponent<Travanta.Engine.Navigation.NavAgent>() is { } agent) agent.Enabled = false;
            if (walker.GetComponent<MovetoWayPoint>() is { } waypoints) waypoints.Enabled = false;
            walker.Transform.Position = new Vector3(-158.25f, 0.02f, -150f + 14f);
            target = walker.GetComponent<BoxCollider>()!;
        }
        else
        {
            // Standing on the road, facing straight off it into the volume.
            var volume = s.Host.Find(site)!.GetComponents<BoxCollider>().First(b => b.IsTrigger);
            var centre = volume.Transform.TransformPoint(volume.Center);
            var away = Vector3.Normalize((volume.Transform.Position - centre) with { Y = 0f });
            s.Place((centre + away * 12f) with { Y = 0.02f }, MathF.Atan2(-away.X, -away.Z) * MathUtil.Rad2Deg);
            target = volume;
        }

        s.Key(KeyCode.W, true);
        bool fired = s.Frames(12f, () => Fired(s, way), frame: 1f / 60f);
        s.ReleaseKeys();
        Assert.True(fired, $"{way} on level {level} never fired; bus at {s.Bus.Transform.Position}");
        // Not metres early: the body is in the volume, or on the walker, when it fires.
        var reach = body.Bounds;
        var grown = new Bounds(reach.Min - new Vector3(0.3f), reach.Max + new Vector3(0.3f));
        Assert.True(grown.Intersects(target.Bounds), $"{way} fired with the body at {reach.Min}..{reach.Max}, the target at {target.Bounds.Min}..{target.Bounds.Max}");
    }

    private static bool Fired(LevelSession s, string way) => way switch
    {
        "kills" => PassengerTrigger.killcount > 0,
        "water" => s.Controller.FailReason == FailReasons.Water,
        _ => s.Controller.FailReason == FailReasons.Roadworks,
    };
}

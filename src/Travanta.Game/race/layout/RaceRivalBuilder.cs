using Travanta.Engine.Core;
using Travanta.Engine.Scenes;
using Travanta.Engine.Vehicles;
using Travanta.Game.World.Buses;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Race.Layout;

/// <summary>
/// A race's rival: a garage bus driven by the engine's computer driver through the same pedals and wheel as the
/// player's, tagged "AI", with no player controls of its own. Cars see it as a bus on the road and brake for it; it
/// brakes for them.
/// </summary>
public static class RaceRivalBuilder
{
    public static GameObject Build(Scene scene, BusSpec spec, int index, string name, RaceEntry? race)
    {
        var bus = BusFactory.Build(scene, spec, index);
        bus.Name = name;
        bus.Tag = GameTags.RaceBus;
        // The player's keys and pad drive the player's bus only.
        var input = bus.GetComponent<VehicleInput>();
        if (input != null) input.Enabled = false;
        var vehicle = bus.GetComponent<VehicleController>()!;
        float halfLength = spec.Length / 2f;
        var driver = bus.AddComponent<VehicleAIDriver>(d =>
        {
            d.Vehicle = vehicle;
            d.AutoStartEngine = false;
            d.ArriveDistance = 4f;
            d.NoseOffset = halfLength;
            // The race's lorries hold it up; the highway's cars go through it (see its layer), so it does not brake
            // for one that has just come through from behind.
            d.ObstacleLayerMask = 1 << RaceTrafficSetBuilder.LorryLayer(bus.Host);
        });
        // The highway's cars do not yet keep clear of a second bus: on their own layer they pass through it rather
        // than shove it down the road.
        bus.Layer = Layer(bus.Host);
        bus.AddComponent<TrafficBody>(t => { t.HalfLength = halfLength; t.HalfWidth = spec.Width / 2f; t.Kind = TrafficBodyKind.Bus; });
        bus.AddComponent<HandleTraffic>();
        var character = RaceCharacter.Of(race?.Character ?? RaceCharacter.Steady);
        bus.AddComponent<RaceRival>(r =>
        {
            r.Driver = driver;
            r.Character = character;
            r.Pace = race?.Pace ?? 0.9f;
        });
        return bus;
    }

    public const string LayerName = "RaceRival";

    /// <summary>The rival's layer: it meets everything but the traffic cars.</summary>
    public static int Layer(GameHost host)
    {
        var physics = host.Physics;
        int layer = physics.Layers.NameToLayer(LayerName);
        if (layer < 0) layer = physics.Layers.Register(LayerName);
        if (layer < 0) return Travanta.Engine.Physics.PhysicsLayers.Default;
        physics.SetLayerCollision(layer, TrafficCarFactory.Layer(host), false);
        return layer;
    }
}

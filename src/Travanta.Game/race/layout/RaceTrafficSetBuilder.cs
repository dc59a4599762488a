using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Scenes;
using Travanta.Game.World.Highway;
using Travanta.Game.World.Highway.Traffic;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Race.Layout;

/// <summary>
/// A race's own traffic set, switched on at the go: slow lorries grinding up the slow lane ahead of the grid, in the
/// way of whoever keeps to that lane. A race without lorries has an empty set.
/// </summary>
public static class RaceTrafficSetBuilder
{
    public const float LorrySpeed = 15f;
    public const float FirstLorryAhead = 320f;
    public const float LorrySpacing = 380f;

    public const string LorryLayerName = "RaceLorry";

    /// <summary>
    /// The lorries' own layer: the rival brakes for what is on it (and not for the highway's cars, which go through
    /// it), and it meets everything else as a lorry would.
    /// </summary>
    public static int LorryLayer(GameHost host)
    {
        var layers = host.Physics.Layers;
        int layer = layers.NameToLayer(LorryLayerName);
        if (layer < 0) layer = layers.Register(LorryLayerName);
        return layer < 0 ? TrafficCarFactory.Layer(host) : layer;
    }

    public static GameObject Build(Scene scene, Highway highway, RaceEntry? race, int level)
    {
        var set = scene.CreateObject("Race Traffic " + level);
        set.SetActive(false);
        if (race == null || race.Lorries == 0) return set;
        var road = highway.Road;
        var x = highway.Map.CrossSection;
        bool north = race.Carriageway == HighwayDirection.North;
        float sign = north ? 1f : -1f;
        string lane = north ? Highway.NorthSlowLane : Highway.SouthSlowLane;
        for (int i = 0; i < race.Lorries; i++)
        {
            float at = race.Start + sign * (FirstLorryAhead + i * LorrySpacing);
            var path = set.CreateChild("Lorry Path " + (i + 1)).AddComponent<WaypointPath>();
            path.SetPoints(highway.LaneAhead(lane, road.Point(at, sign * x.SlowLane), race.Length + 600f));
            var truck = HighwayTruckFactory.Build(set, TrafficCarFactory.Paints[(level + i) % TrafficCarFactory.Paints.Length],
                HighwayTruckFactory.TrailerPaints[(level * 3 + i) % HighwayTruckFactory.TrailerPaints.Length], GameTags.HighwayTraffic);
            truck.Name = "Race Lorry " + (i + 1);
            truck.Layer = LorryLayer(scene.Host);
            truck.AddComponent<PathFollower>(f =>
            {
                f.Speed = LorrySpeed;
                f.EndMode = PathEndMode.Once;
                f.YawOnly = true;
                f.AssignPath(path);
            });
        }
        return set;
    }
}

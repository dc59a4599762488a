using System.Numerics;
using Travanta.Engine.Navigation;
using Travanta.Game.World.City;

namespace Travanta.Game.World.SupDhuper;

/// <summary>What follows from the map alone, before anything is built: the tracks' geometry, the named spots and the drive graph.</summary>
public static class SupDhuperLayout
{
    public const float RoadsideOffset = 2.5f;

    public static Dictionary<string, SupDhuperTrack> Tracks(SupDhuperMap map) =>
        map.Tracks.ToDictionary(t => t.Name, t => new SupDhuperTrack(t), StringComparer.Ordinal);

    /// <summary>The city's spots on its road top and the country's on its tracks, facing the way of their lane.</summary>
    public static Dictionary<string, SupDhuperSpot> Spots(SupDhuperMap map, IReadOnlyDictionary<string, SupDhuperTrack> tracks)
    {
        var spots = new Dictionary<string, SupDhuperSpot>(StringComparer.Ordinal);
        foreach (var s in map.City.Spots)
            spots[s.Name] = new SupDhuperSpot(s.Name, new Vector3(s.X, CityLayout.RoadTop, s.Z), s.Yaw, InCity: true);
        foreach (var s in map.Spots)
        {
            var track = tracks[s.Track];
            var (at, heading) = track.Along(s.Point, s.Along);
            float lateral = s.Lane == SupDhuperLane.Roadside ? track.Width / 2f + RoadsideOffset : track.LaneOffset;
            var p = at + SupDhuperTrack.RightOf(heading) * lateral;
            spots[s.Name] = new SupDhuperSpot(s.Name, p with { Y = at.Y }, SupDhuperTrack.YawOf(heading), InCity: false);
        }
        return spots;
    }

    /// <summary>
    /// Every track's two lanes, one way each, joined where tracks meet (their lane ends within a track's width of
    /// each other), so a route can run from a link onto the ring either way and back into the city.
    /// </summary>
    public static NavGraph DriveGraph(IReadOnlyDictionary<string, SupDhuperTrack> tracks)
    {
        var graph = new NavGraph(cellSize: 20f, name: "SupDhuper drive");
        var ends = new List<(int Node, Vector3 At, bool Start, int Track)>();
        int trackIndex = -1;
        foreach (var track in tracks.Values)
        {
            trackIndex++;
            foreach (int side in new[] { 1, -1 })
            {
                var lane = track.Lane(side);
                int first = -1, previous = -1;
                foreach (var p in lane)
                {
                    int node = graph.AddNode(p, NavArea.Drive);
                    if (previous >= 0) graph.AddEdge(previous, node, NavArea.Drive, twoWay: false);
                    else first = node;
                    previous = node;
                }
                if (track.Loop) graph.AddEdge(previous, first, NavArea.Drive, twoWay: false);
                ends.Add((first, lane[0], true, trackIndex));
                ends.Add((previous, lane[^1], false, trackIndex));
                // A loop's lanes also meet other tracks at their points, not only at their ends.
                if (track.Loop)
                {
                    for (int i = 0; i < lane.Count; i++) ends.Add((first + i, lane[i], true, trackIndex));
                    for (int i = 0; i < lane.Count; i++) ends.Add((first + i, lane[i], false, trackIndex));
                }
            }
        }
        // A lane that ends joins every lane of another track that starts close by.
        foreach (var end in ends.Where(e => !e.Start))
            foreach (var start in ends.Where(e => e.Start && e.Track != end.Track))
                if (Vector3.Distance(end.At, start.At) < 12f && !graph.EdgesFrom(end.Node).Any(e => e.To == start.Node))
                    graph.AddEdge(end.Node, start.Node, NavArea.Drive, twoWay: false);
        return graph;
    }
}

/*
 * Walks a pedestrian along waypoints with either of two components, MovetoWayPoint or
 * MovetoWayPointway, chosen by the oneWay flag. Both get the same agent speed and stopping
 * distance from one helper, so a difference in outcome comes from the component. The tests step
 * the host frame by frame and read the waypoint index, the position and the agent's state.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Tests.World.Traffic;

public class WaypointWalkerTests
{
    private static GameObject Waypoint(GameHost host, Vector3 at)
    {
        var go = host.CreateObject("Waypoint");
        go.Transform.Position = at;
        return go;
    }

    /// <summary>
    /// The agent is added first because the walking component is handed a reference to it as it is
    /// set up.
    /// </summary>
    private static GameObject Walker(GameHost host, bool oneWay, GameObject?[] wps)
    {
        var w = PedestrianFactory.Build(host.Scenes.Active.CreateObject("Walkers"), 0);
        var agent = w.AddComponent<NavAgent>(a => { a.Speed = 2f; a.AutoBraking = false; });
        if (oneWay) w.AddComponent<MovetoWayPointway>(m => { m.wayPoints = wps; m.Stop = 0.5f; m.NavAgent = agent; });
        else w.AddComponent<MovetoWayPoint>(m => { m.wayPoints = wps; m.Stop = 0.5f; m.NavAgent = agent; });
        return w;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_waypoint_walker_goes_round_its_points_and_back_to_the_first(bool oneWay)
    {
        using var t = new GameTestHost();
        var wps = new GameObject?[] { Waypoint(t.Host, new(0, 0, 6)), Waypoint(t.Host, new(6, 0, 6)), Waypoint(t.Host, new(6, 0, 0)) };
        var w = Walker(t.Host, oneWay, wps);
        var seen = new HashSet<int>();
        bool wrapped = false;
        // The way to the third point is 18 m, about 9 s at 2 m/s, so 14 s at 60 frames a second
        // leaves room to turn back to the first.
        for (int i = 0; i < 60 * 14; i++)
        {
            t.Frames(1);
            int index = oneWay ? w.GetComponent<MovetoWayPointway>()!.wayPointIndex : w.GetComponent<MovetoWayPoint>()!.wayPointIndex;
            // Tested before the index is added, so the 0 the walker starts with does not count:
            // only a 0 that follows all three indices is a return.
            if (seen.Count == 3 && index == 0) wrapped = true;
            seen.Add(index);
        }
        Assert.Equal(3, seen.Count);
        Assert.True(wrapped);
    }

    [Theory]
    // The forward walker halts for a signal ahead; the other one only for a signal already behind it.
    [InlineData(false, 2f, true)]
    [InlineData(false, -0.3f, false)]
    [InlineData(true, -0.3f, true)]
    [InlineData(true, 2f, false)]
    public void A_signal_stop_halts_a_walker_by_which_side_it_lies(bool oneWay, float signalZ, bool halts)
    {
        using var t = new GameTestHost();
        var wps = new GameObject?[] { Waypoint(t.Host, new(0, 0, 20)) };
        var w = Walker(t.Host, oneWay, wps);
        var stop = t.Host.CreateObject("Signal Stop");
        stop.Tag = MovetoWayPoint.SignalStopTag;
        stop.Transform.Position = new Vector3(0, 0.9f, signalZ);
        // The box is 0.8 m deep: at z = 2 it spans 1.6 to 2.4, ahead of the walker, and at -0.3 it
        // spans -0.7 to 0.1, around its starting point.
        stop.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(4f, 2f, 0.8f); });
        // Three seconds allow about 6 m, past the 4 m asked of a walker that goes on but far short
        // of the waypoint at 20, so arriving cannot pass for a halt.
        t.Frames(60 * 3);
        var agent = w.GetComponent<NavAgent>()!;
        float z = w.Transform.Position.Z;
        if (halts) Assert.True(z < signalZ + 1f, $"walked on to {z}");
        else Assert.True(z > 4f, $"stopped at {z}");
        // The two halt differently: MovetoWayPoint switches its agent off, while MovetoWayPointway
        // leaves it enabled and stopped.
        if (halts && !oneWay) Assert.False(agent.Enabled);
        if (halts && oneWay) Assert.True(agent.Enabled && agent.IsStopped);
    }
}

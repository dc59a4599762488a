/*
 * Drives NavAgent through a TestHost, frame by frame, and checks where it goes, when it stops and
 * what it avoids. A test usually registers a graph with host.Navigation, places agents and
 * obstacles, calls SetDestination, then advances time and looks at positions. SetDestination plans
 * at once on an active agent, so path status and remaining distance can be read before a frame has
 * run. With no usable graph route the agent heads straight for its goal, which is why several
 * tests register no graph. Obstacles and nearby agents then bend the path while it moves.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;

namespace Travanta.Engine.Tests.Navigation;

public class NavAgentTests
{
    private static NavAgent Agent(GameHost host, Vector3 at, Action<NavAgent>? configure = null)
    {
        // The position is set before the component is added, so the agent never exists at a wrong
        // starting place.
        var go = host.CreateObject("agent");
        go.Transform.Position = at;
        return go.AddComponent<NavAgent>(a => configure?.Invoke(a));
    }

    /// <summary>An L of sidewalk: east along z=0 to x=20, then north to z=20, climbing to height 2 on the way north.</summary>
    private static NavGraph Sidewalk(GameHost host)
    {
        // The first 20 m leg is cut into 5 m edges. The graph is registered without an owner, so
        // it goes away at the next scene load.
        var graph = new NavGraphBuilder { MaxEdgeLength = 5f }
            .AddPolyline(new[] { new Vector3(0, 0, 0), new Vector3(20, 0, 0), new Vector3(20, 2, 20) }, NavArea.Walk)
            .Build();
        host.Navigation.Register(graph);
        return graph;
    }

    /// <summary>
    /// Distance on the ground plane, leaving out Y, so the slope of the sidewalk doesn't blur
    /// checks on arrival and clearance.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void Agent_follows_the_graph_to_its_destination_and_stops_within_the_stopping_distance()
    {
        using var t = new TestHost();
        Sidewalk(t.Host);
        var agent = Agent(t.Host, new Vector3(0, 0, 0), a => { a.StoppingDistance = 0.5f; a.Speed = 4f; });
        int arrivals = 0;
        agent.Arrived += () => arrivals++;
        var target = new Vector3(20, 2, 20);

        Assert.True(agent.SetDestination(target));
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        Assert.Equal(NavRouteStatus.Graph, agent.PathStatus);
        // Two legs of 20 m; the tolerance leaves room for the climb, which makes the second leg
        // about 20.1 m long.
        Assert.Equal(40f, agent.RemainingDistance, 0.2f);

        float closestToCorner = float.MaxValue;
        // The frame limit keeps a stuck agent from looping for ever; the assertion after the loop
        // then reports it.
        for (int i = 0; i < 60 * 20 && !agent.HasArrived; i++)
        {
            t.Frames(1);
            closestToCorner = MathF.Min(closestToCorner, Flat(agent.Transform.Position, new Vector3(20, 0, 0)));
            Assert.InRange(agent.Velocity.Length(), 0f, 4.001f);
        }

        Assert.True(agent.HasArrived);
        Assert.Equal(1, arrivals);
        // A straight line from start to target would pass about 14.1 m from the corner, so 1.5 m
        // proves that the agent followed the graph.
        Assert.True(closestToCorner < 1.5f, "went round the corner of the sidewalk, not across the open");
        Assert.InRange(Flat(agent.Transform.Position, target), 0f, 0.5f);
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        // After arrival the agent must rest exactly where it is, and Arrived must not be raised
        // again.
        Vector3 rest = agent.Transform.Position;
        t.Frames(60);
        Assert.Equal(rest, agent.Transform.Position);
        Assert.Equal(1, arrivals);
    }

    [Fact]
    public void Agent_keeps_to_the_height_of_the_graph()
    {
        using var t = new TestHost();
        Sidewalk(t.Host);
        // The slope rises 2 m over 20 m, so the right height is Z / 10, such as 1 at Z = 10. The
        // agent starts at Y = 0, where the graph is at 0.1, which the 0.15 tolerance allows.
        var agent = Agent(t.Host, new Vector3(20, 0, 1), a => a.Speed = 5f);
        agent.SetDestination(new Vector3(20, 0, 20));
        for (int i = 0; i < 600 && !agent.HasArrived; i++)
        {
            t.Frames(1);
            Vector3 p = agent.Transform.Position;
            Assert.Equal(p.Z / 10f, p.Y, 0.15f);
        }
        Assert.True(agent.HasArrived);
        // The destination was given with Y = 0, yet the agent ends near 2, so its height comes
        // from the graph. The 0.05 tolerance is worth 0.5 m along this slope.
        Assert.Equal(2f, agent.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void Drive_agent_does_not_use_a_walk_only_shortcut()
    {
        using var t = new TestHost();
        var graph = new NavGraphBuilder()
            .AddSegment(new Vector3(0, 0, 0), new Vector3(20, 0, 0), NavArea.Walk)
            .AddPolyline(new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(20, 0, 10), new Vector3(20, 0, 0) }, NavArea.Drive)
            .Build();
        t.Host.Navigation.Register(graph);

        var walker = Agent(t.Host, Vector3.Zero, a => a.AreaMask = NavArea.Walk);
        // Both agents start on the same spot, so separation is switched off to keep them from
        // pushing each other off their routes.
        var bus = Agent(t.Host, Vector3.Zero, a => { a.AreaMask = NavArea.Drive; a.AgentSeparation = 0f; });
        walker.AgentSeparation = 0f;
        walker.SetDestination(new Vector3(20, 0, 0));
        bus.SetDestination(new Vector3(20, 0, 0));

        // The walker has the direct 20 m edge, while the bus must take 10 + 20 + 10 = 40 m by
        // road.
        Assert.Equal(20f, walker.RemainingDistance, 0.01f);
        Assert.Equal(40f, bus.RemainingDistance, 0.01f);
        float busFurthestNorth = 0f;
        for (int i = 0; i < 60 * 15 && !bus.HasArrived; i++)
        {
            t.Frames(1);
            busFurthestNorth = MathF.Max(busFurthestNorth, bus.Transform.Position.Z);
        }
        Assert.True(bus.HasArrived);
        Assert.True(busFurthestNorth > 9f, "the bus went round by the road");
    }

    /// <summary>
    /// A null size becomes 1 by 1, since Vector2.One can't be a default parameter value. Yaw turns
    /// the obstacle about the vertical axis.
    /// </summary>
    private static NavObstacle Obstacle(GameHost host, Vector3 at, NavObstacleShape shape, float radius = 1.5f, Vector2? size = null, float yaw = 0f)
    {
        var go = host.CreateObject("obstacle");
        go.Transform.Position = at;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return go.AddComponent<NavObstacle>(o =>
        {
            o.Shape = shape;
            o.Radius = radius;
            o.Size = size ?? Vector2.One;
        });
    }

    /// <summary>
    /// Each layout puts something on the route through the origin, and the agent has to leave the
    /// line, get round it and still finish.
    /// </summary>
    [Theory]
    [InlineData("rock")]
    [InlineData("turned box")]
    [InlineData("wide wall")]
    [InlineData("two rocks")]
    [InlineData("rock on the corner")]
    public void Agent_goes_round_obstacles_on_its_route_without_passing_through_them(string layout)
    {
        using var t = new TestHost();
        var builder = new NavGraphBuilder();
        Vector3 start = new(0, 0, -10), end = new(0, 0, 10);
        var obstacles = new List<NavObstacle>();
        switch (layout)
        {
            case "rock":
                obstacles.Add(Obstacle(t.Host, Vector3.Zero, NavObstacleShape.Circle));
                break;
            case "turned box":
                obstacles.Add(Obstacle(t.Host, Vector3.Zero, NavObstacleShape.Box, size: new Vector2(4f, 2f), yaw: 30f));
                break;
            case "wide wall":
                // The wall is centred at x = 1 while the route runs along x = 0, so one way round
                // is shorter than the other.
                obstacles.Add(Obstacle(t.Host, new Vector3(1, 0, 0), NavObstacleShape.Box, size: new Vector2(12f, 1f)));
                break;
            case "two rocks":
                obstacles.Add(Obstacle(t.Host, Vector3.Zero, NavObstacleShape.Circle, radius: 1f));
                // The rocks' edges are about 2 m apart, and the second sits off the line, so the
                // agent has to deal with one straight after the other.
                obstacles.Add(Obstacle(t.Host, new Vector3(0.5f, 0, 4), NavObstacleShape.Circle, radius: 1f));
                break;
            case "rock on the corner":
                // Starting from the west gives the route a right-angle bend at the origin, so the
                // waypoint itself lies under the rock.
                start = new Vector3(-10, 0, 0);
                obstacles.Add(Obstacle(t.Host, Vector3.Zero, NavObstacleShape.Circle, radius: 1.2f));
                break;
        }
        builder.AddPolyline(new[] { start, Vector3.Zero, end }, NavArea.Walk);
        t.Host.Navigation.Register(builder.Build());

        var agent = Agent(t.Host, start, a => a.Radius = 0.4f);
        agent.SetDestination(end);
        for (int i = 0; i < 60 * 20 && !agent.HasArrived; i++)
        {
            t.Frames(1);
            foreach (var o in obstacles)
            {
                // The agent's radius is 0.4, so a padding of 0.35 allows 0.05 m of overlap.
                // Checking after each frame catches a short cut through the obstacle that the
                // final position would hide.
                Assert.False(o.Contains(agent.Transform.Position, padding: 0.35f), $"inside an obstacle at {agent.Transform.Position}");
            }
        }
        Assert.True(agent.HasArrived);
        Assert.True(Flat(agent.Transform.Position, end) <= agent.StoppingDistance + 0.01f);
    }

    [Fact]
    public void A_destination_under_an_obstacle_is_reached_at_its_edge()
    {
        using var t = new TestHost();
        // The goal lies 0.5 m from the centre of a rock of radius 1, on the side away from the
        // agent. Stopping at the near edge would leave it at least 1.85 m from the goal, so the
        // 1.5 m limit makes it go round.
        var rock = Obstacle(t.Host, Vector3.Zero, NavObstacleShape.Circle, radius: 1f);
        var agent = Agent(t.Host, new Vector3(0, 0, -8));
        agent.SetDestination(new Vector3(0, 0, 0.5f));
        t.RealSeconds(15f);
        Assert.True(agent.HasArrived);
        Assert.False(rock.Contains(agent.Transform.Position, padding: 0.35f));
        Assert.True(Flat(agent.Transform.Position, new Vector3(0, 0, 0.5f)) < 1.5f);
    }

    [Fact]
    public void A_crowd_sharing_a_destination_settles_round_it()
    {
        using var t = new TestHost();
        // Six agents start 0.3 m apart and can't all stand on one point. Arrival therefore has to
        // count for those held off by the others, here up to 3 m away.
        var crowd = Enumerable.Range(0, 6).Select(i => Agent(t.Host, new Vector3(i * 0.3f, 0, -8))).ToList();
        foreach (var a in crowd) a.SetDestination(new Vector3(0, 0, 8));
        t.RealSeconds(20f);
        Assert.All(crowd, a => Assert.True(a.HasArrived));
        Assert.All(crowd, a => Assert.InRange(Flat(a.Transform.Position, new Vector3(0, 0, 8)), 0f, 3f));
    }

    [Fact]
    public void Agents_walking_head_on_slip_past_each_other()
    {
        using var t = new TestHost();
        // Both walk the same line in opposite directions, so neither has a sideways lead to start
        // with. The 0.3 m limit is below the sum of their radii: brushing past is allowed, walking
        // through is not.
        var a = Agent(t.Host, new Vector3(0, 0, -8));
        var b = Agent(t.Host, new Vector3(0, 0, 8));
        a.SetDestination(new Vector3(0, 0, 8));
        b.SetDestination(new Vector3(0, 0, -8));
        float closest = float.MaxValue;
        for (int i = 0; i < 60 * 15 && !(a.HasArrived && b.HasArrived); i++)
        {
            t.Frames(1);
            closest = MathF.Min(closest, Flat(a.Transform.Position, b.Transform.Position));
        }
        Assert.True(a.HasArrived && b.HasArrived);
        Assert.True(closest > 0.3f, $"came within {closest}");
    }

    [Fact]
    public void Without_a_way_there_the_agent_heads_straight_for_the_destination()
    {
        using var t = new TestHost();
        // Two separate pieces of sidewalk, 30 m apart. One agent has a graph at both ends but no
        // link between them; the other's Drive mask matches no edge at all.
        var graph = new NavGraphBuilder()
            .AddSegment(new Vector3(0, 0, 0), new Vector3(5, 0, 0), NavArea.Walk)
            .AddSegment(new Vector3(0, 0, 30), new Vector3(5, 0, 30), NavArea.Walk)
            .Build();
        t.Host.Navigation.Register(graph);
        var islander = Agent(t.Host, new Vector3(1, 0, 0));
        var lost = Agent(t.Host, new Vector3(50, 0, 50), a => a.AreaMask = NavArea.Drive);

        Assert.True(islander.SetDestination(new Vector3(3, 0, 30)));
        Assert.True(lost.SetDestination(new Vector3(50, 0, 45)));
        Assert.Equal(NavRouteStatus.Direct, islander.PathStatus);
        Assert.Equal(NavRouteStatus.Direct, lost.PathStatus);
        // A NaN destination is refused and must leave the earlier one in force, as the islander's
        // later arrival shows.
        Assert.False(islander.SetDestination(new Vector3(float.NaN, 0, 0)));

        t.RealSeconds(15f);
        Assert.True(islander.HasArrived);
        Assert.True(lost.HasArrived);
        Assert.InRange(Flat(lost.Transform.Position, new Vector3(50, 0, 45)), 0f, lost.StoppingDistance);
    }

    [Fact]
    public void Stop_holds_the_agent_until_resumed()
    {
        using var t = new TestHost();
        var agent = Agent(t.Host, Vector3.Zero);
        agent.SetDestination(new Vector3(0, 0, 20));
        t.RealSeconds(1f);
        // Stop halts movement and zeroes the velocity but keeps the path, so the agent can go on
        // without a new SetDestination.
        agent.Stop();
        Vector3 held = agent.Transform.Position;
        t.RealSeconds(1f);
        Assert.True(agent.IsStopped);
        Assert.True(agent.HasPath);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        // Setting IsStopped to false resumes just as Resume does.
        agent.IsStopped = false;
        t.RealSeconds(1f);
        Assert.True(agent.Transform.Position.Z > held.Z + 1f);

        agent.Stop();
        agent.Resume();
        Assert.False(agent.IsStopped);
    }

    [Fact]
    public void Frozen_time_and_a_disabled_agent_keep_it_in_place()
    {
        using var t = new TestHost();
        var agent = Agent(t.Host, Vector3.Zero);
        agent.SetDestination(new Vector3(0, 0, 20));
        // At this scale two real seconds amount to two millionths of a second of game time, so the
        // agent should hardly move.
        t.Host.Clock.TimeScale = 0.000001f;
        t.RealSeconds(2f);
        Assert.True(agent.Transform.Position.Z < 0.001f);

        t.Host.Clock.TimeScale = 1f;
        // Disabling takes the agent off the navigation list as well as stopping it. Enabling it
        // again carries on to the old destination.
        agent.Enabled = false;
        Vector3 held = agent.Transform.Position;
        t.RealSeconds(1f);
        Assert.Equal(held, agent.Transform.Position);
        Assert.DoesNotContain(agent, t.Host.Navigation.Agents);

        agent.Enabled = true;
        t.RealSeconds(1f);
        Assert.True(agent.Transform.Position.Z > 1f);
    }

    [Fact]
    public void An_agent_left_inside_an_obstacle_while_time_is_frozen_stays_put_then_steps_out_gently()
    {
        using var t = new TestHost();
        Obstacle(t.Host, Vector3.Zero, NavObstacleShape.Circle, radius: 1f);
        // The agent stands 0.2 m from the centre of a rock of radius 1, well inside it. While time
        // is nearly frozen it may not move at all, hence the exact comparison.
        var agent = Agent(t.Host, new Vector3(0.2f, 0, 0));
        agent.SetDestination(new Vector3(0, 0, 10));
        t.Host.Clock.TimeScale = 0.000001f;
        t.Frames(30);
        Assert.Equal(new Vector3(0.2f, 0, 0), agent.Transform.Position);

        // Frames spent inside the rock must not build up into one big push when time runs again,
        // so the step in each frame is checked.
        t.Host.Clock.TimeScale = 1f;
        for (int i = 0; i < 60; i++)
        {
            Vector3 before = agent.Transform.Position;
            t.Frames(1);
            Assert.True(Flat(before, agent.Transform.Position) < 1.5f, "no fling");
        }
        t.RealSeconds(5f);
        Assert.True(agent.HasArrived);
    }

    [Fact]
    public void Warp_jumps_and_replans_from_the_new_place()
    {
        using var t = new TestHost();
        Sidewalk(t.Host);
        var agent = Agent(t.Host, Vector3.Zero);
        agent.SetDestination(new Vector3(20, 2, 20));
        t.Frames(10);
        // Warp replans within the call: no frame runs before the remaining distance is read, and
        // 15 m are left from Z = 5 to Z = 20. The agent lands exactly on the given point, with Y =
        // 0 rather than the graph's height there.
        Assert.True(agent.Warp(new Vector3(20, 0, 5)));
        Assert.Equal(new Vector3(20, 0, 5), agent.Transform.Position);
        Assert.Equal(15f, agent.RemainingDistance, 0.1f);
        Assert.Equal(new Vector3(20, 2, 20), agent.Destination);
    }

    [Fact]
    public void Destination_given_before_the_first_frame_is_planned_on_start()
    {
        using var t = new TestHost();
        Sidewalk(t.Host);
        var go = t.Host.CreateObject("early");
        // While the object is inactive the destination is just remembered; planning happens once
        // it is active.
        go.SetActive(false);
        var agent = go.AddComponent<NavAgent>();
        agent.SetDestination(new Vector3(10, 0, 0));
        go.SetActive(true);
        t.RealSeconds(6f);
        Assert.True(agent.HasArrived);
    }

    [Fact]
    public void Graphs_of_a_scene_go_away_with_it()
    {
        using var t = new TestHost();
        var graph = Sidewalk(t.Host);
        Assert.Same(graph, t.Host.Navigation.FindGraph(new Vector3(3, 0, 1), NavArea.Walk));
        // The sidewalk has Walk edges alone, so a search for Drive finds no graph even at a point
        // right beside it.
        Assert.Null(t.Host.Navigation.FindGraph(new Vector3(3, 0, 1), NavArea.Drive));

        t.Host.Scenes.Register(new Travanta.Engine.Scenes.SceneDefinition { Name = "next", BuildIndex = 1, Build = (_, _) => { } });
        t.Host.Scenes.LoadSceneImmediate("next");
        Assert.Empty(t.Host.Navigation.Graphs);

        var kept = new NavGraph();
        // Naming the persistent scene as owner keeps this graph through the next load, unlike the
        // sidewalk registered without one.
        t.Host.Navigation.Register(kept, t.Host.Scenes.Persistent);
        t.Host.Scenes.LoadSceneImmediate("next");
        Assert.Single(t.Host.Navigation.Graphs);
        Assert.True(t.Host.Navigation.Unregister(kept));
        Assert.Empty(t.Host.Navigation.Graphs);
    }

    // Two agents of radius 0.4 push apart inside 1.6 m; the walker starts level with a bystander at these sideways gaps.
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1.598f, true)]
    [InlineData(1.5999999f, true)]
    [InlineData(1.6f, false)]
    [InlineData(1.601f, false)]
    [InlineData(1.7f, false)]
    [InlineData(40f, false)]
    public void A_walker_is_pushed_aside_by_a_bystander_only_inside_their_range(float gap, bool pushed)
    {
        using var t = new TestHost();
        // The bystander has no destination, yet it still pushes. It stands on the +Z side, so the
        // walker is moved towards -Z.
        Agent(t.Host, new Vector3(0, 0, gap));
        var walker = Agent(t.Host, Vector3.Zero);
        walker.SetDestination(new Vector3(10, 0, 0));

        // One frame is enough, and keeps the gap close to its starting value.
        t.Frames(1);

        Assert.True(walker.Transform.Position.X > 0f, "the walker set off");
        // Outside the range the sideways push must be exactly zero, so no tolerance is given.
        if (pushed) Assert.True(walker.Transform.Position.Z < 0f, $"pushed away from the bystander at {gap} m");
        else Assert.Equal(0f, walker.Transform.Position.Z);
    }
}

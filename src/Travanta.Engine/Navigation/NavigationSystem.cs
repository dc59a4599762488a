using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Scenes;

namespace Travanta.Engine.Navigation;

/// <summary>
/// Walk and drive graphs of the loaded scenes, and the obstacles and agents that are active now. A graph belongs to
/// the scene it was registered for and is dropped when that scene is unloaded.
/// </summary>
public sealed class NavigationSystem(GameHost host)
{
    private readonly List<(NavGraph Graph, Scene Scene)> graphs = new();
    private readonly List<NavObstacle> obstacles = new();
    private readonly List<NavAgent> agents = new();

    public GameHost Host { get; } = host;

    public IReadOnlyList<NavGraph> Graphs
    {
        get
        {
            Prune();
            return graphs.Select(g => g.Graph).ToArray();
        }
    }

    public IReadOnlyList<NavObstacle> Obstacles => obstacles;

    public IReadOnlyList<NavAgent> Agents => agents;

    // Agents walk these every frame for every agent; as lists they are walked without an enumerator allocated each time.
    internal List<NavObstacle> ObstacleList => obstacles;

    internal List<NavAgent> AgentList => agents;

    /// <summary>Adds a graph for a scene (the active one when none is given); adding it again moves it.</summary>
    public void Register(NavGraph graph, Scene? scene = null)
    {
        if (graph == null) return;
        Unregister(graph);
        graphs.Add((graph, scene ?? Host.Scenes.Active));
    }

    public bool Unregister(NavGraph graph) => graphs.RemoveAll(g => g.Graph == graph) > 0;

    /// <summary>The graph with a node for the mask closest to the position, or null.</summary>
    public NavGraph? FindGraph(Vector3 position, NavArea mask)
    {
        Prune();
        NavGraph? best = null;
        float bestSq = float.PositiveInfinity;
        foreach (var (graph, _) in graphs)
        {
            if ((graph.Areas & mask) == 0) continue;
            int node = graph.NearestNode(position, mask);
            if (node < 0) continue;
            float dSq = Vector3.DistanceSquared(graph.GetNode(node).Position, position);
            if (dSq < bestSq)
            {
                bestSq = dSq;
                best = graph;
            }
        }
        return best;
    }

    /// <summary>The graph an agent would plan on from where it stands.</summary>
    public NavGraph? FindGraphFor(NavAgent agent) =>
        agent?.GameObject == null ? null : FindGraph(agent.Transform.Position, agent.AreaMask);

    /// <summary>A route on the graph nearest to <paramref name="from"/>, or on any other that connects the points; null if none does.</summary>
    public NavRoute? FindRoute(Vector3 from, Vector3 to, NavArea mask)
    {
        var nearest = FindGraph(from, mask);
        if (nearest == null) return null;
        var route = nearest.FindRoute(from, to, mask);
        if (route != null) return route;
        foreach (var (graph, _) in graphs)
        {
            if (graph == nearest || (graph.Areas & mask) == 0) continue;
            route = graph.FindRoute(from, to, mask);
            if (route != null) return route;
        }
        return null;
    }

    internal void AddObstacle(NavObstacle obstacle)
    {
        if (!obstacles.Contains(obstacle)) obstacles.Add(obstacle);
    }

    internal void RemoveObstacle(NavObstacle obstacle) => obstacles.Remove(obstacle);

    internal void AddAgent(NavAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    internal void RemoveAgent(NavAgent agent) => agents.Remove(agent);

    // A scene being built is already active but not yet loaded; only scenes left behind are dropped.
    private void Prune() => graphs.RemoveAll(g => !g.Scene.IsLoaded && g.Scene != Host.Scenes.Active);
}

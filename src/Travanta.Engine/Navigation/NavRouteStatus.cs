namespace Travanta.Engine.Navigation;

public enum NavRouteStatus
{
    /// <summary>No destination has been asked for.</summary>
    None,

    /// <summary>The route runs over a graph.</summary>
    Graph,

    /// <summary>No graph, or no way across it: the agent heads straight for the destination.</summary>
    Direct,
}

namespace Travanta.Engine.Navigation;

/// <summary>A path built through numbered points; followers use it to report each point they pass.</summary>
public interface IWaypointPath : IPath
{
    int WaypointCount { get; }

    /// <summary>Distance along the path at which the waypoint lies (0 for the first).</summary>
    float WaypointDistance(int index);
}

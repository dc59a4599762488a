namespace Travanta.Game;

/// <summary>The object tags that builders set and handlers compare, named once.</summary>
public static class GameTags
{
    /// <summary>The bus being driven.</summary>
    public const string Player = "Player";

    /// <summary>The computer-driven rival bus of the race levels.</summary>
    public const string RivalBus = "bus1";

    // What the bus can run into; the collision rules say what each costs.

    /// <summary>A car driven by the city's traffic components, whatever tag it carries.</summary>
    public const string TrafficCar = "TrafficCar";

    public const string TrafficHurdle = "TrafficHurdle";

    /// <summary>A race bus driven by the computer.</summary>
    public const string RaceBus = "AI";

    /// <summary>A loop car that follows a set path (also a trigger tag: <see cref="TriggerTags.PathCar"/>).</summary>
    public const string PathTraffic = TriggerTags.PathCar;

    /// <summary>The container truck some intros drive; it counts as the bus for accidents.</summary>
    public const string Container = "Container";

    /// <summary>The full-screen fade a stand dims the view with, where a scene has one.</summary>
    public const string BlackOut = "BlackOut";

    public const string HighwayTraffic = "HoTraffic";
    public const string Prop = "prop";
    public const string Barrier = "hur";
}

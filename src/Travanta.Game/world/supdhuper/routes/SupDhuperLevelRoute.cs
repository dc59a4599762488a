namespace Travanta.Game.World.SupDhuper.Routes;

/// <summary>
/// One SupDhuper level's route as the route file gives it: the start spot, the stands served in order and the
/// terminal, the coins and cash notes laid on the way, and the route's props: the refuel points and checkposts it
/// passes (spots of the world), and land mines and work barriers at fractions of its length.
/// </summary>
public sealed record SupDhuperLevelRoute(
    int Level,
    string Start,
    IReadOnlyList<SupDhuperRouteStop> Stands,
    SupDhuperRouteStop Terminal,
    int Coins = 0,
    int Cash = 0,
    IReadOnlyList<string>? Refuel = null,
    IReadOnlyList<string>? Checkposts = null,
    IReadOnlyList<float>? Mines = null,
    IReadOnlyList<float>? Barriers = null)
{
    public IEnumerable<SupDhuperRouteStop> Stops => Stands.Append(Terminal);
}

namespace Travanta.Game.Route;

/// <summary>
/// One level's bus stands, in serving order, its terminal, and the coins and cash notes laid along the way. Each
/// stop carries the turns (<see cref="RoutePoint.Via"/>) that lead to it, so turns and stands interleave.
/// </summary>
public sealed record LevelRoute(int Level, IReadOnlyList<RoutePoint> Stands, RoutePoint Terminal, int Coins = 0, int Cash = 0)
{
    /// <summary>Every turn of the route in driving order, from the start to the terminal.</summary>
    public IEnumerable<RouteVia> Turns() =>
        Stands.Append(Terminal).SelectMany(stop => stop.Via ?? Array.Empty<RouteVia>());

    /// <summary>The object name of stand <paramref name="index"/> (from 0): its own name, or "stand N" counting from 1.</summary>
    public string StandName(int index) =>
        string.IsNullOrWhiteSpace(Stands[index].Name) ? $"stand {index + 1}" : Stands[index].Name!;
}

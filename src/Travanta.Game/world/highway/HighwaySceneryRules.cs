namespace Travanta.Game.World.Highway;

/// <summary>How much country the horizon gets: hills, fields, far villages, roadside trees, and their colours.</summary>
public sealed record HighwaySceneryRules
{
    public int Hills { get; init; } = 60;

    public int Fields { get; init; } = 80;

    public int Villages { get; init; } = 8;

    /// <summary>Trees per kilometre of main line, both sides together.</summary>
    public int TreesPerKm { get; init; } = 16;

    public IReadOnlyList<string> FieldPalette { get; init; } = ["#c9b458", "#8fb04f", "#a7c26a", "#6f9a3e", "#d8c27a"];

    public IReadOnlyList<string> WallPalette { get; init; } = ["#e3d5b8", "#c98b6b", "#d9c7a7", "#efe6d6", "#a9b8c2"];
}

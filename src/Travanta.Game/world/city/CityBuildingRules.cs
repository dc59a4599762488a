namespace Travanta.Game.World.City;

/// <summary>Ranges the building generator draws from; heights in metres.</summary>
public sealed record CityBuildingRules
{
    public float MinHeight { get; init; } = 4f;

    public float MaxHeight { get; init; } = 36f;

    /// <summary>Blocks this many pitches or fewer from the town centre may reach <see cref="MaxHeight"/>; outer ones stay lower.</summary>
    public float DowntownRadius { get; init; } = 1.5f;

    public IReadOnlyList<string> WallPalette { get; init; } = ["#d9c7a7", "#b5695a", "#e3dccf"];

    public IReadOnlyList<string> RoofPalette { get; init; } = ["#6b4a3a", "#5a5f66"];

    public IReadOnlyList<string> AwningPalette { get; init; } = ["#c0392b", "#2e86c1", "#27ae60"];

    public string GlassColor { get; init; } = "#2f4458";
}

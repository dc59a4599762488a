namespace Travanta.Game.World.SupDhuper;

/// <summary>A road of the country (or a link out of the city): a line of points, its surface and width; a loop closes back to its first point.</summary>
public sealed record SupDhuperTrackEntry
{
    public string Name { get; init; } = "";

    public SupDhuperSurface Surface { get; init; } = SupDhuperSurface.Gravel;

    public float Width { get; init; } = 8f;

    public bool Loop { get; init; }

    public IReadOnlyList<SupDhuperTrackPoint> Points { get; init; } = [];
}

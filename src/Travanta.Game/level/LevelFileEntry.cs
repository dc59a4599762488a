namespace Travanta.Game.Level;

// Everything nullable, so that a missing field is reported by name instead of silently becoming 0.
internal sealed class LevelFileEntry
{
    public int? Number { get; set; }
    public LevelFileStart? Start { get; set; }
    public string? Mission { get; set; }
    public float? TimeSeconds { get; set; }
}

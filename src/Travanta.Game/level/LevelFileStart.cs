/*
 * Keeps start fields nullable so LevelCatalog can report each missing one.
 */
namespace Travanta.Game.Level;

internal sealed class LevelFileStart
{
    public float? X { get; set; }
    public float? Z { get; set; }
    public float? Yaw { get; set; }
}

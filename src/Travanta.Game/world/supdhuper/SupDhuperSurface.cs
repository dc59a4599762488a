/*
 * Lists the surfaces a track or single stretch can have; Asphalt is the enum's default.
 */
namespace Travanta.Game.World.SupDhuper;

public enum SupDhuperSurface
{
    Asphalt,
    Gravel,
    Dirt,
}

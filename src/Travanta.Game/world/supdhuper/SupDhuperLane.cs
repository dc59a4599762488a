namespace Travanta.Game.World.SupDhuper;

public enum SupDhuperLane
{
    /// <summary>The driver's own lane.</summary>
    Right,
    /// <summary>Just past the driver's edge of the track, where a stand or a pump stands.</summary>
    Roadside,
}

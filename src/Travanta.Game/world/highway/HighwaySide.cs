namespace Travanta.Game.World.Highway;

/// <summary>A side as the driver heading along the carriageway sees it: right is the hard shoulder, left the median.</summary>
public enum HighwaySide
{
    Right,
    Left,
}

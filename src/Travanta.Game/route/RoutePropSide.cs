namespace Travanta.Game.Route;

/// <summary>Where a prop stands across the path: on the bus's lane, or beside the road to its left or right.</summary>
public enum RoutePropSide
{
    Lane,
    Left,
    Right,
}

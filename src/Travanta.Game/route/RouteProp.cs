namespace Travanta.Game.Route;

/// <summary>
/// A checked prop: its kind, where along the drive path it goes (0 the start, 1 the terminal), its side, the sideways
/// offset in metres from the lane centre (0: the kind's own default) and, for stretches such as water, its length.
/// </summary>
public sealed record RouteProp(RoutePropKind Kind, float At, RoutePropSide Side = RoutePropSide.Lane, float Offset = 0f, float Length = 0f);

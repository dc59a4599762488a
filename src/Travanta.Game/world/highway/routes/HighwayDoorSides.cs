namespace Travanta.Game.World.Highway.Routes;

/// <summary>
/// Which side of the bus each Highway level's stops are on: the terminal's door is fixed per level, so the lay-bys a
/// level serves lie on that same side. Levels without a fixed side may mix them.
/// </summary>
public static class HighwayDoorSides
{
    public static HighwaySide? For(int level) => level switch
    {
        1 or 3 or 6 or 8 => HighwaySide.Left,
        2 or 4 or 5 => HighwaySide.Right,
        _ => null,
    };

}

using Travanta.Engine.Core;

namespace Travanta.Game.World.Buses;

/// <summary>The fixed places in a bus's child list that the level logic reaches by position.</summary>
public static class BusLayout
{
    public const int Body = 0;
    public const int Doors = 1;
    public const int Interior = 2;
    public const int PassengersRight = 3;
    public const int PassengersLeft = 4;
    public const int RightDoor = 0;
    public const int LeftDoor = 1;

    // By position: these indexes are the bus object's fixed layout, not names our builders chose.
    public static GameObject? Child(GameObject bus, int index) =>
        bus != null && index >= 0 && index < bus.Transform.ChildCount ? bus.Transform.GetChild(index).GameObject : null;

    public static GameObject? Door(GameObject bus, bool right)
    {
        var doors = Child(bus, Doors);
        return doors == null ? null : Child(doors, right ? RightDoor : LeftDoor);
    }

    public static GameObject? Passengers(GameObject bus, bool right) => Child(bus, right ? PassengersRight : PassengersLeft);
}

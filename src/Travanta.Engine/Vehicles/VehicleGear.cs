/*
 * Drive direction of a vehicle; a default-initialised value is Forward.
 */
namespace Travanta.Engine.Vehicles;

public enum VehicleGear
{
    Forward,
    Reverse,
}

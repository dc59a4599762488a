/*
 * Selects the proportions TrafficCarFactory builds; Sedan and Taxi share its default ones.
 */
namespace Travanta.Game.World.Traffic;

public enum TrafficCarShape
{
    Hatchback,
    Sedan,
    Van,
    Taxi,
    Pickup,
}

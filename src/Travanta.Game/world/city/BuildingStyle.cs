/*
 * Picks the building method in BuildingGenerator.Lot, where Office is the default branch.
 */
namespace Travanta.Game.World.City;

internal enum BuildingStyle
{
    House,
    Shop,
    Apartment,
    Office,
}

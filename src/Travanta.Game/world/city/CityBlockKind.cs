/*
 * Decides a block's land colour and which builder fills it.
 */
namespace Travanta.Game.World.City;

public enum CityBlockKind
{
    Buildings,
    Park,
    Plaza,
    Depot,
}

/*
 * Lamp colours of a signal; Red, the zero value, is the default.
 */
namespace Travanta.Game.World.City;

public enum SignalState
{
    Red,
    Amber,
    Green,
}

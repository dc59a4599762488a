/*
 * Stages of a StandPassenger's walk to the bus; Boarded is final.
 */
namespace Travanta.Game.Route.Stops;

public enum StandPassengerState
{
    Waiting,
    ToPath,
    OnPath,
    Boarded,
}

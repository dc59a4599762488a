/*
 * Tells apart the pedal and steer actions a PedalButton can carry.
 */
namespace Travanta.Engine.Vehicles;

public enum PedalKind
{
    Gas,
    Brake,
    Handbrake,
    SteerLeft,
    SteerRight,
}

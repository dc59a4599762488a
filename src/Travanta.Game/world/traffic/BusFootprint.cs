using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Game.World.Buses;

namespace Travanta.Game.World.Traffic;

/// <summary>
/// Where the bus's body lies as seen from a car: not only its centre, so a bus standing crooked at a stand or
/// swinging round a corner with its tail in the next lane still holds the cars that would run into it.
/// </summary>
public static class BusFootprint
{
    public const float DefaultLength = 12f;

    /// <summary>Points along the bus's axis, nose to tail; a lane is narrower than their spacing is long.</summary>
    private const int Samples = 5;

    public static float HalfLengthOf(GameObject bus) => (bus.GetComponent<BusInfo>()?.Spec?.Length ?? DefaultLength) / 2f;

    /// <summary>
    /// Distance along <paramref name="car"/>'s heading to the nearest part of the bus within
    /// <paramref name="halfWidth"/> of its line and <paramref name="reach"/> ahead; infinity when none is.
    /// </summary>
    public static float AheadOf(Transform car, Transform bus, float busHalfLength, float reach, float halfWidth)
    {
        var forward = car.Forward;
        var axis = bus.Forward;
        var from = car.Position;
        float best = float.PositiveInfinity;
        for (int i = 0; i < Samples; i++)
        {
            float t = -1f + 2f * i / (Samples - 1);
            var to = bus.Position + axis * (busHalfLength * t) - from;
            float along = to.X * forward.X + to.Z * forward.Z;
            float lateral = MathF.Abs(to.X * forward.Z - to.Z * forward.X);
            if (along > 0f && along < reach && lateral < halfWidth && along < best) best = along;
        }
        return best;
    }
}

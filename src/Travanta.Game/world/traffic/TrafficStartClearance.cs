using System.Numerics;
using Travanta.Engine.Core;

namespace Travanta.Game.World.Traffic;

/// <summary>
/// Keeps the place where a level sets the bus down free of the loop traffic: a car parked there when the level starts
/// would be inside the bus, and cost the player health before the engine is even on.
/// </summary>
public static class TrafficStartClearance
{
    /// <summary>How far from the bus's middle a car is moved on: half a bus's length and a car's, with room between.</summary>
    public const float Reach = 14f;

    /// <summary>Moves every loop car within <see cref="Reach"/> of <paramref name="at"/> to a free spot on its loop; returns how many moved.</summary>
    public static int ClearAround(GameHost host, Vector3 at)
    {
        int moved = 0;
        foreach (var car in host.FindObjectsOfType<TrafficCarDriver>(includeInactive: true))
        {
            var p = car.Transform.Position;
            float dx = p.X - at.X, dz = p.Z - at.Z;
            if (dx * dx + dz * dz > Reach * Reach || MathF.Abs(p.Y - at.Y) > 6f) continue;
            if (car.Relocate()) moved++;
        }
        return moved;
    }
}

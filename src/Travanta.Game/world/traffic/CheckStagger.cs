using System.Numerics;

namespace Travanta.Game.World.Traffic;

/// <summary>
/// Spreads the periodic checks of many objects over frames. The offset comes from where the object starts, not from
/// its identity hash, so the same level plays the same way on every run.
/// </summary>
public static class CheckStagger
{
    public const int Slots = 16;

    public static float FirstCheckIn(Vector3 start, float interval)
    {
        // Metre cells mixed by two primes: neighbours a few metres apart land in different slots.
        int cell = unchecked((int)MathF.Floor(start.X) * 73856093 ^ (int)MathF.Floor(start.Z) * 19349663);
        int slot = (int)((uint)cell % Slots);
        return slot / (float)Slots * interval;
    }
}

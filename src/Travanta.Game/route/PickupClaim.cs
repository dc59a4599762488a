using Travanta.Engine.Core;

namespace Travanta.Game.Route;

/// <summary>
/// Marks a pickup as taken. The bus has two colliders and two handlers that can see the same pickup in one step,
/// so the first to claim it pays and every later look finds the mark.
/// </summary>
public sealed class PickupClaim : Component
{
    public static bool TryClaim(GameObject pickup)
    {
        if (pickup.IsDestroyed || pickup.GetComponent<PickupClaim>() != null) return false;
        pickup.AddComponent<PickupClaim>();
        return true;
    }

    public static bool IsClaimed(GameObject pickup) => pickup.GetComponent<PickupClaim>() != null;
}

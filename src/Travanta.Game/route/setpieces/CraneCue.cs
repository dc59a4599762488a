using Travanta.Engine.Core;
using Travanta.Engine.Physics;

namespace Travanta.Game.Route.SetPieces;

/// <summary>A volume on the road that sets a crane working when the player's bus drives into it.</summary>
public sealed class CraneCue : Component
{
    public CraneMoveMent? Crane { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        var bus = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (bus.CompareTag(GameTags.Player)) Crane?.MoveCran();
    }
}

using Travanta.Engine.Animation;
using Travanta.Engine.Core;

namespace Travanta.Game.Route.SetPieces;

/// <summary>A building-site crane that stands still until something sets it working.</summary>
public sealed class CraneMoveMent : Component
{
    /// <summary>The crane, whose animator swings its jib.</summary>
    public GameObject? Crane;

    public void MoveCran()
    {
        var animator = Crane?.GetComponent<Animator>();
        if (animator != null) animator.Enabled = true;
    }
}

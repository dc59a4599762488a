using Travanta.Engine.Animation;
using Travanta.Engine.Core;

namespace Travanta.Game.Route.SetPieces;

/// <summary>Keeps a plane's animation still: each time this becomes active, the animator on <see cref="Anim"/> is switched off.</summary>
public sealed class PlaneCOntrollerHEHE : Component
{
    public GameObject? Anim;

    protected override void OnEnable()
    {
        var animator = Anim?.GetComponent<Animator>();
        if (animator != null) animator.Enabled = false;
    }
}

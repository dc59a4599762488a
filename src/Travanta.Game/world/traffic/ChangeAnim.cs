/*
 * Puts a walker into its idle animation when it meets a volume tagged AnimChanger; only the
 * animator is touched.
 */
using Travanta.Engine.Animation;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;

namespace Travanta.Game.World.Traffic;

/// <summary>A walker that reaches a volume tagged "AnimChanger" stands idle there.</summary>
public sealed class ChangeAnim : Component
{
    public const string AnimChangerTag = "AnimChanger";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(AnimChangerTag)) return;
        // An animator on the walker itself wins; a child's is looked up only when it has none.
        var animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        if (animator == null) return;
        animator.SetTrigger("Idle");
        animator.Play("idle");
    }
}

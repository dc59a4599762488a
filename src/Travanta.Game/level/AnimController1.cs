using Travanta.Engine.Animation;
using Travanta.Engine.Core;

namespace Travanta.Game.Level;

/// <summary>The left door's twin of <see cref="AnimController"/>.</summary>
public sealed class AnimController1 : Component
{
    public static AnimController1? instance;

    public Animator? anim;

    protected override void Start()
    {
        instance = this;
        anim = GetComponent<Animator>();
        if (anim != null) anim.Enabled = false;
    }

    protected override void OnDisable()
    {
        if (!GameObject.ActiveInHierarchy) (anim ?? GetComponent<Animator>())?.ResetOnNextEnable();
    }

    public void SetReverseLeft() => (anim ?? GetComponent<Animator>())?.SetBool(AnimController.LeftParameter, true);
}

using Travanta.Engine.Animation;
using Travanta.Engine.Core;

namespace Travanta.Game.Level;

/// <summary>On a bus door: keeps its animator off until a door action turns it on, and lets the clip ask to reverse.</summary>
public abstract class DoorAnimController : Component
{
    public const string RightParameter = "DoorOpenAnim";
    public const string LeftParameter = "DoorOpenLeft";

    public Animator? anim;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        if (anim != null) anim.Enabled = false;
    }

    protected override void OnDisable()
    {
        // The animator is usually off while the door object is switched off, so it would not notice; tell it to start over.
        if (!GameObject.ActiveInHierarchy) Animator()?.ResetOnNextEnable();
    }

    public void SetReverseLeft() => Animator()?.SetBool(LeftParameter, true);

    protected Animator? Animator() => anim ?? GetComponent<Animator>();
}

using Travanta.Engine.Animation;
using Travanta.Engine.Core;

namespace Travanta.Game.Level;

/// <summary>On the right door: keeps its animator off until a door action turns it on, and lets the clip ask to reverse.</summary>
public sealed class AnimController : Component
{
    public const string RightParameter = "DoorOpenAnim";
    public const string LeftParameter = "DoorOpenLeft";

    public static AnimController? instance;

    public Animator? anim;

    protected override void Start()
    {
        instance = this;
        anim = GetComponent<Animator>();
        if (anim != null) anim.Enabled = false;
    }

    protected override void OnDisable()
    {
        // The animator is usually off while the door object is switched off, so it would not notice; tell it to start over.
        if (!GameObject.ActiveInHierarchy) (anim ?? GetComponent<Animator>())?.ResetOnNextEnable();
    }

    public void SetReverseRight() => (anim ?? GetComponent<Animator>())?.SetBool(RightParameter, true);

    public void SetReverseLeft() => (anim ?? GetComponent<Animator>())?.SetBool(LeftParameter, true);
}

namespace Travanta.Game.Level;

/// <summary>The right door's animator switch; it alone can also ask the right-door clip to reverse.</summary>
public sealed class AnimController : DoorAnimController
{
    public static AnimController? instance;

    protected override void Start()
    {
        instance = this;
        base.Start();
    }

    public void SetReverseRight() => Animator()?.SetBool(RightParameter, true);
}

using Travanta.Game.Platform;

namespace Travanta.Game.Level;

/// <summary>The right door's animator switch; it alone can also ask the right-door clip to reverse.</summary>
public sealed class AnimController : DoorAnimController
{
    public static AnimController? instance { get => GameSession.Current.Live.Get<AnimController>(); set => GameSession.Current.Live.Set(value); }

    protected override void Start()
    {
        instance = this;
        base.Start();
    }

    public void SetReverseRight() => Animator()?.SetBool(RightParameter, true);
}

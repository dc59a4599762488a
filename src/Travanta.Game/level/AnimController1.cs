/*
 * Registers itself as the session's current instance, then lets the base Start fetch the door's
 * animator and switch it off.
 */
using Travanta.Game.Platform;

namespace Travanta.Game.Level;

/// <summary>The left door's animator switch.</summary>
public sealed class AnimController1 : DoorAnimController
{
    public static AnimController1? instance { get => GameSession.Current.Live.Get<AnimController1>(); set => GameSession.Current.Live.Set(value); }

    protected override void Start()
    {
        instance = this;
        base.Start();
    }
}

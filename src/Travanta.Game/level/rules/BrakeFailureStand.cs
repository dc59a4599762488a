namespace Travanta.Game.Level.Rules;

/// <summary>Which terminal stand, once it comes into play, sets off a level's brake failure.</summary>
public enum BrakeFailureStand
{
    None,

    /// <summary>Only the level's own terminal stand (the one named as the main stand).</summary>
    MainStand,

    /// <summary>Any terminal stand of the level.</summary>
    AnyStand,
}

namespace Travanta.Game.Level.Rules;

/// <summary>How one level of one mode plays, as far as it differs from the others. Read it through <see cref="LevelRules.For"/>.</summary>
public sealed record LevelRule
{
    /// <summary>The clock starts when the engine is started (and the task HUD shows the timer then).</summary>
    public bool TimedFromEngineStart { get; init; }

    /// <summary>Name of the bus stand whose coming into play starts the clock, or null.</summary>
    public string? ClockStartStand { get; init; }

    /// <summary>The timer row is on the task HUD from the level's start, not only once the clock starts.</summary>
    public bool ShowsTimerFromStart { get; init; }

    /// <summary>A time bomb arms at the terminal and runs its own countdown in place of the clock.</summary>
    public bool HasTimeBomb { get; init; }

    public BrakeFailureStand BrakeFailure { get; init; }

    public bool HasBrakeFailure => BrakeFailure != BrakeFailureStand.None;

    /// <summary>The auto-drive button is offered, and the bus can drive itself and stop at signals.</summary>
    public bool HasAutoDrive { get; init; }

    /// <summary>The checkpost banner is shown from the start.</summary>
    public bool ShowsCheckpostBanner { get; init; }

    /// <summary>The task HUD counts the checkposts passed, in the coin counter's place, from the level's start.</summary>
    public bool ShowsCheckpointCounterAtCoins { get; init; }

    public CollectTask CollectTask { get; init; }

    /// <summary>A rival bus races the player to the stands.</summary>
    public bool HasRivalRace { get; init; }

    /// <summary>A passenger at a marked stand tells a story.</summary>
    public bool HasTalkingPassenger { get; init; }

    /// <summary>Robbers chase the bus, and a robber stop holds their car.</summary>
    public bool HasRobberCar { get; init; }

    /// <summary>The first stand is the whole level: the second passenger through the door completes it, and the bus stays put.</summary>
    public bool CompletesAtFirstStand { get; init; }

    /// <summary>A full parking gauge at a stand completes the level.</summary>
    public bool FullGaugeCompletes { get; init; }

    /// <summary>The fourth pedestrian hit fails the level, and the kill counter is shown.</summary>
    public bool FailsOnKills { get; init; }

    /// <summary>Crashes drain the health bar, which the task HUD shows.</summary>
    public bool HasHealthBar { get; init; }

    /// <summary>The task HUD counts coins (and completion pays for each).</summary>
    public bool CountsCoins { get; init; }

    public bool ShowsCashCounter { get; init; }

    /// <summary>The task HUD comes back after a pause.</summary>
    public bool ReshowsTaskHudAfterPause { get; init; }

    /// <summary>The fail screen's offer to skip the level is switched off.</summary>
    public bool SkipOfferDisabled { get; init; }

    /// <summary>Completing the level asks for a rating.</summary>
    public bool AsksForRating { get; init; }

    /// <summary>The route enters the city through its entrance, whose barriers are taken away.</summary>
    public bool OpensCityEntrance { get; init; }

    /// <summary>An off-road mode level that plays in the city surroundings.</summary>
    public bool PlaysInCity { get; init; }

    public static readonly LevelRule None = new();
}

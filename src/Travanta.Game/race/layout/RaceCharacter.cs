using Travanta.Engine.Vehicles;

namespace Travanta.Game.Race.Layout;

/// <summary>
/// How a race's rival drives: its pace on the straights (a share of the player's top speed, from the race file),
/// how hard it takes the bends, how late it brakes, and how quick it is off the line.
/// </summary>
public sealed record RaceCharacter(string Name, float CornerGrip, float Braking, float ReactionSeconds, float BendPaceScale)
{
    public const string Steady = "steady";
    public const string Straights = "straights";
    public const string LateBraker = "lateBraker";
    public const string QuickStarter = "quickStarter";
    public const string Cautious = "cautious";

    public static readonly IReadOnlyList<string> Names = [Steady, Straights, LateBraker, QuickStarter, Cautious];

    public static RaceCharacter Of(string name) => name switch
    {
        // Flat out where the road runs straight, but it lifts early for every bend.
        Straights => new(name, CornerGrip: 1.1f, Braking: 2.2f, ReactionSeconds: 0.8f, BendPaceScale: 0.9f),
        // It carries its speed deep into the bends and the slip roads, and brakes hard and late.
        LateBraker => new(name, CornerGrip: 2.6f, Braking: 4.5f, ReactionSeconds: 0.9f, BendPaceScale: 1f),
        // Away first at the go: the player has to find a way by.
        QuickStarter => new(name, CornerGrip: 1.8f, Braking: 2.5f, ReactionSeconds: 0f, BendPaceScale: 1f),
        Cautious => new(name, CornerGrip: 1.4f, Braking: 2f, ReactionSeconds: 1.4f, BendPaceScale: 0.95f),
        _ => new(Steady, CornerGrip: 1.8f, Braking: 2.5f, ReactionSeconds: 0.7f, BendPaceScale: 1f),
    };

    /// <summary>
    /// The driver eases off the throttle as it nears the speed it aims for and settles a few km/h short of it: it aims
    /// this much higher so it holds its pace.
    /// </summary>
    public const float PaceMarginKmh = 4f;

    /// <summary>Sets a computer driver up to race this way at <paramref name="pace"/> of <paramref name="topSpeedKmh"/>.</summary>
    public void Apply(VehicleAIDriver driver, float topSpeedKmh, float pace)
    {
        driver.TargetSpeedKmh = topSpeedKmh * pace + PaceMarginKmh;
        driver.CornerLateralAcceleration = CornerGrip * BendPaceScale;
        driver.ComfortDeceleration = Braking;
    }
}

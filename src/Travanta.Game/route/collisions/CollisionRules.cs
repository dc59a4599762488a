using Travanta.Game.Persistence;

namespace Travanta.Game.Route.Collisions;

/// <summary>
/// The per-mode collision rules of the bus, in the order they are checked. "AI" (a race bus) sits in both crash rows
/// of a mode; the second finds the shared cooldown already running, so it costs once.
/// </summary>
public static class CollisionRules
{
    public const string TrafficCar = GameTags.TrafficCar;
    public const string TrafficHurdle = GameTags.TrafficHurdle;
    public const string RaceBus = GameTags.RaceBus;
    public const string PathTraffic = GameTags.PathTraffic;
    public const string HighwayTraffic = GameTags.HighwayTraffic;
    public const string Prop = GameTags.Prop;
    public const string Barrier = GameTags.Barrier;

    public static readonly int[] ClassicHealthLevels = [2, 4, 5, 8, 9, 10, 14, 18, 19];
    public static readonly int[] ClassicPropLevels = [2, 10];
    public static readonly int[] HighwayHealthLevels = [1, 3, 4, 6, 8, 9];
    public static readonly int[] SupDhuperCarLevels = [2, 4, 8];
    public static readonly int[] SupDhuperHurdleLevels = [2, 4, 8, 10];

    /// <summary>Every tag some rule reacts to.</summary>
    public static readonly string[] Tags = [TrafficCar, TrafficHurdle, RaceBus, PathTraffic, HighwayTraffic, Prop, Barrier];

    public static readonly IReadOnlyList<CollisionRule> All = Build();

    /// <summary>The effects a collision with this tag has, in order, for one handler in one level.</summary>
    public static IEnumerable<CollisionEffect> For(int mode, int level, string tag, CollisionHandlerKind handler)
    {
        foreach (var rule in All)
        {
            if (rule.Applies(mode, level, tag, handler)) yield return rule.Effect;
        }
    }

    private static List<CollisionRule> Build()
    {
        var rules = new List<CollisionRule>();
        void Both(int mode, int[]? levels, string[] tags, CollisionEffect effect)
        {
            rules.Add(new CollisionRule(mode, levels, tags, effect, CollisionHandlerKind.Bus));
            rules.Add(new CollisionRule(mode, levels, tags, effect, CollisionHandlerKind.Body));
        }

        rules.Add(new CollisionRule(GameModes.Classic, ClassicPropLevels, [Prop], CollisionEffect.Prop, CollisionHandlerKind.Bus));
        Both(GameModes.Classic, ClassicHealthLevels, [TrafficCar, RaceBus], CollisionEffect.Crash);
        Both(GameModes.Classic, ClassicHealthLevels, [TrafficHurdle, RaceBus], CollisionEffect.Crash);
        rules.Add(new CollisionRule(GameModes.Classic, ClassicPropLevels, [Barrier], CollisionEffect.Barrier, CollisionHandlerKind.Bus));

        // On the highway the body collider counts crashes on every level, health bar shown or not.
        string[] highwayCars = [TrafficCar, RaceBus, PathTraffic, HighwayTraffic];
        string[] hurdles = [TrafficHurdle, RaceBus];
        rules.Add(new CollisionRule(GameModes.Highway, HighwayHealthLevels, highwayCars, CollisionEffect.Crash, CollisionHandlerKind.Bus));
        rules.Add(new CollisionRule(GameModes.Highway, null, highwayCars, CollisionEffect.Crash, CollisionHandlerKind.Body));
        rules.Add(new CollisionRule(GameModes.Highway, HighwayHealthLevels, hurdles, CollisionEffect.Crash, CollisionHandlerKind.Bus));
        rules.Add(new CollisionRule(GameModes.Highway, null, hurdles, CollisionEffect.Crash, CollisionHandlerKind.Body));

        Both(GameModes.SupDhuper, SupDhuperCarLevels, [TrafficCar, RaceBus, PathTraffic], CollisionEffect.Crash);
        Both(GameModes.SupDhuper, SupDhuperHurdleLevels, hurdles, CollisionEffect.Crash);
        return rules;
    }
}

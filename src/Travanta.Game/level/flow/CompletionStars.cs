namespace Travanta.Game.Level.Flow;

/// <summary>Stars of the completion screen: a clean drive earns all three, a battered bus fewer.</summary>
public static class CompletionStars
{
    public const int Max = Persistence.LevelStars.Max;

    public static int For(float health)
    {
        if (float.IsNaN(health)) return Max;
        if (health >= 0.9f) return 3;
        return health >= 0.5f ? 2 : 1;
    }
}

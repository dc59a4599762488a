namespace Travanta.Game.Level;

/// <summary>
/// A level's time budget. <see cref="Seconds"/> is what the level's button carries: a level without an entry of its
/// own takes the entry of the nearest level before it, which is the budget playing the levels in order leaves it.
/// <see cref="Listed"/> says the level has its own entry; only those levels set a budget on the next-level step and
/// on the refresh of the level lists, the others keep whatever budget was set before.
/// </summary>
public readonly record struct LevelTimeBudget(float Seconds, bool Listed)
{
    /// <summary>Races, unknown modes and levels outside a mode have no budget.</summary>
    public static readonly LevelTimeBudget None = new(0f, false);
}

using Travanta.Game.Persistence;

namespace Travanta.Game.Level.Flow;

/// <summary>
/// Time limits in seconds that the next-level action hands to the following level. A level without an entry keeps
/// whatever limit was set before (those levels are untimed or take their limit from the level button).
/// </summary>
public static class LevelTimeTables
{
    private static readonly Dictionary<int, float> classic = new()
    {
        [1] = 250, [3] = 320, [6] = 380, [9] = 390, [12] = 400, [15] = 400, [18] = 420, [20] = 440,
    };

    private static readonly Dictionary<int, float> highway = new()
    {
        [1] = 220, [2] = 240, [3] = 260, [4] = 280, [5] = 300, [6] = 340, [7] = 380, [8] = 410, [9] = 430, [10] = 500,
    };

    private static readonly Dictionary<int, float> offRoad = new()
    {
        [1] = 250, [3] = 300, [5] = 320, [7] = 350, [9] = 370, [10] = 400,
    };

    /// <summary>The table entry of a level; false for a level (or mode) without one.</summary>
    public static bool TryGet(int mode, int level, out float seconds)
    {
        var table = mode switch
        {
            GameModes.Classic => classic,
            GameModes.Highway => highway,
            GameModes.SupDhuper => offRoad,
            _ => null,
        };
        seconds = 0f;
        return table != null && table.TryGetValue(level, out seconds);
    }
}

/*
 * Reads the stored level number once in Start, turns it into a scrollbar position through a fixed
 * table, and records that position in LastValue even when no bar is attached.
 */
using Travanta.Engine.Core;
using Travanta.Engine.UI;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Menus;

/// <summary>Places the demo level list from the highest level reached on it ("levels").</summary>
public sealed class ScrollChecker : Component
{
    public Scrollbar? rect;

    public float? LastValue { get; private set; }

    protected override void Start()
    {
        float? value = ValueFor(Prefs.GetInt(PrefKeys.Levels));
        if (value == null) return;
        LastValue = value;
        if (rect != null) rect.Value = value.Value;
    }

    /// <summary>
    /// Levels share a position in pairs: 6 and 7 both give 0.3250732. Above 19 the result is null,
    /// and Start then leaves the bar where it is.
    /// </summary>
    public static float? ValueFor(int levels) => levels switch
    {
        <= 1 => 0f,
        <= 3 => 0.103109f,
        <= 5 => 0.2110462f,
        <= 7 => 0.3250732f,
        <= 9 => 0.4391394f,
        <= 11 => 0.5572637f,
        <= 13 => 0.663866f,
        <= 15 => 0.7765052f,
        <= 17 => 0.8936157f,
        <= 19 => 1f,
        _ => null,
    };
}

/*
 * Each time the list is enabled, Apply looks up the last selected level under the current mode's
 * own pref key and turns it into a scrollbar position with ValueFor. An unknown mode or a level
 * beyond the table leaves both the bar and LastValue as they were.
 */
using Travanta.Engine.Core;
using Travanta.Engine.UI;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Menus;

/// <summary>Scrolls a level list so that the mode's last selected level is in view.</summary>
public sealed class ScrollChk : Component
{
    public Scrollbar? scrollerPremium;

    /// <summary>The value last asked for; the bar itself keeps to 0..1.</summary>
    public float? LastValue { get; private set; }

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        int mode = MenuManager.CurrentModeSelected;
        // The range check comes first because the mode is used to look up its pref key.
        if (mode < GameModes.Classic || mode > GameModes.SupDhuper) return;
        float? value = ValueFor(mode, Prefs.GetInt(GameModes.Get(mode).LastSelectedKey));
        if (value == null) return;
        LastValue = value;
        if (scrollerPremium != null) scrollerPremium.Value = value.Value;
    }

    public static float? ValueFor(int mode, int level)
    {
        if (mode == GameModes.Classic)
        {
            return level switch
            {
                <= 4 => 0f,
                <= 8 => 0.2055609f,
                <= 12 => 0.4746687f,
                <= 16 => 0.7459538f,
                <= 20 => 1f,
                _ => null,
            };
        }
        // Modes other than Classic share this table of ten levels: level 5 gives 0.4047826, while
        // 11 gives null.
        return level switch
        {
            <= 3 => -0.2f,
            <= 6 => 0.4047826f,
            <= 10 => 1f,
            _ => null,
        };
    }
}

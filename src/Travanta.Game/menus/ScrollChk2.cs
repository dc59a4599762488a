using Travanta.Engine.Core;
using Travanta.Engine.UI;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Menus;

/// <summary>Scrolls the Highway list to its last selected level.</summary>
public sealed class ScrollChk2 : Component
{
    public Scrollbar? scroller;

    public float? LastValue { get; private set; }

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        float? value = ValueFor(Prefs.GetInt(PrefKeys.HighwayLastSelectedLevel));
        if (value == null) return;
        LastValue = value;
        if (scroller != null) scroller.Value = value.Value;
    }

    public static float? ValueFor(int level) => level switch
    {
        1 or 2 => 0f,
        3 or 4 => 0.76f,
        5 => 1f,
        _ => null,
    };
}

using Travanta.Engine.Core;
using Travanta.Engine.UI;
using Travanta.Game.Platform;

namespace Travanta.Game.Menus;

/// <summary>Scrolls a ten-level list to its last selected level each time it shows; the lists differ only in the key.</summary>
public abstract class LastLevelScroll : Component
{
    private readonly string lastSelectedKey;

    protected LastLevelScroll(string lastSelectedKey) => this.lastSelectedKey = lastSelectedKey;

    public Scrollbar? scroller;

    public float? LastValue { get; private set; }

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        float? value = ValueFor(Prefs.GetInt(lastSelectedKey));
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

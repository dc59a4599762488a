using Travanta.Game.Persistence;

namespace Travanta.Game.Menus;

/// <summary>Scrolls the Highway list to its last selected level.</summary>
public sealed class ScrollChk2 : LastLevelScroll
{
    public ScrollChk2() : base(PrefKeys.HighwayLastSelectedLevel) { }
}

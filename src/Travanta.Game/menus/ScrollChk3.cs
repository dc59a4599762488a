using Travanta.Game.Persistence;

namespace Travanta.Game.Menus;

/// <summary>Scrolls the Multiplayer list to its last selected level.</summary>
public sealed class ScrollChk3 : LastLevelScroll
{
    public ScrollChk3() : base(PrefKeys.MultiLastSelectedLevel) { }
}

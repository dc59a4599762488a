using Travanta.Engine.Core;
using Travanta.Engine.UI;
using Travanta.Game.Persistence;

namespace Travanta.Game.Menus;

/// <summary>Greys out a level button until the level is unlocked (level 1 always plays).</summary>
public sealed class LevelLockView : Component
{
    public int Mode;
    public int Level;

    protected override void OnEnable()
    {
        if (GetComponent<Button>() is { } button) button.Interactable = Level == 1 || LevelProgress.IsUnlocked(Mode, Level);
    }
}

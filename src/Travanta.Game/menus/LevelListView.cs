using Travanta.Engine.Core;
using Travanta.Engine.UI;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Menus;

/// <summary>What a level list does each time it is shown: counts the open levels and puts keyboard focus on the highlighted one.</summary>
public sealed class LevelListView : Component
{
    public int Mode;
    public GameObject?[] Buttons = [];
    public Text? ProgressText;

    protected override void OnEnable()
    {
        int open = 0;
        for (int i = 1; i < Buttons.Length; i++)
        {
            if (Prefs.GetInt(GameModes.UnlockKey(Mode, i)) == 1) open++;
        }
        if (ProgressText != null) ProgressText.Content = $"{Math.Max(open, 1)} / {Buttons.Length - 1} OPEN";
        int last = Prefs.GetInt(GameModes.Get(Mode).LastSelectedKey);
        var target = last >= 1 && last < Buttons.Length ? Buttons[last]?.GetComponent<Button>() : null;
        if (target != null && target.Interactable) Host.UI.SetSelected(target);
    }
}

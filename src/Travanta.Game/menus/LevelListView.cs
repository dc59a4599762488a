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

    /// <summary>The mission line of each level (same indexing as the buttons) and where it is shown.</summary>
    public string[] Missions = [];
    public Text? MissionText;

    private int shownMission = -1;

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
        shownMission = -1;
        ShowMission(last);
    }

    // The mission of the level under the keyboard focus, else of the highlighted level.
    protected override void Update()
    {
        int level = Prefs.GetInt(GameModes.Get(Mode).LastSelectedKey);
        var selected = Host.UI.Selected?.GameObject;
        for (int i = 1; i < Buttons.Length; i++)
        {
            if (Buttons[i] is not { } button) continue;
            if (button == selected) level = i;
        }
        // The pointer over a card wins over the keyboard focus.
        for (int i = 1; i < Buttons.Length; i++)
        {
            if (Buttons[i]?.GetComponent<Button>() is { IsHovered: true }) level = i;
        }
        ShowMission(level);
    }

    private void ShowMission(int level)
    {
        if (level == shownMission || MissionText == null) return;
        shownMission = level;
        bool known = level >= 1 && level < Missions.Length && !string.IsNullOrEmpty(Missions[level]);
        MissionText.Content = known ? $"LEVEL {level}:  {Missions[level]}" : "";
    }
}

using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Menus;

/// <summary>
/// What a level list does each time it is shown: counts the open levels, lights each finished level's stars and puts
/// keyboard focus on the highlighted one. While it shows, the mission line names the level that has the focus, and a
/// pointer moved onto a card brings the focus there, so the outline and the mission line never name different levels.
/// </summary>
public sealed class LevelListView : Component
{
    public static readonly Color4 StarOn = new(1f, 0.78f, 0.18f);
    public static readonly Color4 StarOff = new(1f, 1f, 1f, 0.18f);

    public int Mode;
    public GameObject?[] Buttons = [];
    public Text? ProgressText;

    /// <summary>The mission line of each level (same indexing as the buttons) and where it is shown.</summary>
    public string[] Missions = [];
    public Text? MissionText;

    private int shownMission = -1;
    private Vector2 lastPointer;

    public int ShownMissionLevel => shownMission;

    protected override void OnEnable()
    {
        int open = 0;
        for (int i = 1; i < Buttons.Length; i++)
        {
            if (Prefs.GetInt(GameModes.UnlockKey(Mode, i)) == 1) open++;
            ShowStars(i);
        }
        if (ProgressText != null) ProgressText.Content = $"{Math.Max(open, 1)} / {Buttons.Length - 1} OPEN";
        int last = Prefs.GetInt(GameModes.Get(Mode).LastSelectedKey);
        var target = last >= 1 && last < Buttons.Length ? Buttons[last]?.GetComponent<Button>() : null;
        if (target != null && target.Interactable) Host.UI.SetSelected(target);
        // A pointer that rests where it was does not take the focus from the keyboard.
        lastPointer = Host.Input.MousePosition;
        shownMission = -1;
        ShowMission(last);
    }

    protected override void Update()
    {
        var pointer = Host.Input.MousePosition;
        bool pointerMoved = pointer != lastPointer;
        lastPointer = pointer;
        if (pointerMoved) FocusHoveredCard();
        int level = LevelOf(Host.UI.Selected) ?? Prefs.GetInt(GameModes.Get(Mode).LastSelectedKey);
        ShowMission(level);
    }

    /// <summary>The level whose card holds <paramref name="selected"/> (the card itself or its unlock offer).</summary>
    public int? LevelOf(Selectable? selected)
    {
        for (var t = selected?.Transform; t != null; t = t.Parent)
        {
            for (int i = 1; i < Buttons.Length; i++)
            {
                if (Buttons[i] == t.GameObject) return i;
            }
        }
        return null;
    }

    private void FocusHoveredCard()
    {
        for (int i = 1; i < Buttons.Length; i++)
        {
            if (Buttons[i] is not { } card || card.GetComponent<Button>() is not { IsHovered: true } button) continue;
            if (LevelOf(Host.UI.Selected) == i) return;
            // A locked card is reached through its unlock offer, as the arrow keys reach it.
            Selectable? focus = button.IsInteractable() ? button : UnlockOffer(card);
            if (focus != null) Host.UI.SetSelected(focus);
            return;
        }
    }

    private static Selectable? UnlockOffer(GameObject card)
    {
        if (card.Transform.ChildCount <= 2) return null;
        var offer = card.Transform.GetChild(2).GameObject;
        return offer.ActiveInHierarchy && offer.GetComponent<Button>() is { } b && b.IsInteractable() ? b : null;
    }

    private void ShowStars(int level)
    {
        var row = Buttons[level]?.Transform.Find(LevelListBuilder.StarsName)?.GameObject;
        if (row == null) return;
        int stars = LevelStars.Best(Mode, level);
        row.SetActive(stars > 0);
        for (int i = 0; i < row.Transform.ChildCount; i++)
        {
            if (row.Transform.GetChild(i).GameObject.GetComponent<Image>() is { } star) star.Color = i < stars ? StarOn : StarOff;
        }
    }

    private void ShowMission(int level)
    {
        if (level == shownMission || MissionText == null) return;
        shownMission = level;
        bool known = level >= 1 && level < Missions.Length && !string.IsNullOrEmpty(Missions[level]);
        MissionText.Content = known ? $"LEVEL {level}:  {Missions[level]}" : "";
    }
}

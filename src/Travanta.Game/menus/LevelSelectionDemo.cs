using Travanta.Engine.Animation;
using Travanta.Engine.Core;
using Travanta.Engine.UI;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Menus;

/// <summary>A plainer twenty-level list on one panel; its current level is its own and no level reads it.</summary>
public sealed class LevelSelectionDemo : Component
{
    public const int LevelCount = 20;

    public static LevelSelectionDemo? instance { get => GameSession.Current.Live.Get<LevelSelectionDemo>(); set => GameSession.Current.Live.Set(value); }

    public Animator? NextBtn;

    /// <summary>The panel whose children are the level buttons, each with its lock as child 1.</summary>
    public GameObject? levelpanel;

    /// <summary>The twenty selector marks, level n at index n − 1.</summary>
    public GameObject?[] Selectors = [];

    public MenuManager? Menu;

    public int currentLevel = 1;

    private MenuManager? MenuRef => Menu ?? MenuManager.instance;

    protected override void Awake()
    {
        instance = this;
        Prefs.SetIntIfAbsent(PrefKeys.CurrentLevel, 1);
        Prefs.SetIntIfAbsent(PrefKeys.Levels, 0);
    }

    protected override void Start()
    {
        if (NextBtn != null) NextBtn.Enabled = false;
        currentLevel = 1;
        int reached = Prefs.GetInt(PrefKeys.Levels);
        if (levelpanel != null)
        {
            for (int index = 1; index <= reached && index < levelpanel.Transform.ChildCount; index++)
            {
                // By position: the panel's child index is the level number, and a button's child 1 its lock.
                var child = levelpanel.Transform.GetChild(index).GameObject;
                if (child.GetComponent<Selectable>() is { } s) s.Interactable = true;
                if (child.Transform.ChildCount > 1) child.Transform.GetChild(1).GameObject.SetActive(false);
            }
        }
        Prefs.SetInt(PrefKeys.CurrentLevel, 1);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void levelSelection(int level)
    {
        if (level < 1 || level > LevelCount) return;
        currentLevel = level;
        for (int i = 0; i < Selectors.Length; i++) Selectors[i]?.SetActive(i == level - 1);
    }

    public void OnClickNext()
    {
        if (Prefs.GetInt(PrefKeys.FromStore) != 0)
        {
            Prefs.SetInt(PrefKeys.FromStore, 0);
            if (MenuLoadGate.For(MenuRef).TryBegin()) MenuRef?.LoadGamePlay();
            return;
        }
        MenuRef?.OnclickStore();
    }

    public void onClickBack() => MenuRef?.OpenSelectionScreen();
}

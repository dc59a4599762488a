using Travanta.Engine.Core;
using Travanta.Engine.Input;
using Travanta.Game.Level;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Tests.Menus;

/// <summary>The main menu scene (without its town) on a fresh headless host, with the local clock under the test's hand.</summary>
public sealed class MenuFixture : IDisposable
{
    public MenuFixture(bool firstStart = true, Action? beforeLoad = null, DateTime? now = null)
    {
        Test = new GameTestHost();
        MenuManager.CurrentModeSelected = 0;
        MenuManager.currentTime = MenuManager.HighwayTime = MenuManager.dhupshuptime = 0f;
        LevelSelection1.currentLevel = 1;
        GameManager.Instance.Initialized = true;
        SaveData.Instance.FirstStart = firstStart;
        beforeLoad?.Invoke();
        Host.Scenes.Register(MainMenuScene.Create(backdrop: false));
        ModeTestScenes.Register(Host);
        Host.Scenes.LoadSceneImmediate(MainMenuScene.Name);
        Menu = MenuManager.instance!;
        Daily = Menu.DailyRewards!.GetComponent<DailyRewardsScript>()!;
        if (now != null) Now = now.Value;
        Daily.Now = () => Now;
        Frames(1);
    }

    public GameTestHost Test { get; }

    public GameHost Host => Test.Host;

    public MenuManager Menu { get; }

    public DailyRewardsScript Daily { get; }

    /// <summary>The local clock the daily reward reads.</summary>
    public DateTime Now { get; set; } = new(2026, 3, 10, 9, 0, 0, DateTimeKind.Local);

    public void Frames(int n) => Test.Frames(n);

    /// <summary>Advances the host by whole frames covering the seconds (real time; game time too at time scale 1).</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / GameTestHost.Step - 1e-4f));

    /// <summary>The object of that name on screen, else a hidden one (the level cards and the avatars share number names).</summary>
    public GameObject Find(string name) =>
        Host.Find(name) ?? Host.FindIncludingInactive(name) ?? throw new InvalidOperationException("no object " + name);

    public bool Shown(string name) => Find(name).ActiveInHierarchy;

    /// <summary>Switched on itself, whether or not its screen is showing.</summary>
    public bool On(string name) => Find(name).ActiveSelf;

    public void Press(string name)
    {
        var button = Find(name).GetComponent<Travanta.Engine.UI.Button>() ?? throw new InvalidOperationException(name + " is no button");
        Assert.True(button.Click(), name + " did not take the press");
    }

    public void Key(KeyCode key)
    {
        Host.Input.SetKey(key, true);
        Frames(1);
        Host.Input.SetKey(key, false);
        Frames(1);
    }

    public static void Unlock(string prefix, int from, int to)
    {
        for (int n = from; n <= to; n++) Prefs.SetInt(PrefKeys.Numbered(prefix, n), 1);
    }

    public void Dispose() => Test.Dispose();
}

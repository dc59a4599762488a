/*
 * Runs a small pop-up cycle on shared counters: LoadingMethod starts one of two coroutines and
 * moves i on, the coroutine shows entry i of _popups, and PopUpClose hides it and schedules the
 * loading panel's removal. While FirstTime is false each call shows a pop-up and stops time; once
 * it is true only a third call does, and time runs on.
 */
using Travanta.Engine.Core;
using Travanta.Engine.Timing;
using Travanta.Game.Platform;

namespace Travanta.Game.Menus;

/// <summary>Shows three pop-ups in turn, one per call, pausing the game while one is up.</summary>
public sealed class PopUps : Component
{
    public static bool FirstTime { get => GameSession.Current.Picks.PopUpsShown; set => GameSession.Current.Picks.PopUpsShown = value; }

    public List<GameObject?> _popups = new();
    public GameObject? LoadingPanel;
    public bool isLoading;
    public int i = -1;
    public int temp;
    public int tempDelayInt;

    protected override void Start() => i = -1;

    public void LoadingMethod()
    {
        if (!FirstTime)
        {
            MenuManager.Show(LoadingPanel, true);
            isLoading = true;
            StartCoroutine(ShowAfterLoading());
        }
        else
        {
            StartCoroutine(ShowEveryThirdCall());
        }
        // Moves on after the coroutine has started but before its wait ends, so the pop-up shown
        // is the one for the new value: -1 gives 0, and 2 wraps to 0.
        i = i >= 2 ? 0 : i + 1;
    }

    private System.Collections.IEnumerator ShowAfterLoading()
    {
        // Waits in real time, since the pause comes only after it.
        yield return new WaitForSecondsRealtime(1f);
        Time.TimeScale = 0f;
        ShowCurrent(true);
    }

    private System.Collections.IEnumerator ShowEveryThirdCall()
    {
        yield return new WaitForSeconds(0.0001f);
        tempDelayInt++;
        // Calls 1 and 2 only count; call 3 shows the panel and resets the count.
        if (tempDelayInt != 3) yield break;
        MenuManager.Show(LoadingPanel, true);
        isLoading = true;
        ShowCurrent(true);
        tempDelayInt = 0;
    }

    public void PopUpClose()
    {
        int before = temp;
        temp++;
        // Only a call that finds temp at 0 closes the pop-up; with another value it just raises
        // temp.
        if (before != 0) return;
        Time.TimeScale = 1f;
        ShowCurrent(false);
        Invoke(nameof(LoadingBack), 1f);
        temp = 0;
    }

    public void LoadingBack()
    {
        MenuManager.Show(LoadingPanel, false);
        isLoading = false;
    }

    public void LoadingBack2() => StartCoroutine(LoadingBackLater());

    private System.Collections.IEnumerator LoadingBackLater()
    {
        yield return new WaitForSecondsRealtime(3f);
        Time.TimeScale = 1f;
        if (MenuManager.IsShown(LoadingPanel))
        {
            MenuManager.Show(LoadingPanel, false);
            isLoading = false;
        }
    }

    private void ShowCurrent(bool on)
    {
        // Before the first LoadingMethod i is -1, and the list may hold fewer than three entries;
        // both cases show nothing.
        if (i >= 0 && i <= 2 && i < _popups.Count) MenuManager.Show(_popups[i], on);
    }
}

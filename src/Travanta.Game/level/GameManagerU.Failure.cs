using System.Collections;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Physics;
using Travanta.Engine.Timing;
using Travanta.Engine.UI;
using Travanta.Engine.Vehicles;
using Travanta.Game.Level.Flow;
using Travanta.Game.Level.Rules;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;
using Travanta.Game.Services;

namespace Travanta.Game.Level;

// The fail screen that every failure cause leads to, the "Loading" text of the revive video, skipping a failed level
// by video, and the controller's own water and pedestrian volume.
public sealed partial class GameManagerU
{
    public const float SkipNoticeSeconds = 2.2f;
    public const int SkipLevelCash = 5000;

    public Text? revivetext;
    public Button? skipBtn;
    public Slider? AudioSliderFailPanel;
    public Slider? SoundsSliderFailPanel;

    /// <summary>The fail screen's line that says what went wrong.</summary>
    public Text? FailReasonText;

    /// <summary>Why the level is about to fail, when the cause knows; the fail screen falls back to what it can see.</summary>
    public string? FailReason { get; set; }

    /// <summary>The fail screen has been shown this level.</summary>
    public bool LevelFailedShown { get; private set; }

    private Coroutine? loadingText;
    private bool skipRequested;

    internal static void Trace(string operation) => Log.Info(operation + " ran");

    /// <summary>Fails the level now with a reason for the fail screen.</summary>
    public void FailLevel(string reason)
    {
        FailReason ??= reason;
        showLevelFailed();
    }

    public void showLevelFailed()
    {
        Trace(nameof(showLevelFailed));
        // A finished level stays finished, and one fail screen is enough for any number of causes.
        if (isLevelCompleted || rewardScreenRunning || LevelFailedShown) return;
        LevelFailedShown = true;
        CancelInvoke(nameof(showLevelFailed));

        var engine = StartEngine.instance;
        if (engine != null && !engine.IsDestroyed && engine.Host == Host) engine.Rain?.SetActive(false);
        MinimaPCanvasCity?.SetActive(false);
        UIGrp?.SetActive(false);

        int mode = Mode, level = CurrentLevel;
        FailPanelBuilder.ShowSkipState(skipBtn, !LevelRules.For(mode, level).SkipOfferDisabled);
        if (mode == GameModes.Classic) HideTaskHud();

        PlayerBus?.GetComponent<VehicleController>()?.ShutdownEngineSound();
        if (FailReasonText != null) FailReasonText.Content = FailReason ?? GuessFailReason();
        SetActivePanel(levelFailedPanel);
        AudioSliderFailPanel?.SetValueWithoutNotify(SaveData.Instance.GameVolume);
        SoundsSliderFailPanel?.SetValueWithoutNotify(SaveData.Instance.GameSounds);
        Time.TimeScale = ZeroTime;
        GameplayMusic?.SetActive(false);

        LevelEventNames.Log(mode, level, LevelEventNames.Failed);
        if (mode == GameModes.Multiplayer)
        {
            foreach (var bus in OpponentBus) bus?.SetActive(false);
            OpponentBus2?.SetActive(false);
            OpponentBus1?.SetActive(false);
        }
        HideBusKeepingView(playerNew?.GameObject ?? PlayerBus);
    }

    // The camera rides on the bus; it stays where it is, so the screens over it still show the street.
    private void HideBusKeepingView(GameObject? bus)
    {
        if (bus == null) return;
        var camera = Host.Render.MainCamera?.Transform ?? MainCamera;
        if (camera != null && camera.IsChildOf(bus.Transform)) camera.SetParent(null, worldPositionStays: true);
        bus.SetActive(false);
    }

    // Callers that do not say why: read it off what the level shows.
    private string GuessFailReason()
    {
        if (fuelImage is { FillAmount: <= 0f }) return FailReasons.OutOfFuel;
        if (PassengerTrigger.ActiveIn(Host)?.HealthBarforBus is { FillAmount: <= 0f }) return FailReasons.Wrecked;
        if (Prefs.GetInt(PrefKeys.LateArrival) == 1) return FailReasons.LateTwice;
        return FailReasons.Generic;
    }

    private void HideTaskHud()
    {
        var main = PassengerTrigger.ActiveIn(Host)?.MainBG;
        if (main != null && main.ActiveSelf) main.SetActive(false);
    }

    /// <summary>The "Loading" text on <see cref="revivetext"/>, started by name when the player asks for the revive video.</summary>
    public void ReviveLoadingText()
    {
        StopLoadingText();
        loadingText = StartCoroutine(LoadingTextAnimation());
    }

    // A stop of all the controller's routines has ended the text's routine too.
    internal void ForgetLoadingText() => loadingText = null;

    private void StopLoadingText()
    {
        if (loadingText != null) StopCoroutine(loadingText);
        loadingText = null;
    }

    private IEnumerator LoadingTextAnimation()
    {
        for (int count = 1; count <= LoadingTextSteps.LastStep; count++)
        {
            var manager = GameManager.Instance;
            if (manager.isLoadingText)
            {
                // The video has finished: its grant says so through this flag.
                manager.isLoadingText = false;
                if (revivetext != null) revivetext.Content = "";
                break;
            }
            string? shown = LoadingTextSteps.At(count);
            if (shown != null && revivetext != null && revivetext.GameObject.ActiveInHierarchy) revivetext.Content = shown;
            yield return null;
        }
        loadingText = null;
    }

    /// <summary>The fail screen's skip button: the next level for a video.</summary>
    public void WatchVideoToUnlockLvl()
    {
        if (skipBtn != null && !skipBtn.Interactable) return;
        if (adsManager.TryOffer(VideoReward.WatchToUnlock))
        {
            notAvailText?.SetActive(false);
            return;
        }
        notAvailText?.SetActive(true);
        // The fail panel has stopped game time, so a game-time delay would leave the notice up for good.
        if (skipNoticeRoutine != null) StopCoroutine(skipNoticeRoutine);
        skipNoticeRoutine = StartCoroutine(HideNotAvailTextLater());
    }

    private Coroutine? skipNoticeRoutine;

    private IEnumerator HideNotAvailTextLater()
    {
        yield return new WaitForSecondsRealtime(SkipNoticeSeconds);
        skipNoticeRoutine = null;
        HideNotAvailText();
    }

    public void HideNotAvailText() => notAvailText?.SetActive(false);

    /// <summary>The skip video was watched: the next level opens, 5000 cash is paid and the menu's level list comes up.</summary>
    public void MoveOnWatchVideoToUnlockLvl()
    {
        Trace(nameof(MoveOnWatchVideoToUnlockLvl));
        // One video, one skip: a second grant in the same level pays nothing more.
        if (skipRequested) return;
        skipRequested = true;
        levelUnlockCheck();
        SaveData.Instance.Wallet.Add(SkipLevelCash);
        EG_SaveLoad.SaveProgress();
        GameManager.Instance.isLevelSelection1 = 1;
        if (Host.Scenes.Exists(GameModes.MenuSceneName)) Host.Scenes.LoadSceneAsync(GameModes.MenuSceneName);
        else Log.Warning("There is no \"MainMenu\" scene to go back to yet.");
    }

    // The controller's own volume around the bus: water and pedestrians end the level.
    protected override void OnTriggerEnter(Collider other)
    {
        string tag = other.GameObject.Tag;
        if (tag == "water") FailLevel(FailReasons.Water);
        else if (tag == "people") FailLevel(FailReasons.Pedestrian);
    }
}

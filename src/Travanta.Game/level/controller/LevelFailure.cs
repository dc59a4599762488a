using System.Collections;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Timing;
using Travanta.Engine.Vehicles;
using Travanta.Game.Level.Flow;
using Travanta.Game.Level.Rules;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;
using Travanta.Game.Services;

namespace Travanta.Game.Level.Controller;

/// <summary>
/// Failing a level: the fail screen that every failure cause leads to, the "Loading" text of the revive video,
/// skipping a failed level by video, and the controller's own water and pedestrian volume.
/// </summary>
internal sealed class LevelFailure
{
    public const float SkipNoticeSeconds = 2.2f;
    public const int SkipLevelCash = 5000;

    private readonly GameManagerU level;
    private Coroutine? loadingText;
    private Coroutine? skipNoticeRoutine;
    private bool skipRequested;

    public LevelFailure(GameManagerU level) => this.level = level;

    /// <summary>The fail screen has been shown this level.</summary>
    public bool Shown { get; private set; }

    /// <summary>Fails the level now with a reason for the fail screen.</summary>
    public void Fail(string reason)
    {
        level.FailReason ??= reason;
        ShowFailScreen();
    }

    public void ShowFailScreen()
    {
        GameManagerU.Trace(nameof(GameManagerU.showLevelFailed));
        // A finished level stays finished, and one fail screen is enough for any number of causes.
        if (level.isLevelCompleted || level.RewardScreenShowing || Shown) return;
        Shown = true;
        level.CancelInvoke(nameof(GameManagerU.showLevelFailed));

        var engine = StartEngine.instance;
        if (engine != null && !engine.IsDestroyed && engine.Host == level.Host) engine.Rain?.SetActive(false);
        level.MinimaPCanvasCity?.SetActive(false);
        level.UIGrp?.SetActive(false);

        int mode = level.Mode, current = level.CurrentLevel;
        FailPanelBuilder.ShowSkipState(level.skipBtn, !LevelRules.For(mode, current).SkipOfferDisabled);
        if (mode == GameModes.Classic) level.HideTaskHud();

        level.PlayerBus?.GetComponent<VehicleController>()?.ShutdownEngineSound();
        if (level.FailReasonText != null) level.FailReasonText.Content = level.FailReason ?? GuessFailReason();
        level.SetActivePanel(level.levelFailedPanel);
        level.AudioSliderFailPanel?.SetValueWithoutNotify(SaveData.Instance.GameVolume);
        level.SoundsSliderFailPanel?.SetValueWithoutNotify(SaveData.Instance.GameSounds);
        level.Time.TimeScale = level.ZeroTime;
        level.GameplayMusic?.SetActive(false);

        LevelEventNames.Log(mode, current, LevelEventNames.Failed);
        if (mode == GameModes.Multiplayer)
        {
            foreach (var bus in level.OpponentBus) bus?.SetActive(false);
            level.OpponentBus2?.SetActive(false);
            level.OpponentBus1?.SetActive(false);
        }
        HideBusKeepingView(level.playerNew?.GameObject ?? level.PlayerBus);
    }

    // The camera rides on the bus; it stays where it is, so the screens over it still show the street.
    public void HideBusKeepingView(GameObject? bus)
    {
        if (bus == null) return;
        var camera = level.Host.Render.MainCamera?.Transform ?? level.MainCamera;
        if (camera != null && camera.IsChildOf(bus.Transform)) camera.SetParent(null, worldPositionStays: true);
        bus.SetActive(false);
    }

    // Callers that do not say why: read it off what the level shows.
    private string GuessFailReason()
    {
        if (level.fuelImage is { FillAmount: <= 0f }) return FailReasons.OutOfFuel;
        if (PassengerTrigger.ActiveIn(level.Host)?.HealthBarforBus is { FillAmount: <= 0f }) return FailReasons.Wrecked;
        if (Prefs.GetInt(PrefKeys.LateArrival) == 1) return FailReasons.LateTwice;
        return FailReasons.Generic;
    }

    /// <summary>The "Loading" text on the revive text, started when the player asks for the revive video.</summary>
    public void StartLoadingText()
    {
        StopLoadingText();
        loadingText = level.StartCoroutine(LoadingTextAnimation());
    }

    // A stop of all the controller's routines has ended the text's routine too.
    public void ForgetLoadingText() => loadingText = null;

    private void StopLoadingText()
    {
        if (loadingText != null) level.StopCoroutine(loadingText);
        loadingText = null;
    }

    private IEnumerator LoadingTextAnimation()
    {
        for (int count = 1; count <= LoadingTextSteps.LastStep; count++)
        {
            var manager = GameManager.Instance;
            var text = level.revivetext;
            if (manager.isLoadingText)
            {
                // The video has finished: its grant says so through this flag.
                manager.isLoadingText = false;
                if (text != null) text.Content = "";
                break;
            }
            string? shown = LoadingTextSteps.At(count);
            if (shown != null && text != null && text.GameObject.ActiveInHierarchy) text.Content = shown;
            // "Video Not Found!" stays up long enough to read; every other step is one frame.
            yield return LoadingTextSteps.WaitAfter(count);
        }
        loadingText = null;
    }

    /// <summary>The fail screen's skip button: the next level for a video.</summary>
    public void OfferSkipVideo()
    {
        if (level.skipBtn != null && !level.skipBtn.Interactable) return;
        if (adsManager.TryOffer(VideoReward.WatchToUnlock))
        {
            level.notAvailText?.SetActive(false);
            return;
        }
        level.notAvailText?.SetActive(true);
        // The fail panel has stopped game time, so a game-time delay would leave the notice up for good.
        if (skipNoticeRoutine != null) level.StopCoroutine(skipNoticeRoutine);
        skipNoticeRoutine = level.StartCoroutine(HideNotAvailTextLater());
    }

    private IEnumerator HideNotAvailTextLater()
    {
        yield return new WaitForSecondsRealtime(SkipNoticeSeconds);
        skipNoticeRoutine = null;
        HideSkipNotice();
    }

    public void HideSkipNotice() => level.notAvailText?.SetActive(false);

    /// <summary>The skip video was watched: the next level opens, 5000 cash is paid and the menu's level list comes up.</summary>
    public void SkipGranted()
    {
        GameManagerU.Trace(nameof(GameManagerU.MoveOnWatchVideoToUnlockLvl));
        // One video, one skip: a second grant in the same level pays nothing more.
        if (skipRequested) return;
        skipRequested = true;
        level.levelUnlockCheck();
        SaveData.Instance.Wallet.Add(SkipLevelCash);
        EG_SaveLoad.SaveProgress();
        GameManager.Instance.isLevelSelection1 = 1;
        var scenes = level.Host.Scenes;
        if (scenes.Exists(GameModes.MenuSceneName)) scenes.LoadSceneAsync(GameModes.MenuSceneName);
        else Log.Warning("There is no \"MainMenu\" scene to go back to yet.");
    }

    // The controller's own volume around the bus: water and pedestrians end the level.
    public void VolumeEntered(string tag)
    {
        if (tag == TriggerTags.Water) Fail(FailReasons.Water);
        else if (tag == "people") Fail(FailReasons.Pedestrian);
    }
}

using System.Collections;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Mathx;
using Travanta.Engine.Timing;
using Travanta.Engine.Vehicles;
using Travanta.Game.Level.Flow;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;
using Travanta.Game.Services;

namespace Travanta.Game.Level.Controller;

/// <summary>Fuel: the drain while driving, the low-fuel check and the refills by cash or video.</summary>
internal sealed class FuelGauge
{
    /// <summary>Share of a full tank burnt per second of driving: a full tank lasts 290 s.</summary>
    public const float FuelDrainPerSecond = 0.0034482758f;
    public const float FuelDrainAboveKmh = 5f;
    public const float LowFuelLevel = 0.3f;
    public const int RefillPrice = 200;
    public const string NotEnoughCashMessage = "Not enough cash";
    public const string RefuelRewardLogLine = "reefuelllllllllllllllllllllllllllllllllllllllllllllllllllll";
    public const float LowFuelNoticeSeconds = 3f;
    public const float NotEnoughCashSeconds = 3f;
    public const float RefillSuccessSeconds = 2f;
    public const float VideoRefillSuccessSeconds = 1.2f;
    public const float RefuelDoneSeconds = 3f;
    public const float ConsoleVideoNoticeSeconds = 4.5f;
    public const float RefuelVideoNoticeSeconds = 2f;

    private readonly GameManagerU level;
    private Transform? fuelBus;
    private VehicleController? fuelBusVehicle;

    public FuelGauge(GameManagerU level) => this.level = level;

    // Until a level controller builds its own notice, the bus handler's "tank full" notice serves both.
    private GameObject? RefuelDoneNotice => level.RefuelCompleted ?? PassengerTrigger.ActiveIn(level.Host)?.RefuelCompleted;

    /// <summary>The controller's frame: the tank drains while the bus moves.</summary>
    public void Frame()
    {
        var gauge = level.fuelImage;
        if (level.playerNew == null || gauge == null) return;
        if (BusSpeedKmh() > FuelDrainAboveKmh && !PassengerTrigger.RefuelBool)
            gauge.FillAmount -= FuelDrainPerSecond * level.Time.DeltaTime;
        Check();
    }

    private float BusSpeedKmh()
    {
        if (level.playerNew != fuelBus)
        {
            fuelBus = level.playerNew;
            fuelBusVehicle = fuelBus?.GameObject.GetComponent<VehicleController>();
        }
        return fuelBusVehicle is { IsDestroyed: false } v ? v.SpeedKmh : 0f;
    }

    /// <summary>The low-fuel warning once per low spell, and the failure of an empty tank.</summary>
    public void Check()
    {
        var gauge = level.fuelImage;
        if (gauge == null) return;
        float fill = gauge.FillAmount;
        bool supDhuper = level.Mode == GameModes.SupDhuper;
        if (fill <= LowFuelLevel)
        {
            if (level.Refuel)
            {
                level.Refuel = false;
                gauge.Color = Color4.Red;
            }
            if (level.RefuelMsgBool)
            {
                level.StartCoroutine(ShowLowFuelText());
                level.watchVideoBtn?.SetActive(true);
                if (supDhuper) level.FuelPoints?.SetActive(true);
                level.RefuelMsgBool = false;
            }
        }
        else if (supDhuper) level.FuelPoints?.SetActive(false);

        if (fill == 0f && !level.LevelFailBool)
        {
            level.LevelFailBool = true;
            level.Failure.Fail(FailReasons.OutOfFuel);
        }
    }

    public IEnumerator ShowLowFuelText()
    {
        level.RefuelText?.SetActive(true);
        yield return new WaitForSeconds(LowFuelNoticeSeconds);
        level.RefuelText?.SetActive(false);
    }

    /// <summary>The offer panel's pay button: a full tank for 200 cash.</summary>
    public void RefillForCash()
    {
        // The button lives on the offer; once the offer has closed (after a refill, say) a press pays for nothing.
        if (level.RefillCashPanel != null && !level.RefillCashPanel.ActiveSelf)
        {
            Log.Info("Refill ignored: the refuel offer is not showing.");
            return;
        }
        var wallet = SaveData.Instance.Wallet;
        if (wallet.Balance < RefillPrice)
        {
            level.StartCoroutine(ShowNotEnoughCash());
            return;
        }
        Prefs.SetInt(PrefKeys.Refuell, 1);
        if (Prefs.GetInt(PrefKeys.Refuell) == 1)
        {
            Prefs.SetInt(PrefKeys.Refuell, 0);
            FillTank();
        }
        if (level.fuelImage == null || level.fuelImage.FillAmount == 1f) ShowRefillSuccess(RefillSuccessSeconds);

        if (level.fuelImage != null) level.fuelImage.Color = Color4.Green;
        level.watchVideoBtn?.SetActive(false);
        wallet.Spend(RefillPrice);
        EG_SaveLoad.SaveProgress();
        level.RefuelMsgBool = true;
        level.Refuel = true;
    }

    /// <summary>The grant of a refuel video.</summary>
    public void VideoRefillGranted()
    {
        FillTank();
        // The low-fuel warning may still be counting down (the video froze its clock); the tank is full now.
        level.RefuelText?.SetActive(false);
        if (level.RefillCashPanel != null && level.RefillCashPanel.ActiveSelf) ShowRefillSuccess(VideoRefillSuccessSeconds);
        if (level.fuelImage != null) level.fuelImage.Color = Color4.Green;
        level.RefuelMsgBool = true;
        level.Refuel = true;
        level.watchVideoBtn?.SetActive(false);
        Log.Info(RefuelRewardLogLine);
    }

    // A refill always ends with a full tank, whatever the frame rate it happens at.
    private void FillTank()
    {
        if (level.fuelImage != null) level.fuelImage.FillAmount = 1f;
    }

    private void ShowRefillSuccess(float seconds)
    {
        level.RefillCashPanel?.SetActive(false);
        level.RefillSuccessfulPnl?.SetActive(true);
        level.CancelInvoke(nameof(GameManagerU.RefillSuccessDone));
        level.Invoke(nameof(GameManagerU.RefillSuccessDone), seconds);
    }

    public void RefillSuccessDone()
    {
        level.RefillSuccessfulPnl?.SetActive(false);
        level.StartCoroutine(ShowRefuelDone());
        level.MinimaPCanvasCity?.SetActive(true);
        level.UIGrp?.SetActive(true);
    }

    public IEnumerator ShowRefuelDone()
    {
        var notice = RefuelDoneNotice;
        notice?.SetActive(true);
        yield return new WaitForSeconds(RefuelDoneSeconds);
        notice?.SetActive(false);
    }

    private IEnumerator ShowNotEnoughCash()
    {
        var text = level.NotEnoughCashText;
        if (text != null) text.Content = NotEnoughCashMessage;
        yield return new WaitForSecondsRealtime(NotEnoughCashSeconds);
        if (level.NotEnoughCashText != null) level.NotEnoughCashText.Content = "";
    }

    /// <summary>The HUD's refuel-by-video button.</summary>
    public void WatchVideoFromHud() =>
        WatchRefuelVideo(level.notAvailConsolbox, nameof(GameManagerU.HideNotAvailConsolbox), ConsoleVideoNoticeSeconds);

    /// <summary>The offer panel's video button.</summary>
    public void WatchVideoFromOffer() =>
        WatchRefuelVideo(level.notAvailforFuel, nameof(GameManagerU.HideNotAvailForFuel), RefuelVideoNoticeSeconds);

    private void WatchRefuelVideo(GameObject? notice, string hide, float noticeSeconds)
    {
        if (adsManager.VideoAvailable)
        {
            GlobalManager.Instance.videoReward = VideoReward.Refuel;
            adsManager.Instance!.ShowRewardedVideoAd();
            notice?.SetActive(false);
            return;
        }
        notice?.SetActive(true);
        level.CancelInvoke(hide);
        level.Invoke(hide, noticeSeconds);
    }

    public void HideHudVideoNotice() => level.notAvailConsolbox?.SetActive(false);

    public void HideOfferVideoNotice() => level.notAvailforFuel?.SetActive(false);

    /// <summary>The offer panel's close button.</summary>
    public void CloseOffer()
    {
        level.RefillCashPanel?.SetActive(false);
        level.notAvailforFuel?.SetActive(false);
        level.MinimaPCanvasCity?.SetActive(true);
        level.UIGrp?.SetActive(true);
    }

    public void ResetWarning()
    {
        level.RefuelMsgBool = true;
        level.Refuel = true;
    }
}

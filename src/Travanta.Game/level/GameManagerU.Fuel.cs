using System.Collections;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Mathx;
using Travanta.Engine.Timing;
using Travanta.Engine.UI;
using Travanta.Engine.Vehicles;
using Travanta.Game.Level.Flow;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;
using Travanta.Game.Services;

namespace Travanta.Game.Level;

// Fuel: the drain while driving, the low-fuel check and the refills.
public sealed partial class GameManagerU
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

    public Image? fuelImage;
    public bool Refuel = true;
    public bool RefuelMsgBool = true;
    public bool LevelFailBool;
    public GameObject? RefuelText;
    public GameObject? FuelPoints;
    public GameObject? RefillCashPanel;
    public GameObject? RefillSuccessfulPnl;
    public GameObject? RefuelCompleted;
    public Text? NotEnoughCashText;
    public GameObject? notAvailforFuel;
    public GameObject? notAvailConsolbox;

    private Transform? fuelBus;
    private VehicleController? fuelBusVehicle;

    // Until a level controller builds its own notice, the bus handler's "tank full" notice serves both.
    private GameObject? RefuelDoneNotice => RefuelCompleted ?? PassengerTrigger.ActiveIn(Host)?.RefuelCompleted;

    partial void UpdateFuel()
    {
        if (playerNew == null || fuelImage == null) return;
        if (BusSpeedKmh() > FuelDrainAboveKmh && !PassengerTrigger.RefuelBool)
            fuelImage.FillAmount -= FuelDrainPerSecond * Time.DeltaTime;
        CheckFuel();
    }

    private float BusSpeedKmh()
    {
        if (playerNew != fuelBus)
        {
            fuelBus = playerNew;
            fuelBusVehicle = playerNew?.GameObject.GetComponent<VehicleController>();
        }
        return fuelBusVehicle is { IsDestroyed: false } v ? v.SpeedKmh : 0f;
    }

    /// <summary>The low-fuel warning once per low spell, and the failure of an empty tank.</summary>
    public void CheckFuel()
    {
        if (fuelImage == null) return;
        float fill = fuelImage.FillAmount;
        bool supDhuper = Mode == GameModes.SupDhuper;
        if (fill <= LowFuelLevel)
        {
            if (Refuel)
            {
                Refuel = false;
                fuelImage.Color = Color4.Red;
            }
            if (RefuelMsgBool)
            {
                StartCoroutine(ShowRefuelText());
                watchVideoBtn?.SetActive(true);
                if (supDhuper) FuelPoints?.SetActive(true);
                RefuelMsgBool = false;
            }
        }
        else if (supDhuper) FuelPoints?.SetActive(false);

        if (fill == 0f && !LevelFailBool)
        {
            LevelFailBool = true;
            FailLevel(FailReasons.OutOfFuel);
        }
    }

    public IEnumerator ShowRefuelText()
    {
        RefuelText?.SetActive(true);
        yield return new WaitForSeconds(LowFuelNoticeSeconds);
        RefuelText?.SetActive(false);
    }

    /// <summary>The offer panel's pay button: a full tank for 200 cash.</summary>
    public void RefillOnCash()
    {
        // The button lives on the offer; once the offer has closed (after a refill, say) a press pays for nothing.
        if (RefillCashPanel != null && !RefillCashPanel.ActiveSelf)
        {
            Log.Info("Refill ignored: the refuel offer is not showing.");
            return;
        }
        var wallet = SaveData.Instance.Wallet;
        if (wallet.Balance < RefillPrice)
        {
            StartCoroutine(ShowNotEnoughCash());
            return;
        }
        Prefs.SetInt(PrefKeys.Refuell, 1);
        if (Prefs.GetInt(PrefKeys.Refuell) == 1)
        {
            Prefs.SetInt(PrefKeys.Refuell, 0);
            FillTank();
        }
        if (fuelImage == null || fuelImage.FillAmount == 1f) ShowRefillSuccess(RefillSuccessSeconds);

        if (fuelImage != null) fuelImage.Color = Color4.Green;
        watchVideoBtn?.SetActive(false);
        wallet.Spend(RefillPrice);
        EG_SaveLoad.SaveProgress();
        RefuelMsgBool = true;
        Refuel = true;
    }

    /// <summary>The grant of a refuel video.</summary>
    public void RefuelReward()
    {
        FillTank();
        // The low-fuel warning may still be counting down (the video froze its clock); the tank is full now.
        RefuelText?.SetActive(false);
        if (RefillCashPanel != null && RefillCashPanel.ActiveSelf) ShowRefillSuccess(VideoRefillSuccessSeconds);
        if (fuelImage != null) fuelImage.Color = Color4.Green;
        RefuelMsgBool = true;
        Refuel = true;
        watchVideoBtn?.SetActive(false);
        Log.Info(RefuelRewardLogLine);
    }

    // A refill always ends with a full tank, whatever the frame rate it happens at.
    private void FillTank()
    {
        if (fuelImage != null) fuelImage.FillAmount = 1f;
    }

    private void ShowRefillSuccess(float seconds)
    {
        RefillCashPanel?.SetActive(false);
        RefillSuccessfulPnl?.SetActive(true);
        CancelInvoke(nameof(RefillSuccessDone));
        Invoke(nameof(RefillSuccessDone), seconds);
    }

    public void RefillSuccessDone()
    {
        RefillSuccessfulPnl?.SetActive(false);
        StartCoroutine(ShowRefuelDone());
        MinimaPCanvasCity?.SetActive(true);
        UIGrp?.SetActive(true);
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
        if (NotEnoughCashText != null) NotEnoughCashText.Content = NotEnoughCashMessage;
        yield return new WaitForSecondsRealtime(NotEnoughCashSeconds);
        if (NotEnoughCashText != null) NotEnoughCashText.Content = "";
    }

    /// <summary>The HUD's refuel-by-video button.</summary>
    public void WatchVideo1() => WatchRefuelVideo(notAvailConsolbox, nameof(HideNotAvailConsolbox), ConsoleVideoNoticeSeconds);

    /// <summary>The offer panel's video button.</summary>
    public void WatchVideo2() => WatchRefuelVideo(notAvailforFuel, nameof(HideNotAvailForFuel), RefuelVideoNoticeSeconds);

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
        CancelInvoke(hide);
        Invoke(hide, noticeSeconds);
    }

    public void HideNotAvailConsolbox() => notAvailConsolbox?.SetActive(false);

    public void HideNotAvailForFuel() => notAvailforFuel?.SetActive(false);

    /// <summary>The offer panel's close button.</summary>
    public void CloseRefuelPopUp()
    {
        RefillCashPanel?.SetActive(false);
        notAvailforFuel?.SetActive(false);
        MinimaPCanvasCity?.SetActive(true);
        UIGrp?.SetActive(true);
    }

    public void SetREfuelingBoolDefault()
    {
        RefuelMsgBool = true;
        Refuel = true;
    }
}

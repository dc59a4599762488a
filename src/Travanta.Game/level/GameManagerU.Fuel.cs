using System.Collections;
using Travanta.Engine.Core;
using Travanta.Engine.UI;
using Travanta.Game.Level.Controller;

namespace Travanta.Game.Level;

// Fuel's scene references and operations; the tank itself is controller/FuelGauge.cs.
public sealed partial class GameManagerU
{
    /// <summary>Share of a full tank burnt per second of driving: a full tank lasts 290 s.</summary>
    public const float FuelDrainPerSecond = FuelGauge.FuelDrainPerSecond;
    public const float FuelDrainAboveKmh = FuelGauge.FuelDrainAboveKmh;
    public const float LowFuelLevel = FuelGauge.LowFuelLevel;
    public const int RefillPrice = FuelGauge.RefillPrice;
    public const string NotEnoughCashMessage = FuelGauge.NotEnoughCashMessage;
    public const string RefuelRewardLogLine = FuelGauge.RefuelRewardLogLine;
    public const float LowFuelNoticeSeconds = FuelGauge.LowFuelNoticeSeconds;
    public const float NotEnoughCashSeconds = FuelGauge.NotEnoughCashSeconds;
    public const float RefillSuccessSeconds = FuelGauge.RefillSuccessSeconds;
    public const float VideoRefillSuccessSeconds = FuelGauge.VideoRefillSuccessSeconds;
    public const float RefuelDoneSeconds = FuelGauge.RefuelDoneSeconds;
    public const float ConsoleVideoNoticeSeconds = FuelGauge.ConsoleVideoNoticeSeconds;
    public const float RefuelVideoNoticeSeconds = FuelGauge.RefuelVideoNoticeSeconds;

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

    internal FuelGauge Tank { get; }

    /// <summary>The low-fuel warning once per low spell, and the failure of an empty tank.</summary>
    public void CheckFuel() => Tank.Check();

    public IEnumerator ShowRefuelText() => Tank.ShowLowFuelText();

    /// <summary>The offer panel's pay button: a full tank for 200 cash.</summary>
    public void RefillOnCash() => Tank.RefillForCash();

    /// <summary>The grant of a refuel video.</summary>
    public void RefuelReward() => Tank.VideoRefillGranted();

    public void RefillSuccessDone() => Tank.RefillSuccessDone();

    public IEnumerator ShowRefuelDone() => Tank.ShowRefuelDone();

    /// <summary>The HUD's refuel-by-video button.</summary>
    public void WatchVideo1() => Tank.WatchVideoFromHud();

    /// <summary>The offer panel's video button.</summary>
    public void WatchVideo2() => Tank.WatchVideoFromOffer();

    public void HideNotAvailConsolbox() => Tank.HideHudVideoNotice();

    public void HideNotAvailForFuel() => Tank.HideOfferVideoNotice();

    /// <summary>The offer panel's close button.</summary>
    public void CloseRefuelPopUp() => Tank.CloseOffer();

    public void SetREfuelingBoolDefault() => Tank.ResetWarning();
}

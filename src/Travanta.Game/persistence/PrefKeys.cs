namespace Travanta.Game.Persistence;

/// <summary>Every preference key the game reads or writes, spelled exactly as stored.</summary>
public static class PrefKeys
{
    // Level progress, kept for good. Unlock keys are a prefix followed by the level number.
    public const string ClassicLevel = "ClassicLevel_";
    public const string HighwayLevel = "HighwayLevel_";
    public const string MultiplayerLevel = "MultiplayerLevel_";
    public const string SupDhuperLevel = "SupDhuperLevel_";
    public const string ClassicLastSelectedLevel = "ClassicLastSelectedLevel_";
    public const string HighwayLastSelectedLevel = "HighwayLastSelectedLevel_";
    public const string MultiLastSelectedLevel = "MultiLastSelectedLevel_";
    public const string SupDhuperLastSelectedLevel = "SupDhuperLastSelectedLevel_";

    // Per-level flags, reset whenever a level starts.
    public const string TimeStart = "TimeStart";
    public const string EndStand = "EndStand";
    public const string CoinsTask = "CoinsTask";
    public const string CashTask = "CashTask";
    public const string CheckpostTask = "checkpostTask";
    public const string TimeBomb = "TimeBomb";
    public const string Automode = "automode";
    public const string AutoSelected = "AutoSelected";
    public const string LateArrival = "lateArrival";
    public const string StopRobberCar = "StopRobberCar";
    public const string ChangeTarget = "changeTarget";
    public const string EngineStarted = "EngineStarted";
    public const string ExtraTime = "ExtraTime";
    public const string Stopping = "Stopping";
    public const string Standing = "standing";
    public const string CheckEnv = "CheckEnv";
    public const string Refuell = "refuell";

    // Garage.
    public const string SelectedPlayer = "SelectedPlayer";
    public const string PlayerLock = "PlayerLock";
    public const string TempPlayer = "TempPlayer";
    public const string Selectindex = "Selectindex";
    public const string TempTruck = "TempTruck";
    public const string Ind = "Ind";
    public const string FromStore = "FromStore";

    // Menu and first run.
    public const string Music = "music";
    public const string ShowTutorial = "ShowTutorial";
    public const string Declined = "declined";
    public const string RewardTime = "RewardTime";
    public const string Day = "day";
    public const string Levels = "levels";
    public const string CurrentLevel = "CurrentLevel";

    // Written and never read back; kept so that stored data stays the same.
    public const string SteerPref = "steerpref";
    public const string TiltPref = "tiltpref";
    public const string ButtonPref = "buttonpref";
    public const string SteerMode = "SteerMode";
    public const string TiltMode = "tiltMode";
    public const string ButtonMode = "ButtonMode";
    public const string GearValue = "gearValue";
    public const string Gear = "gear";
    public const string UsingSteer = "UsingSteer";
    public const string ShowTempLoadingg = "ShowTempLoadingg";
    public const string NewYearReward = "NewYearReward";
    public const string IsFirstTimeNot = AppConstants.IS_FIRST_TIME_NOT;

    // Read and never written, so they always read their absent value.
    public const string PlayerNameKey = "playername";
    public const string IsMusicAuio = "IsMusicAuio";
    public const string IsSoundAuio = "IsSoundAuio";

    /// <summary>The ten per-level flags that every level start writes to 0, in this order.</summary>
    public static readonly string[] PerLevelFlags =
    {
        EngineStarted, CoinsTask, CashTask, CheckpostTask, EndStand, TimeBomb, Automode, LateArrival, StopRobberCar, AutoSelected,
    };

    /// <summary>A computed key: the prefix followed by the number in decimal without leading zeros.</summary>
    public static string Numbered(string prefix, int number) =>
        prefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

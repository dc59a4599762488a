using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;
using Travanta.Engine.UI;
using Travanta.Game.Level.Rules;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Route;

/// <summary>
/// The player's bus's trigger handler: the level's task HUD, the clock start once the engine runs, and every tagged
/// volume the bus drives into, stays in or leaves (pickups, fines, posts, hazards, messages, level props).
/// </summary>
public sealed partial class PassengerTrigger : Component
{
    public const string PassengerMissingMessage = "Please pick up the passengers first and then move forward";
    public const string RobbersTrappedMessage = "Robbers have trapped you";
    public const string SignalFineMessage = "TotalCash amount deducted due to signal breaking";
    public const int SignalFine = 300;
    public const int SpeedFine = 500;
    public const float SpeedLimitKmh = 70f;
    public const int GiftReward = 300;
    public const int CashNoteReward = 100;
    public const float RobberHitMass = 8000f;

    public static PassengerTrigger? instance { get => GameSession.Current.Live.Get<PassengerTrigger>(); set => GameSession.Current.Live.Set(value); }
    public static int CoinsCount { get => GameSession.Current.Run.Coins; set => GameSession.Current.Run.Coins = value; }
    public static int cashcount { get => GameSession.Current.Run.Cash; set => GameSession.Current.Run.Cash = value; }
    public static int killcount { get => GameSession.Current.Run.Kills; set => GameSession.Current.Run.Kills = value; }
    public static int CheckpostCount { get => GameSession.Current.Run.Checkposts; set => GameSession.Current.Run.Checkposts = value; }
    public static bool RefuelBool { get => GameSession.Current.Run.RefuelOffered; set => GameSession.Current.Run.RefuelOffered = value; }
    public static bool Refueling { get => GameSession.Current.Run.Refueling; set => GameSession.Current.Run.Refueling = value; }
    public static bool IsCamToAnimate { get => GameSession.Current.Run.StopCameraMayAnimate; set => GameSession.Current.Run.StopCameraMayAnimate = value; }

    // Task HUD, set by the scene builder.
    public GameObject? MainBG;
    public GameObject? TimerBG;
    public GameObject? CoinsBG;
    public GameObject? CashBg;
    public GameObject? CheckpointsCounterObj;
    public GameObject? killBG;
    public Text? coinsCountText;
    public Text? CashCountText;
    public Text? CheckpointsCounter;
    public Text? killCountText;
    public GameObject? HealthBar;
    public Image? HealthBarforBus;
    public Image? ParkingImage;
    public GameObject? HeathlBar2;

    // Messages, notices and props.
    public GameObject? ShowCashDeductParent;
    public Text? showCashDeductText;
    public Text? CoinBonusText;
    public GameObject? DollarLogo;
    public GameObject? SpeedLimitText;
    public GameObject? OverSpeedText;
    public GameObject? RefuelCompleted;
    public GameObject? TollPlaza;
    public GameObject? TollPlaza2;
    public GameObject? BusTriggers;
    public GameObject? warmingPanel;
    public GameObject? GameCanvas;
    public GameObject? waitASecond;
    public GameObject? ShowCashCollisionDeduct;

    public float massBus;
    public GameObject? DumyPlayer;
    public bool cashDeductCounter = true;
    public bool speedLimitBool = true;
    public bool CompletedLevel = true;
    public bool CheckpostBool;
    public bool HandBrakeBool;
    public bool propBool;
    public bool hurbool;
    public bool car1bool;

    /// <summary>The handler of the running level on this host, or null.</summary>
    public static PassengerTrigger? ActiveIn(GameHost host) =>
        GameSession.For(host).Live.Get<PassengerTrigger>() is { IsDestroyed: false } p && p.Host == host ? p : null;

    protected override void Awake()
    {
        instance = this;
        DumyPlayer = Host.FindWithTag(GameTags.Player);
        AwakeCollisions();
    }

    partial void AwakeCollisions();

    partial void StartCollisions();

    protected override void Start()
    {
        var body = GetComponent<Rigidbody>();
        if (body != null) massBus = body.Mass;
        CoinsCount = 0;
        cashcount = 0;
        killcount = 0;
        RefuelBool = false;
        Refueling = false;
        StartCollisions();
        // An image starts full; a full parking gauge would complete the level at the first stand touched.
        if (ParkingImage != null) ParkingImage.FillAmount = 0f;
        SetUpTaskHud(MenuManager.CurrentModeSelected, LevelTracker.CurrentLevelOf(MenuManager.CurrentModeSelected));
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the timer panel and lets the clock run, on the levels that are timed from the engine start.</summary>
    public void StartTime()
    {
        if (!GameObject.ActiveInHierarchy) return;
        int mode = MenuManager.CurrentModeSelected;
        if (!IsTimedFromEngineStart(mode, LevelTracker.CurrentLevelOf(mode))) return;
        Prefs.SetInt(PrefKeys.TimeStart, 1);
        // The clock's row sits in the task panel, which a level without other tasks (level 3) has not shown.
        Show(MainBG, TimerBG);
    }

    public static bool IsTimedFromEngineStart(int mode, int level) => LevelRules.For(mode, level).TimedFromEngineStart;

    internal void SetUpTaskHud(int mode, int level)
    {
        var rules = LevelRules.For(mode, level);
        if (rules.ShowsCashCounter) Show(MainBG, CashBg);
        if (rules.HasHealthBar) ShowHealthAtCoins();
        if (rules.ShowsTimerFromStart) Show(MainBG, TimerBG);
        // The coin counter takes the health bar's usual place, so the bar moves one row on.
        if (rules.CountsCoins) PlaceAt(HealthBar, CheckpointsCounterObj);
        if (rules.FailsOnKills) ShowKillCounter();
    }

    private void ShowHealthAtCoins()
    {
        Show(MainBG, HealthBar);
        PlaceAt(HealthBar, CoinsBG);
        var obstacle = GetComponent<NavObstacle>();
        if (obstacle != null) obstacle.Enabled = false;
    }

    private void ShowKillCounter()
    {
        Show(MainBG);
        if (killCountText != null) killCountText.Content = "0/4";
        Show(killBG);
        PlaceAt(killBG, CashBg);
    }

    private static void Show(params GameObject?[] objects)
    {
        foreach (var o in objects) o?.SetActive(true);
    }

    /// <summary>Moves a HUD panel to where another one sits (same place on screen; for world objects the same position).</summary>
    public static void PlaceAt(GameObject? panel, GameObject? at)
    {
        if (panel == null || at == null) return;
        var from = at.GetComponent<UIRect>();
        var to = panel.GetComponent<UIRect>();
        if (from != null && to != null)
        {
            to.AnchorMin = from.AnchorMin;
            to.AnchorMax = from.AnchorMax;
            to.Pivot = from.Pivot;
            to.AnchoredPosition = from.AnchoredPosition;
            return;
        }
        panel.Transform.Position = at.Transform.Position;
    }
}

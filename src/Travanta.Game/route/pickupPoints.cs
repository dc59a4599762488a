using System.Collections;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;
using Travanta.Engine.Timing;
using Travanta.Engine.UI;
using Travanta.Engine.Vehicles;
using Travanta.Game.Level;
using Travanta.Game.Level.Rules;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route.Stops;

namespace Travanta.Game.Route;

/// <summary>
/// A bus stand: a trigger volume that stops the bus, sends its waiting passengers to the door, and, once two have
/// boarded, wakes the next target and lets the bus go.
/// </summary>
public sealed class pickupPoints : Component
{
    public const string StandTag = TriggerTags.Stand;
    public const string RivalTag = GameTags.RivalBus;
    public const string NewTriggerTag = "newtrigger";
    public const float PassengersAfter = 3f;
    public const float ReleaseAfter = 12f;
    public const float DoorTriggersOffAfter = 8f;
    public const float DestroyAfter = 3f;
    public const float DisableAfterSecondPassenger = 0.7f;
    public const float CompleteAfterSecondPassenger = 0.8f;
    public const float GaugeRate = 0.3f;
    public const int PassengersPerStop = 2;

    public static pickupPoints? instance { get => GameSession.Current.Live.Get<pickupPoints>(); set => GameSession.Current.Live.Set(value); }
    public static int StandNmber { get => GameSession.Current.Run.StandNumber; set => GameSession.Current.Run.StandNumber = value; }
    public static bool isLodingPassengers { get => GameSession.Current.Run.LoadingPassengers; set => GameSession.Current.Run.LoadingPassengers = value; }

    public GameObject? StandPasengers;
    public GameObject? fadecamera;
    public GameObject? currentpoint;
    public GameObject? nextpoint;
    public GameObject? DirectionalArrow;
    public GameObject? DumyPlayer;
    public bool isCompleted;
    public bool isLeftSide;
    public bool isRightSide;
    public float TimeToLoadPassengers;
    public bool NextAIBusBool;

    /// <summary>The revive offer panel; the stand ignores buses while it shows. The level controller's own unless set.</summary>
    public GameObject? TapToWatch;

    /// <summary>This stand froze the player's bus and has not let it go yet.</summary>
    public bool HoldsBus { get; private set; }

    /// <summary>Passengers through the door at this stop; the second one ends the stop.</summary>
    public int PassedDoorCount { get; private set; }

    /// <summary>Raised when the parking gauge or the door count completes the level from here.</summary>
    public event Action? LevelCompleted;

    public static void ResetForLevel()
    {
        StandNmber = 0;
        isLodingPassengers = false;
    }

    /// <summary>The stand that started last on this host, or null.</summary>
    public static pickupPoints? ActiveIn(GameHost host) =>
        GameSession.For(host).Live.Get<pickupPoints>() is { IsDestroyed: false } p && p.Host == host ? p : null;

    private static GameManagerU? Level(GameHost host) => GameManagerU.ActiveIn(host);

    protected override void OnEnable()
    {
        SetPedals(true);
        var level = Level(Host);
        if (LevelRules.ForCurrentLevel().ClockStartStand is { } clockStand)
        {
            if (Name == clockStand)
            {
                level?.TimerText?.SetActive(true);
                Prefs.SetInt(PrefKeys.TimeStart, 1);
            }
        }
        // A stand that carries its own waiting group keeps it; an older stand's emptied group may be found first.
        if (StandPasengers == null || StandPasengers.IsDestroyed) StandPasengers = Host.FindWithTag(World.Stands.StandBuilder.WaitingTag);
        fadecamera = Host.FindWithTag(GameTags.BlackOut);
        DumyPlayer = Host.FindWithTag(GameTags.Player);
        StartCoroutine(CloseDoorTriggersLater());
    }

    protected override void Start()
    {
        instance = this;
        PassengerTrigger.IsCamToAnimate = true;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private IEnumerator CloseDoorTriggersLater()
    {
        yield return new WaitForSeconds(DoorTriggersOffAfter);
        var player = Host.FindWithTag(GameTags.Player);
        if (player != null) DoorTriggers.Close(player);
    }

    protected override void Update()
    {
        if (GameManagerU.isTimerStop) ReviveOffer?.SetActive(false);
    }

    // A stand built before the controller's panels existed still sees the offer the controller shows.
    private GameObject? ReviveOffer => TapToWatch ?? Level(Host)?.TapToWatch;

    private bool ReviveOfferShowing => ReviveOffer is { ActiveInHierarchy: true };

    private static bool IsBus(Collider other) => other.CompareTag(GameTags.Player) || other.CompareTag(RivalTag);

    private static GameObject BusOf(Collider other) => other.AttachedRigidbody?.GameObject ?? other.GameObject;

    /// <summary>Its passengers have boarded a bus. A bus that pulls in after that (the level-4 rival behind the player)
    /// finds nobody waiting, so it must not start a second boarding that takes over from the stand the player is at now.</summary>
    public bool Served { get; private set; }

    // The player's bus has stopped here (the rival's stop moves no camera and stops no clock).
    private bool playerStopped;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsBus(other) || ReviveOfferShowing || Served) return;
        var bus = BusOf(other);
        if (other.CompareTag(RivalTag))
        {
            RivalArrived(bus);
            return;
        }
        instance = this;
        playerStopped = true;
        GameManagerU.isTimerStop = true;
        isLodingPassengers = true;
        TimeToLoadPassengers = 0f;
        PassedDoorCount = 0;

        float d = StandSide.Projection(Transform.Position, Transform.Forward, other.Transform.Position);
        if (d > 0f) { isLeftSide = true; isRightSide = false; }
        else if (d < 0f) { isLeftSide = false; isRightSide = true; }

        SetPedals(false);
        DoorTriggers.Setup(bus);
        StandNmber += 1;
        var level = Level(Host);
        SetSideButtons(level, false);
        if (PassengerTrigger.IsCamToAnimate) level?.DoMovePassengerCamPickupPoint();
        DirectionalArrow?.SetActive(false);
        Invoke(nameof(startplayer), ReleaseAfter);
        Invoke(nameof(EnablePassengers), PassengersAfter);

        var rules = LevelRules.ForCurrentLevel();
        if (rules.HasRivalRace)
        {
            if (other.CompareTag(RivalTag))
            {
                if (PosDetect.CountForLateArrivals <= 0) bus.GetComponent<PathFollower>()?.Pause();
            }
            else SetPlayerFrozen(true);
            return;
        }
        SetPlayerFrozen(true);
        if (rules.HasTalkingPassenger && GameObject.CompareTag(NewTriggerTag))
            GameManagerU.femaleTalkingBool = true;
    }

    /// <summary>
    /// The rival pulls in first: its passengers board it and it waits if the player has not been late yet. The
    /// player's own stop (the clock, the pedals, the buttons, the camera, the parking gauge) is left alone: only the
    /// player's bus arriving starts that.
    /// </summary>
    private void RivalArrived(GameObject rival)
    {
        instance = this;
        TimeToLoadPassengers = 0f;
        PassedDoorCount = 0;
        DoorTriggers.Setup(rival);
        StandNmber += 1;
        Invoke(nameof(EnablePassengers), PassengersAfter);
        if (PosDetect.CountForLateArrivals <= 0) rival.GetComponent<PathFollower>()?.Pause();
    }

    protected override void OnTriggerStay(Collider other)
    {
        // The parking gauge and the stopped clock are the player's: a rival standing in the bay moves neither.
        if (!other.CompareTag(GameTags.Player) || ReviveOfferShowing) return;
        GameManagerU.isTimerStop = true;
        var level = Level(Host);
        var gauge = PassengerTrigger.ActiveIn(Host)?.ParkingImage;
        if (gauge == null)
        {
            level?.ParkingSprite?.SetActive(true);
            return;
        }
        gauge.FillAmount = Math.Clamp(gauge.FillAmount + Time.DeltaTime * GaugeRate, 0f, 1f);
        // Shown while the gauge fills, hidden once it is full, set once a step rather than on and off again.
        bool full = gauge.FillAmount >= 1f;
        level?.ParkingSprite?.SetActive(!full);
        if (!full) return;
        if (GaugeCompletes(MenuManager.CurrentModeSelected) && !isCompleted)
        {
            isCompleted = true;
            CompleteLevell();
        }
    }

    /// <summary>A full gauge ends the level only on the levels whose rules say so.</summary>
    public static bool GaugeCompletes(int mode) => LevelRules.For(mode, LevelTracker.CurrentLevelOf(mode)).FullGaugeCompletes;

    public void CompleteLevell()
    {
        var level = Level(Host);
        level?.CallRewardCoroutine();
        level?.showlevelComplete();
        LevelCompleted?.Invoke();
    }

    public void EnablePassengers()
    {
        var level = Level(Host);
        var paths = level?.DoorPathTable();
        int model = level == null ? -1 : ActiveBusModel(level.BusesToEnable);
        int index = StandSide.PathIndex(MenuManager.CurrentModeSelected, model, isLeftSide, isRightSide, StandNmber);
        GameObject? path = paths != null && index >= 0 && index < paths.Length ? paths[index] : null;
        foreach (var passenger in Host.FindGameObjectsWithTag(StandPassenger.PassengerTag))
        {
            passenger.SetActive(false);
            passenger.SetActive(true);
            var agent = passenger.GetComponent<NavAgent>();
            if (agent != null) agent.Enabled = true;
            var walker = passenger.GetComponent<StandPassenger>();
            if (walker == null) continue;
            walker.Stand ??= this;
            walker.BeginWalk(path);
        }
    }

    /// <summary>Index of the first active bus model, or -1. All nine models have door paths.</summary>
    public static int ActiveBusModel(IReadOnlyList<GameObject?> buses)
    {
        for (int k = 0; k < buses.Count; k++)
        {
            if (buses[k] is { ActiveInHierarchy: true }) return k;
        }
        return -1;
    }

    /// <summary>Door count of this stop: the second passenger through ends it (in Classic level 1, the level).</summary>
    public void PassengerPassedDoor()
    {
        PassedDoorCount++;
        if (PassedDoorCount < PassengersPerStop) return;
        PassedDoorCount = 0;
        isLodingPassengers = false;
        if (LevelRules.ForCurrentLevel().CompletesAtFirstStand)
        {
            Invoke(nameof(CompleteFromDoor), CompleteAfterSecondPassenger);
            return;
        }
        Invoke(nameof(disablepasenger), DisableAfterSecondPassenger);
    }

    private void CompleteFromDoor()
    {
        if (isCompleted) return;
        isCompleted = true;
        CompleteLevell();
    }

    public void disablepasenger()
    {
        Served = true;
        var level = Level(Host);
        var gauge = PassengerTrigger.ActiveIn(Host)?.ParkingImage;
        if (gauge != null) gauge.FillAmount = 0f;
        level?.ParkingSprite?.SetActive(false);
        currentpoint?.SetActive(false);
        nextpoint?.SetActive(true);
        // The camera went to the door only for the player's own stop.
        if (playerStopped) level?.BringCamtoOriginalposition();
        Invoke(nameof(DestroyPickUP), DestroyAfter);
        if (LevelRules.ForCurrentLevel().HasRivalRace) NextAIBusBool = true;
    }

    public void DestroyPickUP()
    {
        startplayer();
        if (currentpoint != null) Destroy(currentpoint);
    }

    public void startplayer()
    {
        if (LevelRules.ForCurrentLevel().CompletesAtFirstStand) return;
        // The stand this one woke may already have the bus (stands close together): its boarding keeps it.
        if (!HoldsBus && AnotherStandHoldsBus()) return;
        SetPlayerFrozen(false);
    }

    private bool AnotherStandHoldsBus()
    {
        foreach (var stand in Host.FindObjectsOfType<pickupPoints>())
        {
            if (stand != this && stand.HoldsBus) return true;
        }
        return false;
    }

    public void showfadecam() => fadecamera?.SetActive(true);

    public void offfadecam() => fadecamera?.SetActive(false);

    public void DisAbleBusPAssengers()
    {
        var gauge = PassengerTrigger.ActiveIn(Host)?.ParkingImage;
        if (gauge != null) gauge.FillAmount = 0f;
        Level(Host)?.ParkingSprite?.SetActive(false);
        StandPasengers?.SetActive(false);
        var player = DumyPlayer ?? Host.FindWithTag(GameTags.Player);
        // Child 2 of the bus is fixed by the bus model's stated layout, not by our builders.
        if (player != null && player.Transform.ChildCount > 2) player.Transform.GetChild(2).GameObject.SetActive(true);
    }

    private void SetPlayerFrozen(bool frozen)
    {
        var player = Host.FindWithTag(GameTags.Player) ?? DumyPlayer;
        var body = player?.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = frozen;
        if (frozen)
        {
            foreach (var stand in Host.FindObjectsOfType<pickupPoints>()) stand.HoldsBus = false;
        }
        HoldsBus = frozen;
    }

    private void SetPedals(bool on)
    {
        var level = Level(Host);
        if (level == null) return;
        foreach (var pedal in new[] { level.GasBtn, level.BrakeBtn })
        {
            if (pedal == null) continue;
            var p = pedal.GetComponent<PedalButton>();
            if (p != null) p.Interactable = on;
            var s = pedal.GetComponent<Selectable>();
            if (s != null) s.Interactable = on;
        }
    }

    internal static void SetSideButtons(GameManagerU? level, bool on)
    {
        if (level == null) return;
        if (level.RespawnBtn != null) level.RespawnBtn.Interactable = on;
        if (level.PauseBtn != null) level.PauseBtn.Interactable = on;
        if (level.MycameraBtn != null) level.MycameraBtn.Interactable = on;
        var video = level.watchVideoBtn?.GetComponent<Button>();
        if (video != null) video.Interactable = on;
    }
}

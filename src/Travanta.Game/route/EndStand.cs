using System.Collections;
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Engine.Timing;
using Travanta.Engine.Vehicles;
using Travanta.Game.Level;
using Travanta.Game.Level.Rules;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Route;

/// <summary>
/// The terminal stand: the bus halts, the camera shows the door and the level completes a few seconds later. It also
/// starts the brake failure and time bomb of some levels when it wakes, and in the collect-task levels it lets an
/// early bus go on collecting.
/// </summary>
public sealed class EndStand : Component
{
    public const string MainStandName = "endstand";
    public const string EndSpriteTag = "endSprite";
    public const float ParkingFillPerSecond = 0.25f;
    public const float BrakeFailureDelay = 10f;
    public const float EarlyArrivalRelease = 8f;

    public GameObject? DirectionalArrow;
    public GameObject? DumyPlayer;
    public bool isCompleted;
    public GameObject? pasngerdrop;
    public GameObject? fadecamera;
    public GameObject? alertbg;
    public GameObject? LateArrivalfineText;
    public bool _isDirection;

    private readonly BusPresence presence = new();

    private GameManagerU? Controller => GameManagerU.ActiveIn(Host);

    private bool IsMainStand => Name == MainStandName;

    protected override void Start()
    {
        DumyPlayer = Host.FindWithTag(GameTags.Player);
        PassengerTrigger.IsCamToAnimate = true;
    }

    protected override void OnEnable()
    {
        presence.Clear();
        var rules = LevelRules.ForCurrentLevel();
        if (rules.HasTimeBomb && IsMainStand) StartTimeBomb();
        if (rules.BrakeFailure == BrakeFailureStand.AnyStand || (rules.BrakeFailure == BrakeFailureStand.MainStand && IsMainStand))
            ScheduleBrakeFailure();
        if (rules.HasAutoDrive && Prefs.GetInt(PrefKeys.Automode) == 0 && Prefs.GetInt(PrefKeys.AutoSelected) == 1)
        {
            Prefs.SetInt(PrefKeys.Automode, 1);
            Controller?.GasBtn?.GetComponent<PedalButton>()?.ForcePressed(true);
        }
    }

    private void StartTimeBomb()
    {
        Prefs.SetInt(PrefKeys.TimeBomb, 1);
        // The first stand stopped the clock for the rest of the level; the bomb's countdown runs on it, so arming it
        // starts the clock again (until the bus reaches this terminal, which stops it and disarms the bomb).
        GameManagerU.isTimerStop = false;
        var gm = Controller;
        if (gm != null) gm.isNotifActive = false;
        var handler = PassengerTrigger.ActiveIn(Host);
        handler?.MainBG?.SetActive(true);
        handler?.TimerBG?.SetActive(true);
    }

    private void ScheduleBrakeFailure() => Invoke(nameof(BrakesFailed), BrakeFailureDelay);

    public void BrakesFailed()
    {
        var gm = Controller;
        gm?.BrakeFailedNotify1();
        var pedal = gm?.BrakeBtn?.GetComponent<PedalButton>();
        if (pedal != null)
        {
            pedal.Release();
            pedal.Enabled = false;
        }
        // On the desktop the brake is also a key and a pad trigger: they fail with the pedal, or the hazard has no bite.
        var controls = gm?.PlayerVehicle?.GetComponent<Travanta.Engine.Vehicles.VehicleInput>();
        if (controls != null) controls.BrakesFailed = true;
    }

    protected override void Update()
    {
        if (GameManagerU.isTimerStop) Controller?.TapToWatch?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        bool firstOfItsBus = presence.Enter(other);
        if (!firstOfItsBus || BusPresence.TagOf(other) != GameTags.Player) return;
        var bus = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        Arrive(bus);
    }

    protected override void OnTriggerExit(Collider other) => presence.Exit(other);

    private void Arrive(GameObject bus)
    {
        var gm = Controller;
        GameManagerU.isTimerStop = true;
        gm?.TapToWatch?.SetActive(false);

        DrivingButtons.SetGasAndBrake(Host, false);
        DirectionalArrow?.SetActive(false);
        if (gm != null)
        {
            if (gm.RespawnBtn != null) gm.RespawnBtn.Interactable = false;
            if (gm.PauseBtn != null) gm.PauseBtn.Interactable = false;
            if (gm.MycameraBtn != null) gm.MycameraBtn.Interactable = false;
            var videoButton = gm.watchVideoBtn?.GetComponent<Travanta.Engine.UI.Button>();
            if (videoButton != null) videoButton.Interactable = false;
        }
        DrivingButtons.SetFrozen(bus, true);

        int side = SideOf(Transform.Position, Transform.Forward, bus.Transform.Position);
        if (side != 0)
        {
            _isDirection = side < 0;
            if (GameManagerU.StopCameraEndPoint != null) GameManagerU.StopCameraEndPoint(_isDirection);
            else gm?.DoMovePassengerCamEndPoint(_isDirection);
        }

        Invoke(nameof(droppasanger), 4f);
        ScheduleCompletion();
    }

    /// <summary>+1 when the bus is on the stand's left (ahead of it along the stand's forward), -1 right, 0 on the plane.</summary>
    public static int SideOf(Vector3 standPosition, Vector3 standForward, Vector3 busPosition)
    {
        float d = Vector3.Dot(standPosition - busPosition, standForward);
        return d > 0f ? 1 : d < 0f ? -1 : 0;
    }

    private void ScheduleCompletion()
    {
        int mode = MenuManager.CurrentModeSelected;
        if (mode is not (GameModes.Classic or GameModes.SupDhuper)) return;
        var rules = LevelRules.ForCurrentLevel();
        switch (rules.CollectTask)
        {
            case CollectTask.Coins:
                CompleteIfTaskDone(Prefs.GetInt(PrefKeys.CoinsTask) == 1, PrefKeys.CoinsTask, 11f);
                return;
            case CollectTask.Cash:
                CompleteIfTaskDone(Prefs.GetInt(PrefKeys.CashTask) == 1, PrefKeys.CashTask, 8f);
                return;
            case CollectTask.Checkposts:
                CompleteIfTaskDone(Prefs.GetInt(PrefKeys.CheckpostTask) >= 1, PrefKeys.CheckpostTask, 11f);
                return;
        }
        if (rules.HasTimeBomb) Prefs.SetInt(PrefKeys.TimeBomb, 0);
        Invoke(nameof(CompleteLevell), 6f);
    }

    private void CompleteIfTaskDone(bool done, string taskKey, float delay)
    {
        if (done)
        {
            Prefs.SetInt(taskKey, 0);
            Invoke(nameof(CompleteLevell), delay);
            return;
        }
        // Too early: the task tracker finishes the level once the task is done.
        Prefs.SetInt(PrefKeys.EndStand, 1);
        Host.FindWithTag(EndSpriteTag)?.SetActive(false);
        StartCoroutine(ReleaseEarlyBus());
    }

    private IEnumerator ReleaseEarlyBus()
    {
        yield return new WaitForSecondsRealtime(EarlyArrivalRelease);
        Controller?.CoinsTaskRoutine();
        statrtplayer();
        if (GameManagerU.StopCameraBack != null) GameManagerU.StopCameraBack();
        else Controller?.BringCamtoOriginalposition();
        GameObject.SetActive(false);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!presence.IsLead(other)) return;
        // The parking gauge, the clock and the completion are the player's: a rival driving through the bay moves none.
        if (BusPresence.TagOf(other) != GameTags.Player) return;
        var gm = Controller;
        if (gm?.TapToWatch?.ActiveSelf == true) return;

        GameManagerU.isTimerStop = true;
        if (LevelRules.ForCurrentLevel().HasRivalRace) HideRivalLevelMarker();
        var gauge = PassengerTrigger.ActiveIn(Host)?.ParkingImage;
        if (gauge != null) gauge.FillAmount += Time.DeltaTime * ParkingFillPerSecond;
        // Shown while it fills; once full it stays out of sight, as a stand's does.
        bool full = gauge != null && gauge.FillAmount >= 1f;
        gm?.ParkingSprite?.SetActive(!full);
        if (full && !isCompleted)
        {
            isCompleted = true;
            CompleteLevell();
        }
    }

    private void HideRivalLevelMarker()
    {
        // The marker's place (child 3 of child 5) is part of the terminal's stated layout, so it stays an index.
        if (Transform.ChildCount <= 5) return;
        var group = Transform.GetChild(5);
        if (group.ChildCount > 3) group.GetChild(3).GameObject.SetActive(false);
    }

    public void CompleteLevell()
    {
        var engine = StartEngine.instance;
        if (engine != null && !engine.IsDestroyed && engine.Host == Host) engine.Rain?.SetActive(false);
        Controller?.showRewardPanel();
    }

    public void statrtplayer()
    {
        DrivingButtons.SetGasAndBrake(Host, true);
        var bus = DumyPlayer ?? Host.FindWithTag(GameTags.Player);
        DrivingButtons.SetFrozen(bus, false);
    }

    public void droppasanger() { }
}

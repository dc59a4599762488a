using System.Globalization;
using System.Numerics;
using Travanta.Engine.Audio;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;
using Travanta.Engine.UI;
using Travanta.Engine.Vehicles;
using Travanta.Game.Audio;
using Travanta.Game.Level.Controller;
using Travanta.Game.Level.Rules;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;

namespace Travanta.Game.Level;

/// <summary>
/// The controller of one gameplay level: sets the level up for its mode, shows the mission, and lets the clock run
/// once the player confirms. Scene objects are references the scene builder fills in; any of them may be absent.
/// </summary>
public sealed partial class GameManagerU : Component
{
    public const int LargeTrafficAboveMb = 3699;
    public const int FarClipAboveMb = 3399;
    public const int FullOffRoadTrafficFromMb = 3300;
    public const float LongFarClip = 500f;
    public const float ShortFarClip = 180f;
    public const float ClassicTopSpeed = 120f;
    public const float HighwayTopSpeed = 110f;
    public const float SupDhuperTopSpeed = 100f;
    public const float RaceMusicVolume = 0.1f;
    public const float TimeBombNoticeSeconds = 3.5f;

    public static GameManagerU? instance { get => GameSession.Current.Live.Get<GameManagerU>(); set => GameSession.Current.Live.Set(value); }
    public static int count { get => GameSession.Current.Run.ControllerCount; set => GameSession.Current.Run.ControllerCount = value; }
    public static bool femaleTalkingBool { get => GameSession.Current.Run.StewardessTalking; set => GameSession.Current.Run.StewardessTalking = value; }
    public static bool isTimerStop { get => GameSession.Current.Run.ClockStopped; set => GameSession.Current.Run.ClockStopped = value; }

    public GameObject? TutorialPanel;
    public GameObject? engineBtn;
    public GameObject? UItoHide;
    public GameObject? UIGrp;
    public Text? TotalScore;
    public Text? crntTime;
    public Text? LevelNmbr;
    public Text? MissionLevelText;
    public GameObject? GamePlayPanel;
    public GameObject? PausePanel;
    public GameObject? levelDescriptionPanel;
    public GameObject? levelCompletePanel;
    public GameObject? RewardPanel;
    public GameObject? levelFailedPanel;
    public GameObject? TimerText;
    public GameObject? MapArrowPointer;
    public Button? RespawnBtn;
    public Button? PauseBtn;
    public Button? MycameraBtn;
    public Button? control;
    public GameObject? BrakeBtn;
    public GameObject? HandBrake;
    public GameObject? GasBtn;
    public GameObject? AutoDriveBtn;
    public GameObject? ManualDriveBtn;
    public GameObject? MinimaPCanvasCity;
    public GameObject? MiniMap;
    public GameObject? ParkingSprite;
    public Slider? AudioSlider;
    public Slider? SoundsSlider;
    public GameObject? LoadingScreen;
    public GameObject? levelsdata;
    public GameObject? checkpointBg;
    public Transform? MainCamTransform;
    public Transform? MainCamera;
    public GameObject? Mode3Traffic;
    public GameObject? timebombnotification;
    public float LevelTime;
    public bool isNotifActive;
    public GameObject?[] _PlayerStartPosition = [];
    public GameObject?[] _MissionTexts = [];
    public Prefab?[] GameLevels = [];
    public GameObject?[] Mode2Traffic = [];
    public GameObject?[] cityEnterance = [];
    public Transform? playerNew;
    public GameObject?[] BusesToEnable = [];
    public GameObject?[] CityTrafficCarsNav = [];
    public GameObject? OffRoad_NormalNav;
    public GameObject? OffRoad_LowEndNav;
    public GameObject? Large_Traffic;
    public GameObject? Small_Traffic;
    public GameObject?[] TutorialObjects = new GameObject?[11];
    public GameObject?[] OpponentBus = [];
    public GameObject? OpponentBus1;
    public GameObject? OpponentBus2;
    public GameObject?[] AIBusPaths = [];
    public Transform? AIBUSTransform;
    public AudioSource? Music;
    public AudioClip? RacingModeMusic;
    public bool isGamePlay;
    public bool isPause;
    public bool isLevelDescription;
    public float ZeroTime = 0.000001f;
    public GameObject? current_car;
    public bool is3rdMode = true;

    /// <summary>The layout built for this level under <see cref="levelsdata"/>.</summary>
    public GameObject? LevelLayout;

    /// <summary>The control scheme last applied.</summary>
    public int ControlScheme;

    /// <summary>The camera rig's first view; the rig sets this when it exists.</summary>
    public Action? SelectFirstCameraView;

    /// <summary>What the camera button does; the camera switcher sets this.</summary>
    public Action? CameraSwitchRequested;

    private readonly List<(VehicleController Vehicle, Action Handler)> engineHooks = new();
    private EngineStartButton? hookedEngineButton;

    public int Mode => MenuManager.CurrentModeSelected;

    public int CurrentLevel => LevelTracker.CurrentLevelOf(Mode);

    /// <summary>The bus the player drives this level, or null before set-up.</summary>
    public GameObject? PlayerBus { get; private set; }

    // Each part of the level's logic is a plain object of this component: the scene builders wire one component, its
    // routines and timed calls stay this component's (so stopping them stops them all), and one frame runs the parts
    // in a fixed order.
    public GameManagerU()
    {
        Clock = new LevelClock(this);
        Failure = new LevelFailure(this);
        Completion = new LevelCompletion(this);
        Panels = new LevelPanels(this);
        Driving = new DrivingControls(this);
        Tank = new FuelGauge(this);
        StopView = new StopCamera(this);
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        isTimerStop = false;
        int mode = Mode;
        if (mode == GameModes.Classic) LevelTime = MenuManager.currentTime;
        else if (mode == GameModes.Highway) LevelTime = MenuManager.HighwayTime;
        else if (mode == GameModes.SupDhuper) LevelTime = MenuManager.dhupshuptime;

        if (mode is >= GameModes.Classic and <= GameModes.SupDhuper)
            Prefs.SetInt(GameModes.Get(mode).LastSelectedKey, CurrentLevel);
        Prefs.SetInt(PrefKeys.TimeStart, 0);

        int memory = Host.Device.SystemMemoryMb;
        if (mode == GameModes.Classic)
        {
            if (LevelRules.For(mode, CurrentLevel).OpensCityEntrance)
            {
                At(cityEnterance, 0)?.SetActive(false);
                At(cityEnterance, 1)?.SetActive(false);
            }
            bool large = memory > LargeTrafficAboveMb;
            Large_Traffic?.SetActive(large);
            Small_Traffic?.SetActive(!large);
        }
        var camera = FindMainCamera();
        if (camera != null) camera.FarClip = memory > FarClipAboveMb ? LongFarClip : ShortFarClip;

        femaleTalkingBool = false;
        instance = this;
        SoundSwitch.LevelVolumeIfOn(Host);

        HookEngineButton();
        HookEngineStarts();
    }

    // The parts' frames, in the order they have always run: the clock, the pause keys, the driving keys, the fuel.
    protected override void Update()
    {
        Clock.Frame();
        Panels.PauseKeysFrame();
        Driving.Frame();
        Tank.Frame();
    }

    protected override void OnDestroy()
    {
        foreach (var (vehicle, handler) in engineHooks) vehicle.EngineStarted -= handler;
        engineHooks.Clear();
        if (hookedEngineButton != null)
        {
            hookedEngineButton.BeforePress = null;
            hookedEngineButton.AfterPress = null;
        }
        if (instance == this) instance = null;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        Panels.FocusChanged(hasFocus);
        if (hasFocus && is3rdMode) return;
        UIGrp?.SetActive(hasFocus);
    }

    // The end of every intro.
    public void StartGame()
    {
        InitializeValues();
        Check3rdMode();
        StartGamePlay();
        SelectFirstCameraView?.Invoke();
    }

    public void InitializeValues()
    {
        count = 0;
        GameManager.Instance.CurrentCamera = 0;
        // The stand counter and refuel statics join this reset as their components arrive.
        PassengerTrigger.cashcount = 0;
        PassengerTrigger.CheckpostCount = 0;
        PassengerTrigger.CoinsCount = 0;
        PosDetect.ResetForLevel();
        PosDetect1.ResetForLevel();
        pickupPoints.ResetForLevel();
        Fuel.Refuel1.refillBool = false;
        MinimaPCanvasCity?.SetActive(false);
        UIGrp?.SetActive(false);
        GameManager.Instance.OkStartLevel = 0;
        foreach (string key in PrefKeys.PerLevelFlags) Prefs.SetInt(key, 0);
    }

    public void Check3rdMode()
    {
        if (levelDescriptionPanel != null && Mode != GameModes.Multiplayer)
        {
            is3rdMode = false;
            ShowLevelDescription();
            return;
        }
        showGameplay();
        MinimaPCanvasCity?.SetActive(false);
        UIGrp?.SetActive(false);
        is3rdMode = true;
    }

    // The race intro's way in: like Check3rdMode, but the start is confirmed at once.
    public void ifMultiplayer()
    {
        showGameplay();
        MinimaPCanvasCity?.SetActive(false);
        UIGrp?.SetActive(false);
        is3rdMode = true;
        OnClickOK();
    }

    public void StartGamePlay()
    {
        int mode = Mode;
        int level = CurrentLevel;
        ShowSelectedBus();
        playerNew = Host.FindWithTag(GameTags.Player)?.Transform;
        ChangeController(SaveData.Instance.ControlSelected);

        if (mode is GameModes.Highway or GameModes.SupDhuper)
        {
            Host.Find("StartingCamera")?.SetActive(false);
        }
        else if (mode == GameModes.Multiplayer)
        {
            Invoke(nameof(HoldBusForRace), 1f);
            UIGrp?.SetActive(false);
            if (Music != null)
            {
                Music.Clip = RacingModeMusic;
                Music.Volume = RaceMusicVolume;
                Music.Play();
            }
        }

        if (LevelNmbr != null) LevelNmbr.Content = level.ToString(CultureInfo.InvariantCulture);
        if (MissionLevelText != null) MissionLevelText.Content = ModeName(mode).ToUpperInvariant() + " LEVEL " + level.ToString(CultureInfo.InvariantCulture);

        int slot = LayoutIndex(mode, level);
        var template = At(GameLevels, slot);
        if (template != null && levelsdata != null)
        {
            LevelLayout = template.Instantiate(Host, levelsdata.Transform);
            LevelLayout.Transform.LocalPosition = Vector3.Zero;
        }
        else Log.Warning($"No layout for {ModeName(mode)} level {level} (slot {slot}).");

        var start = At(_PlayerStartPosition, slot);
        if (start != null && PlayerBus != null) PlaceBus(PlayerBus, start.Transform);
        SetMiniMap();
        if (mode != GameModes.Multiplayer) At(_MissionTexts, level - 1)?.SetActive(true);

        switch (mode)
        {
            case GameModes.Classic:
                var rules = LevelRules.For(mode, level);
                if (rules.HasAutoDrive) ManualDriveBtn?.SetActive(true);
                if (rules.ShowsCheckpostBanner) checkpointBg?.SetActive(true);
                Driving.SetTopSpeed(ClassicTopSpeed);
                break;
            case GameModes.Highway:
                Mode3Traffic?.SetActive(true);
                var positions = Host.Find("PositionDisplay");
                if (positions != null && positions.ActiveSelf) positions.SetActive(false);
                Driving.SetTopSpeed(HighwayTopSpeed);
                break;
            case GameModes.Multiplayer:
                SetUpOpponent(level);
                break;
            case GameModes.SupDhuper:
                Driving.SetTopSpeed(SupDhuperTopSpeed);
                break;
        }
    }

    /// <summary>Which slot of the layout and start-point arrays a level uses: races follow the Highway levels in their shared scene.</summary>
    public static int LayoutIndex(int mode, int level) => mode == GameModes.Multiplayer ? level + 9 : level - 1;

    public void ShowLevelDescription()
    {
        SetActivePanel(levelDescriptionPanel);
        Time.TimeScale = 1f;
    }

    // The description panel's OK button.
    public void OnClickOK()
    {
        engineBtn?.SetActive(true);
        if (Prefs.HasKey(PrefKeys.ShowTutorial))
        {
            UItoHide?.SetActive(false);
            MinimaPCanvasCity?.SetActive(false);
        }
        else StartTutorial();

        var manager = GameManager.Instance;
        if (manager.isEnginStart)
        {
            StartVehicleFromDashboard();
            DisAbletutorial();
            engineBtn?.SetActive(false);
        }

        var trigger = PassengerTrigger.ActiveIn(Host);
        // The tutorial hides the engine button too, but its clock waits for the engine: the press at its last step
        // starts it, so the player does not lose time reading.
        if (engineBtn != null && !engineBtn.ActiveSelf && trigger != null && !TutorialShowing) trigger.StartTime();
        manager.isEnginStart = false;

        ShowTaskDisplays(trigger);
        manager.OkStartLevel = 1;
        showGameplay();
    }

    // The race intro's countdown has ended.
    public void StartCountDown()
    {
        foreach (var bus in OpponentBus)
        {
            if (bus == null || !bus.ActiveInHierarchy) continue;
            var vehicle = bus.GetComponent<VehicleController>();
            if (vehicle != null)
            {
                vehicle.StartEngine();
                vehicle.Throttle = 1f;
                if (vehicle.Gear != VehicleGear.Forward) vehicle.Gear = VehicleGear.Forward;
            }
            break;
        }
        UIGrp?.SetActive(true);
    }

    // Sets up the off-road and city traffic of SupDhuper for the device's memory.
    public void callfromcheck()
    {
        if (Mode != GameModes.SupDhuper) return;
        var cars = Host.FindWithTag("CarsNav");
        if (cars != null)
        {
            int n = Math.Max(0, cars.Transform.ChildCount - 1);
            if (CityTrafficCarsNav.Length < n) Array.Resize(ref CityTrafficCarsNav, n);
            // By position: the traffic group's layout is fixed, every child but the last a city car.
            for (int i = 0; i < n; i++) CityTrafficCarsNav[i] = cars.Transform.GetChild(i).GameObject;
        }
        OffRoad_LowEndNav = Host.FindWithTag("CarsLow") ?? OffRoad_LowEndNav;
        OffRoad_NormalNav = Host.FindWithTag("CarsHigh") ?? OffRoad_NormalNav;
        OffRoad_LowEndNav?.SetActive(false);
        OffRoad_NormalNav?.SetActive(false);
        Prefs.SetInt(PrefKeys.SupDhuperLastSelectedLevel, LevelSelection1.currentLevelSupDhupMode);

        if (Host.Device.SystemMemoryMb < FullOffRoadTrafficFromMb)
        {
            for (int i = 1; i <= 15 && i < CityTrafficCarsNav.Length; i++) CityTrafficCarsNav[i]?.SetActive(true);
            OffRoad_LowEndNav?.SetActive(true);
            OffRoad_NormalNav?.SetActive(false);
            return;
        }
        if (CityTrafficCarsNav.Length > 0 && CityTrafficCarsNav[0] != null)
        {
            foreach (var group in CityTrafficCarsNav) group?.SetActive(true);
        }
        OffRoad_LowEndNav?.SetActive(false);
        OffRoad_NormalNav?.SetActive(true);
    }

    public void SetMiniMap()
    {
        if (playerNew == null) return;
        MiniMap?.GetComponent<MiniMapView>()?.SetTarget(playerNew);
        current_car = playerNew.GameObject;
    }

    // First level ever started in this installation: the overlay steps arrive with the tutorial itself.
    public void StartTutorial()
    {
        engineBtn?.SetActive(false);
        MinimaPCanvasCity?.SetActive(true);
        Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        TutorialPanelBuilder.ShowKeysFor(TutorialObjects, ControlScheme);
        TutorialPanel?.SetActive(true);
        At(TutorialObjects, 0)?.SetActive(true);
    }

    /// <summary>The first level's tutorial overlay is up.</summary>
    public bool TutorialShowing => TutorialPanel is { ActiveSelf: true };

    public void DisAbletutorial()
    {
        var body = PlayerBus?.GetComponent<Rigidbody>();
        if (body != null) body.Constraints = RigidbodyConstraints.None;
        if (TutorialPanel != null && TutorialPanel.ActiveSelf)
        {
            TutorialPanel.SetActive(false);
            At(TutorialObjects, 6)?.SetActive(false);
            At(TutorialObjects, 7)?.SetActive(false);
        }
        MinimaPCanvasCity?.SetActive(true);
        UIGrp?.SetActive(true);
        var map = MiniMap?.GetComponent<MiniMapView>();
        if (map != null && map.IsFullScreen) map.ToggleSize();
        UItoHide?.SetActive(true);
    }

    /// <summary>The tutorial overlay's continue button: one step per press, five steps in all.</summary>
    public void ContinueTutorial() => AdvanceTutorial(highway: false);

    /// <summary>The same button in the Highway scene, which first shrinks a full-screen minimap at the last step.</summary>
    public void ContinueTutorialHighway() => AdvanceTutorial(highway: true);

    /// <summary>The overlay's own continue button, which step 4 makes non-interactable.</summary>
    public Button? TutorialContinueButton;

    private void AdvanceTutorial(bool highway)
    {
        count++;
        switch (count)
        {
            case 1:
                Hide(0, 9);
                ShowSteps(1, 8);
                break;
            case 2:
                Hide(0, 1, 8);
                ShowSteps(2, 3);
                break;
            case 3:
                Hide(0, 1, 2, 3);
                ShowSteps(4, 5);
                break;
            case 4:
                Hide(0, 1, 2, 3, 4, 5, 6, 7);
                ShowSteps(10);
                MapArrowPointer?.SetActive(true);
                MinimaPCanvasCity?.SetActive(true);
                UIGrp?.SetActive(true);
                if (TutorialContinueButton != null) TutorialContinueButton.Interactable = false;
                break;
            case 5:
                Hide(0, 1, 2, 3, 4, 5, 10);
                MapArrowPointer?.SetActive(false);
                if (highway)
                {
                    var map = MiniMap?.GetComponent<MiniMapView>();
                    if (map != null && map.IsFullScreen) map.ToggleSize();
                }
                ShowSteps(6, 7);
                engineBtn?.SetActive(true);
                // The engine button sits where the dead continue button is; only the engine button leads on now.
                TutorialContinueButton?.GameObject.SetActive(false);
                break;
        }
    }

    private void Hide(params int[] steps)
    {
        foreach (int i in steps) At(TutorialObjects, i)?.SetActive(false);
    }

    private void ShowSteps(params int[] steps)
    {
        foreach (int i in steps) At(TutorialObjects, i)?.SetActive(true);
    }

    public void OnCameraButton() => CameraSwitchRequested?.Invoke();

    // Runs before the dashboard starts the engine.
    public void OnEngineButtonPressing()
    {
        GameManager.Instance.isEnginStart = true;
        if (LevelRules.For(Mode, CurrentLevel).TimedFromEngineStart) PassengerTrigger.ActiveIn(Host)?.StartTime();
    }

    public void OnEngineButtonPressed()
    {
        // Pressing the engine button is how the first level's tutorial ends.
        if (TutorialPanel != null && TutorialPanel.ActiveSelf) DisAbletutorial();
        engineBtn?.SetActive(false);
        // The start confirmation hid the map and the controls until the engine runs; bring them back for the drive.
        MinimaPCanvasCity?.SetActive(true);
        UItoHide?.SetActive(true);
        // The drive hint has said its piece once the bus is rolling.
        Invoke(nameof(HideDriveHint), DriveHintSeconds);
    }

    public const float DriveHintSeconds = 6f;

    public void HideDriveHint() => UItoHide?.SetActive(false);

    private void StartVehicleFromDashboard()
    {
        var button = engineBtn?.GetComponentInChildren<EngineStartButton>(includeInactive: true);
        if (button != null) button.StartVehicle();
        else PlayerBus?.GetComponent<VehicleController>()?.StartEngine();
        GameManager.Instance.isEnginStart = false;
    }

    private void ShowTaskDisplays(PassengerTrigger? trigger)
    {
        int level = CurrentLevel;
        if (Mode == GameModes.Classic)
        {
            if (trigger != null)
            {
                switch (level)
                {
                    case 2 or 10: Show(trigger.MainBG, trigger.CoinsBG); break;
                    case 9: Show(trigger.MainBG, trigger.CoinsBG, trigger.HealthBar); break;
                    case 14: Show(trigger.MainBG, trigger.CashBg, trigger.CheckpointsCounterObj); break;
                    case 15 or 16: Show(trigger.MainBG); break;
                    case 17: Show(trigger.MainBG, trigger.CashBg); break;
                    case 7 or 11:
                        Show(trigger.MainBG, trigger.CheckpointsCounterObj);
                        PassengerTrigger.PlaceAt(trigger.CheckpointsCounterObj, trigger.CoinsBG);
                        break;
                    case 18: Show(trigger.MainBG, trigger.CheckpointsCounterObj); break;
                }
            }
            if (LevelRules.For(Mode, level).HasTimeBomb && Prefs.GetInt(PrefKeys.TimeBomb) == 1) ShowTimeBomb();
        }
        else if (Mode == GameModes.SupDhuper)
        {
            if (LevelRules.For(Mode, level).HasTimeBomb && Prefs.GetInt(PrefKeys.TimeBomb) == 1) ShowTimeBomb();
            if (level == 6 && trigger != null)
            {
                Show(trigger.MainBG, trigger.CheckpointsCounterObj);
                PassengerTrigger.PlaceAt(trigger.CheckpointsCounterObj, trigger.CoinsBG);
            }
        }
    }

    private void ShowTimeBomb()
    {
        TimerText?.SetActive(true);
        if (isNotifActive) return;
        isNotifActive = true;
        timebombnotification?.SetActive(true);
        Invoke(nameof(HideTimeBombNotice), TimeBombNoticeSeconds);
    }

    public void HideTimeBombNotice() => timebombnotification?.SetActive(false);

    // Held still until the race intro lets go.
    public void HoldBusForRace()
    {
        var body = PlayerBus?.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
    }

    private void ShowSelectedBus()
    {
        int selected = Prefs.GetInt(PrefKeys.SelectedPlayer);
        if (selected < 0 || selected >= BusesToEnable.Length || BusesToEnable[selected] == null)
        {
            if (BusesToEnable.Length > 0) Log.Warning($"Bus {selected} is not in this scene's bus list; driving bus 0.");
            selected = 0;
        }
        PlayerBus = At(BusesToEnable, selected);
        PlayerBus?.SetActive(true);
        var button = engineBtn?.GetComponentInChildren<EngineStartButton>(includeInactive: true);
        var vehicle = PlayerBus?.GetComponent<VehicleController>();
        if (button != null && vehicle != null) button.Vehicle = vehicle;
    }

    private static void PlaceBus(GameObject bus, Transform start)
    {
        bus.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        var body = bus.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Position = start.Position;
            body.Rotation = start.Rotation;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    private void SetUpOpponent(int level)
    {
        var path = At(AIBusPaths, level - 1);
        path?.SetActive(true);
        AIBUSTransform = Host.Find("AIStartPoint")?.Transform ?? AIBUSTransform;
        var opponent = At(OpponentBus, level - 1);
        if (opponent == null) return;
        opponent.SetActive(true);
        if (AIBUSTransform != null) PlaceBus(opponent, AIBUSTransform);
        var driver = opponent.GetComponent<VehicleAIDriver>();
        if (driver != null)
        {
            driver.Enabled = true;
            var route = path?.GetComponent<WaypointPath>();
            if (route != null) driver.Path = route;
        }
        var own = opponent.GetComponent<VehicleController>();
        var player = PlayerBus?.GetComponent<VehicleController>();
        if (own != null && player != null) own.TopSpeedKmh = player.TopSpeedKmh;
    }

    private void HookEngineButton()
    {
        var button = engineBtn?.GetComponentInChildren<EngineStartButton>(includeInactive: true);
        if (button == null) return;
        hookedEngineButton = button;
        button.BeforePress = OnEngineButtonPressing;
        button.AfterPress = OnEngineButtonPressed;
    }

    private void HookEngineStarts()
    {
        foreach (var bus in BusesToEnable)
        {
            var vehicle = bus?.GetComponent<VehicleController>();
            if (vehicle == null) continue;
            Action handler = () => Prefs.SetInt(PrefKeys.EngineStarted, 1);
            vehicle.EngineStarted += handler;
            engineHooks.Add((vehicle, handler));
        }
    }

    private Camera? FindMainCamera()
    {
        var camera = MainCamera?.GameObject.GetComponent<Camera>() ?? MainCamTransform?.GameObject.GetComponent<Camera>();
        return camera ?? Host.Render.MainCamera;
    }

    internal static void Trace(string operation) => Log.Info(operation + " ran");

    internal void HideTaskHud()
    {
        var main = PassengerTrigger.ActiveIn(Host)?.MainBG;
        if (main != null && main.ActiveSelf) main.SetActive(false);
    }

    private static void Show(params GameObject?[] objects)
    {
        foreach (var o in objects) o?.SetActive(true);
    }

    internal static T? At<T>(T?[] array, int index) where T : class =>
        index >= 0 && index < array.Length ? array[index] : null;

    private static string ModeName(int mode) => mode is >= 1 and <= 4 ? GameModes.Get(mode).Name : "mode " + mode;
}

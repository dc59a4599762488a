using Travanta.Engine.Audio;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.UI;
using Travanta.Game.Level.Controller;
using Travanta.Game.Menus;
using Travanta.Game.Platform;
using Travanta.Game.Route;

namespace Travanta.Game.Level;

/// <summary>
/// The controller of one gameplay level: the component the scene builders wire and the rest of the game calls. It
/// holds the level's scene references (any of them may be absent) and hands each operation to the part that does it,
/// in <c>level/controller/</c>: the set-up and its mission panel, the tutorial, the clock, failure, completion, the
/// screens, the driving controls, fuel and the stop camera.
/// </summary>
public sealed partial class GameManagerU : Component
{
    public const int LargeTrafficAboveMb = LevelSetup.LargeTrafficAboveMb;
    public const int FarClipAboveMb = LevelSetup.FarClipAboveMb;
    public const int FullOffRoadTrafficFromMb = LevelSetup.FullOffRoadTrafficFromMb;
    public const float LongFarClip = LevelSetup.LongFarClip;
    public const float ShortFarClip = LevelSetup.ShortFarClip;
    public const float ClassicTopSpeed = LevelSetup.ClassicTopSpeed;
    public const float HighwayTopSpeed = LevelSetup.HighwayTopSpeed;
    public const float SupDhuperTopSpeed = LevelSetup.SupDhuperTopSpeed;
    public const float RaceMusicVolume = LevelSetup.RaceMusicVolume;
    public const float TimeBombNoticeSeconds = LevelSetup.TimeBombNoticeSeconds;
    public const float DriveHintSeconds = LevelSetup.DriveHintSeconds;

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

    public int Mode => MenuManager.CurrentModeSelected;

    public int CurrentLevel => LevelTracker.CurrentLevelOf(Mode);

    /// <summary>The bus the player drives this level, or null before set-up.</summary>
    public GameObject? PlayerBus { get; internal set; }

    /// <summary>The overlay's own continue button, which step 4 makes non-interactable.</summary>
    public Button? TutorialContinueButton;

    internal LevelSetup Setup { get; }

    internal LevelTutorial Tutorial { get; }

    // Each part of the level's logic is a plain object of this component: the scene builders wire one component, its
    // routines and timed calls stay this component's (so stopping them stops them all), and one frame runs the parts
    // in a fixed order.
    public GameManagerU()
    {
        Setup = new LevelSetup(this);
        Tutorial = new LevelTutorial(this);
        Clock = new LevelClock(this);
        Failure = new LevelFailure(this);
        Completion = new LevelCompletion(this);
        Panels = new LevelPanels(this);
        Driving = new DrivingControls(this);
        Tank = new FuelGauge(this);
        StopView = new StopCamera(this);
    }

    protected override void Awake() => instance = this;

    protected override void Start() => Setup.Start();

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
        Setup.Unhook();
        if (instance == this) instance = null;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        Panels.FocusChanged(hasFocus);
        if (hasFocus && is3rdMode) return;
        UIGrp?.SetActive(hasFocus);
    }

    // The end of every intro.
    public void StartGame() => Setup.StartGame();

    public void InitializeValues() => Setup.ResetCounters();

    public void Check3rdMode() => Setup.ShowMissionOrDrive();

    // The race intro's way in: like Check3rdMode, but the start is confirmed at once.
    public void ifMultiplayer() => Setup.StartRace();

    public void StartGamePlay() => Setup.StartGamePlay();

    /// <summary>Which slot of the layout and start-point arrays a level uses: races follow the Highway levels in their shared scene.</summary>
    public static int LayoutIndex(int mode, int level) => LevelSetup.LayoutIndex(mode, level);

    public void ShowLevelDescription() => Setup.ShowLevelDescription();

    // The description panel's OK button.
    public void OnClickOK() => Setup.ConfirmStart();

    // The race intro's countdown has ended.
    public void StartCountDown() => Setup.StartOpponent();

    // Sets up the off-road and city traffic of SupDhuper for the device's memory.
    public void callfromcheck() => Setup.SetUpOffRoadTraffic();

    public void SetMiniMap() => Setup.SetMiniMap();

    // First level ever started in this installation: the overlay steps arrive with the tutorial itself.
    public void StartTutorial() => Tutorial.Start();

    /// <summary>The first level's tutorial overlay is up.</summary>
    public bool TutorialShowing => Tutorial.Showing;

    public void DisAbletutorial() => Tutorial.End();

    /// <summary>The tutorial overlay's continue button: one step per press, five steps in all.</summary>
    public void ContinueTutorial() => Tutorial.Advance(highway: false);

    /// <summary>The same button in the Highway scene, which first shrinks a full-screen minimap at the last step.</summary>
    public void ContinueTutorialHighway() => Tutorial.Advance(highway: true);

    public void OnCameraButton() => CameraSwitchRequested?.Invoke();

    // Runs before the dashboard starts the engine.
    public void OnEngineButtonPressing() => Setup.EnginePressing();

    public void OnEngineButtonPressed() => Setup.EnginePressed();

    public void HideDriveHint() => UItoHide?.SetActive(false);

    public void HideTimeBombNotice() => timebombnotification?.SetActive(false);

    // Held still until the race intro lets go.
    public void HoldBusForRace() => Setup.HoldBusForRace();

    internal static void Trace(string operation) => Log.Info(operation + " ran");

    internal void HideTaskHud()
    {
        var main = PassengerTrigger.ActiveIn(Host)?.MainBG;
        if (main != null && main.ActiveSelf) main.SetActive(false);
    }

    internal static T? At<T>(T?[] array, int index) where T : class =>
        index >= 0 && index < array.Length ? array[index] : null;
}

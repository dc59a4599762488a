using System.Collections;
using System.Numerics;
using Travanta.Engine.Animation;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Input;
using Travanta.Engine.Physics;
using Travanta.Engine.Timing;
using Travanta.Engine.Tweens;
using Travanta.Engine.UI;
using Travanta.Engine.Vehicles;
using Travanta.Game.Level.Controls;
using Travanta.Game.Level.Rules;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;

namespace Travanta.Game.Level;

// Driving controls: schemes, reset and respawn, the brake-failure notice and auto-drive.
public sealed partial class GameManagerU
{
    public const int SteeringWheelScheme = 0;
    public const int ButtonsScheme = 1;
    public const int TiltScheme = 2;
    public const int SchemeCount = 3;
    public const float AutoDriveTopSpeed = 70f;
    public const float AutoDriveSpeed = 70f;
    public const float ManualTopSpeed = 120f;
    public const float RobberPushForce = 500000f;
    public const float BrakeFailedNoticeSeconds = 4f;
    public const float RespawnStopSeconds = 0.5f;
    public const float ControlPanelSlideSeconds = 0.3f;
    public const string MenuToggleParameter = "onOff";
    public static readonly Vector2 ControlPanelShown = new(1.1f, 0.9f);
    public static readonly Vector2 ControlPanelHidden = new(99.8f, 0.9f);

    // One selector per scheme on the driving, pause and fail screens; the first child of each marks the chosen one.
    public Transform?[] gameplayControlTargetImages = new Transform?[SchemeCount];
    public Transform?[] pauseControlTargetImages = new Transform?[SchemeCount];
    public Transform?[] FailControlTargetImages = new Transform?[SchemeCount];
    public UIRect? controlHolder;
    public bool direction = true;
    public bool RaceBool;
    public GameObject? BrakeFailedNotify;

    // The on-screen steering of each scheme: the wheel, the left and right buttons, and the tilt gauge.
    public GameObject? SteeringWheelControls;
    public GameObject?[] SteerButtonControls = [];
    public GameObject? TiltControls;

    public void ChangeController(int Index)
    {
        if (Index is < 0 or >= SchemeCount)
        {
            Log.Warning($"Control scheme {Index} does not exist (0 wheel, 1 buttons, 2 tilt); keeping scheme {ControlScheme}.");
            return;
        }
        for (int k = 0; k < SchemeCount; k++)
        {
            bool chosen = k == Index;
            Marker(gameplayControlTargetImages, k)?.SetActive(chosen);
            Marker(pauseControlTargetImages, k)?.SetActive(chosen);
            Marker(FailControlTargetImages, k)?.SetActive(chosen);
        }
        SaveData.Instance.ControlSelected = Index;
        EG_SaveLoad.SaveProgress();
        ApplySteering(Index);
        if (TutorialShowing) TutorialPanelBuilder.ShowKeysFor(TutorialObjects, Index);
    }

    // The switch-scheme button: wheel, buttons, tilt, and round again.
    public void ControlerChange()
    {
        int current = SaveData.Instance.ControlSelected;
        ChangeController(current is >= 0 and < SchemeCount - 1 ? current + 1 : 0);
    }

    public void AnimateController()
    {
        if (controlHolder != null)
        {
            Vector2 target = direction ? ControlPanelShown : ControlPanelHidden;
            controlHolder.AnchorPosTo(target, ControlPanelSlideSeconds).SetUpdate(realTime: true);
        }
        direction = !direction;
    }

    public void ButtonsControl(string btnName)
    {
        switch (btnName)
        {
            case "steer":
                SetSchemeModes(tilt: 0, steer: 1, button: 0);
                ApplySteering(SteeringWheelScheme);
                ToggleControlMenu();
                break;
            case "button":
                SetSchemeModes(tilt: 0, steer: 0, button: 1);
                ApplySteering(ButtonsScheme);
                ToggleControlMenu();
                break;
            case "tilt":
                SetSchemeModes(tilt: 1, steer: 0, button: 0);
                ApplySteering(TiltScheme);
                ToggleControlMenu();
                break;
            case "control":
                ToggleControlMenu();
                break;
            case "auto":
                Prefs.SetInt(PrefKeys.Automode, 1);
                AutoDriveBtn?.SetActive(true);
                SetTopSpeed(AutoDriveTopSpeed);
                ManualDriveBtn?.SetActive(false);
                Prefs.SetInt(PrefKeys.AutoSelected, 1);
                break;
            case "manual":
                Prefs.SetInt(PrefKeys.Automode, 0);
                Pedal(GasBtn)?.Release();
                SetTopSpeed(ManualTopSpeed);
                SetBusSpeed(0f);
                RaceBool = false;
                AutoDriveBtn?.SetActive(false);
                ManualDriveBtn?.SetActive(true);
                break;
            default:
                Log.Warning($"No control is named '{btnName}'; nothing changed.");
                break;
        }
    }

    public void SetSteerPref() => SetSchemePrefs(steer: 1, tilt: 0, button: 0);

    public void SetTiltPref() => SetSchemePrefs(steer: 0, tilt: 1, button: 0);

    public void SetButtonPref() => SetSchemePrefs(steer: 0, tilt: 0, button: 1);

    public void SetGearValuetoReverse() => Prefs.SetInt(PrefKeys.GearValue, 1);

    // Upright on its wheels where it stands.
    public void ResetBus() => PlayerVehicle?.ResetUpright();

    public void PlayerRespawn()
    {
        var bus = playerNew ?? PlayerBus?.Transform;
        if (bus == null) return;
        StartCoroutine(BriefStopForRespawn(bus.GameObject.GetComponent<Rigidbody>()));
        var respawner = Host.FindObjectOfType<Respawner>() ?? bus.GameObject.GetComponent<Respawner>();
        if (respawner == null)
        {
            respawner = bus.GameObject.AddComponent<Respawner>();
        }
        // Until the bus passes a respawn point, the level's start point is where it comes back to.
        respawner.FallbackPoint ??= At(_PlayerStartPosition, LayoutIndex(Mode, CurrentLevel))?.Transform;
        respawner.Respawn(bus);
    }

    // The robber's ram: a push away from the robber car.
    public void AddForceToBus()
    {
        var robber = Host.FindWithTag("RobberCar");
        var bus = playerNew ?? PlayerBus?.Transform;
        var body = bus?.GameObject.GetComponent<Rigidbody>();
        if (robber == null || bus == null || body == null) return;
        Vector3 away = bus.Position - robber.Transform.Position;
        if (away.LengthSquared() < 1e-6f) return;
        body.AddForce(Vector3.Normalize(away) * RobberPushForce);
    }

    public void BrakeFailedNotify1()
    {
        // The route's timing checks look for this line.
        Log.Info("BrakeFailedNotify1 ran");
        if (BrakeFailedNotify == null) return;
        StopCoroutine(brakeNotice);
        brakeNotice = StartCoroutine(ShowBrakeFailedNotice());
    }

    private Coroutine? brakeNotice;

    private IEnumerator ShowBrakeFailedNotice()
    {
        BrakeFailedNotify?.SetActive(true);
        yield return new WaitForSecondsRealtime(BrakeFailedNoticeSeconds);
        BrakeFailedNotify?.SetActive(false);
        brakeNotice = null;
    }

    /// <summary>Auto-drive of Classic level 12: holds the gas down unless the player brakes.</summary>
    public void AutoDriveFrame()
    {
        var gas = Pedal(GasBtn);
        var vehicle = PlayerVehicle;
        bool braking = DesktopPedals.BrakeHeld(Host, Pedal(BrakeBtn));
        bool handbrake = DesktopPedals.HandbrakeHeld(Host, Pedal(HandBrake));
        if (vehicle != null && !vehicle.EngineRunning && vehicle.EngineStarting && !braking && !handbrake)
        {
            gas?.ForcePressed(true);
            vehicle.SpeedKmh = AutoDriveSpeed;
        }
        if (braking)
        {
            gas?.Release();
            SetBusSpeed(0f);
        }
        else
        {
            gas?.ForcePressed(true);
        }
    }

    partial void UpdateControls()
    {
        Panels.PauseKeysFrame();
        if (IsLevelRunning) HandleDrivingKeys();
        if (LevelRules.For(Mode, CurrentLevel).HasAutoDrive && GameManager.Instance.OkStartLevel != 0
            && Prefs.GetInt(PrefKeys.Automode) == 1 && !isPause)
        {
            AutoDriveFrame();
        }
    }

    // Reset respawns (when the HUD's button would), switch-controls switches the scheme, start-engine presses the
    // engine button while it shows, camera changes the view as the CAM button does; keys as bound in the input table.
    private void HandleDrivingKeys()
    {
        var input = Host.Input;
        if (Host.UI.IsEditingText) return;
        if (input.Pressed(InputAction.StartEngine)) PressEngineButton();
        if (input.Pressed(InputAction.Reset) && (RespawnBtn?.IsInteractable() ?? true)) PlayerRespawn();
        if (input.Pressed(InputAction.SwitchControls)) ControlerChange();
        if (input.Pressed(InputAction.Camera)) OnCameraButton();
    }

    /// <summary>Presses the engine button as a click would, when it is showing; returns whether it was pressed.</summary>
    public bool PressEngineButton()
    {
        if (engineBtn == null || !engineBtn.ActiveInHierarchy) return false;
        var button = engineBtn.GetComponentInChildren<EngineStartButton>();
        if (button == null || !button.IsActiveAndEnabled || !button.Interactable) return false;
        button.Press();
        return true;
    }

    private IEnumerator BriefStopForRespawn(Rigidbody? body)
    {
        if (body == null) yield break;
        bool wasFrozen = body.IsKinematic;
        body.IsKinematic = true;
        yield return new WaitForSecondsRealtime(RespawnStopSeconds);
        // A bus frozen at a stand stays frozen.
        if (!wasFrozen && !body.IsDestroyed) body.IsKinematic = false;
    }

    private void ApplySteering(int scheme)
    {
        ControlScheme = scheme;
        var mode = scheme switch
        {
            SteeringWheelScheme => SteeringMode.Wheel,
            ButtonsScheme => SteeringMode.Buttons,
            _ => SteeringMode.Tilt,
        };
        foreach (var bus in BusesToEnable)
        {
            var input = bus?.GetComponent<VehicleInput>();
            if (input != null) input.Settings.Mode = mode;
        }
        SteeringWheelControls?.SetActive(scheme == SteeringWheelScheme);
        foreach (var button in SteerButtonControls) button?.SetActive(scheme == ButtonsScheme);
        TiltControls?.SetActive(scheme == TiltScheme);
    }

    private void ToggleControlMenu()
    {
        var animator = control?.Transform.Parent?.GameObject.GetComponent<Animator>();
        animator?.SetBool(MenuToggleParameter, !animator.GetBool(MenuToggleParameter));
    }

    private static void SetSchemeModes(int tilt, int steer, int button)
    {
        Prefs.SetInt(PrefKeys.TiltMode, tilt);
        Prefs.SetInt(PrefKeys.SteerMode, steer);
        Prefs.SetInt(PrefKeys.ButtonMode, button);
    }

    private static void SetSchemePrefs(int steer, int tilt, int button)
    {
        Prefs.SetInt(PrefKeys.SteerPref, steer);
        Prefs.SetInt(PrefKeys.TiltPref, tilt);
        Prefs.SetInt(PrefKeys.ButtonPref, button);
    }

    internal VehicleController? PlayerVehicle =>
        PlayerBus?.GetComponent<VehicleController>() ?? playerNew?.GameObject.GetComponent<VehicleController>();

    private void SetBusSpeed(float kmh)
    {
        var vehicle = PlayerVehicle;
        if (vehicle != null) vehicle.SpeedKmh = kmh;
    }

    private static PedalButton? Pedal(GameObject? button) => button?.GetComponent<PedalButton>();

    private static GameObject? Marker(Transform?[] selectors, int k)
    {
        var selector = At(selectors, k);
        // By position: a selector's fixed layout has its scheme marker as the first child.
        return selector != null && selector.ChildCount > 0 ? selector.GetChild(0).GameObject : null;
    }
}

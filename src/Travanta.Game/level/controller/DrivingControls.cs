/*
 * Carries out the driving controls on behalf of the level controller, which owns the scene objects
 * and most of the state used here; choices are also kept in SaveData and Prefs. Frame is the
 * per-frame entry: it handles the driving keys while the level runs, then auto-drive when its
 * conditions hold. A steering scheme is chosen through ChangeScheme, which saves the choice and
 * moves the markers, or through Button, which writes mode preferences and toggles the menu. Both
 * end in ApplySteering, which sets the buses' input and the on-screen controls.
 */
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

namespace Travanta.Game.Level.Controller;

/// <summary>Driving controls: the steering schemes, the driving keys, reset and respawn, the brake-failure notice and auto-drive.</summary>
internal sealed class DrivingControls
{
    /// <summary>
    /// The scheme numbers must run from 0 without gaps: ChangeScheme uses them as indexes into the
    /// marker arrays, and NextScheme counts through them.
    /// </summary>
    public const int SteeringWheelScheme = 0;
    public const int ButtonsScheme = 1;
    public const int TiltScheme = 2;
    public const int SchemeCount = 3;
    /// <summary>
    /// The top speed is the limit set by the "auto" control; the speed below it is given to the bus
    /// directly while its engine starts.
    /// </summary>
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

    private readonly GameManagerU level;
    /// <summary>
    /// The running notice, kept so that a new failure can stop it; null again once the notice has
    /// finished.
    /// </summary>
    private Coroutine? brakeNotice;

    public DrivingControls(GameManagerU level) => this.level = level;

    public void ChangeScheme(int Index)
    {
        // Rejected before anything is touched, so an index such as 3 leaves the markers, the save
        // and the steering as they were.
        if (Index is < 0 or >= SchemeCount)
        {
            Log.Warning($"Control scheme {Index} does not exist (0 wheel, 1 buttons, 2 tilt); keeping scheme {level.ControlScheme}.");
            return;
        }
        // Visits all the schemes so that the old marker goes off as the new one comes on: index 1
        // switches markers 0 and 2 off in each of the three selectors.
        for (int k = 0; k < SchemeCount; k++)
        {
            bool chosen = k == Index;
            Marker(level.gameplayControlTargetImages, k)?.SetActive(chosen);
            Marker(level.pauseControlTargetImages, k)?.SetActive(chosen);
            Marker(level.FailControlTargetImages, k)?.SetActive(chosen);
        }
        SaveData.Instance.ControlSelected = Index;
        EG_SaveLoad.SaveProgress();
        ApplySteering(Index);
        if (level.TutorialShowing) TutorialPanelBuilder.ShowKeysFor(level.TutorialObjects, Index);
    }

    // The switch-scheme button: wheel, buttons, tilt, and round again.
    public void NextScheme()
    {
        // Steps from the saved choice, not from level.ControlScheme: 0 gives 1, 1 gives 2, and 2
        // or any value out of range gives 0.
        int current = SaveData.Instance.ControlSelected;
        ChangeScheme(current is >= 0 and < SchemeCount - 1 ? current + 1 : 0);
    }

    public void SlideControlPanel()
    {
        if (level.controlHolder != null)
        {
            // The flag says where this call slides to and is flipped afterwards, so calls
            // alternate between shown and hidden. It flips even when there is no panel to move.
            Vector2 target = level.direction ? ControlPanelShown : ControlPanelHidden;
            // Runs on real time, so the panel still slides while game time is stopped.
            level.controlHolder.AnchorPosTo(target, ControlPanelSlideSeconds).SetUpdate(realTime: true);
        }
        level.direction = !level.direction;
    }

    /// <summary>
    /// Handles an on-screen control by its name. The three scheme names write mode preferences and
    /// leave SaveData.ControlSelected alone.
    /// </summary>
    public void Button(string btnName)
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
                // Frame checks this preference; the gas is not pressed here but by AutoDriveFrame,
                // once Frame calls it.
                Prefs.SetInt(PrefKeys.Automode, 1);
                level.AutoDriveBtn?.SetActive(true);
                SetTopSpeed(AutoDriveTopSpeed);
                level.ManualDriveBtn?.SetActive(false);
                Prefs.SetInt(PrefKeys.AutoSelected, 1);
                break;
            case "manual":
                Prefs.SetInt(PrefKeys.Automode, 0);
                // Auto-drive may have forced the gas down, and nothing else here would let it up.
                // With Automode already 0, Frame no longer presses it again.
                Pedal(level.GasBtn)?.Release();
                SetTopSpeed(ManualTopSpeed);
                SetBusSpeed(0f);
                level.RaceBool = false;
                level.AutoDriveBtn?.SetActive(false);
                level.ManualDriveBtn?.SetActive(true);
                break;
            default:
                Log.Warning($"No control is named '{btnName}'; nothing changed.");
                break;
        }
    }

    public static void SetSchemePrefs(int steer, int tilt, int button)
    {
        Prefs.SetInt(PrefKeys.SteerPref, steer);
        Prefs.SetInt(PrefKeys.TiltPref, tilt);
        Prefs.SetInt(PrefKeys.ButtonPref, button);
    }

    public static void SetGearToReverse() => Prefs.SetInt(PrefKeys.GearValue, 1);

    // Upright on its wheels where it stands.
    public void ResetBus() => level.PlayerVehicle?.ResetUpright();

    public void Respawn()
    {
        var bus = level.playerNew ?? level.PlayerBus?.Transform;
        if (bus == null) return;
        level.StartCoroutine(BriefStopForRespawn(bus.GameObject.GetComponent<Rigidbody>()));
        // A respawner found in the scene comes before one on the bus; if neither exists, one is
        // added to the bus.
        var respawner = level.Host.FindObjectOfType<Respawner>() ?? bus.GameObject.GetComponent<Respawner>();
        if (respawner == null)
        {
            respawner = bus.GameObject.AddComponent<Respawner>();
        }
        // Until the bus passes a respawn point, the level's start point is where it comes back to.
        respawner.FallbackPoint ??= GameManagerU.At(level._PlayerStartPosition, GameManagerU.LayoutIndex(level.Mode, level.CurrentLevel))?.Transform;
        respawner.Respawn(bus);
    }

    // The robber's ram: a push away from the robber car.
    public void PushBusFromRobber()
    {
        var robber = level.Host.FindWithTag(TriggerTags.RobberCar);
        var bus = level.playerNew ?? level.PlayerBus?.Transform;
        var body = bus?.GameObject.GetComponent<Rigidbody>();
        if (robber == null || bus == null || body == null) return;
        Vector3 away = bus.Position - robber.Transform.Position;
        // Bus and robber in almost the same spot give no direction, and normalising a zero vector
        // would put NaN into the force.
        if (away.LengthSquared() < 1e-6f) return;
        // Normalised, so the push is equally strong at any distance: a bus at (3, 0, 4) from the
        // robber gets (300000, 0, 400000).
        body.AddForce(Vector3.Normalize(away) * RobberPushForce);
    }

    public void ShowBrakeFailed()
    {
        // The route's timing checks look for this line.
        Log.Info("BrakeFailedNotify1 ran");
        if (level.BrakeFailedNotify == null) return;
        // Without this, the earlier notice would hide the new one early: a second failure after 3
        // seconds would show for only 1 second instead of the full 4.
        level.StopCoroutine(brakeNotice);
        brakeNotice = level.StartCoroutine(ShowBrakeFailedNotice());
    }

    private IEnumerator ShowBrakeFailedNotice()
    {
        level.BrakeFailedNotify?.SetActive(true);
        // Counted in real time, so a slowed or stopped game clock does not stretch the notice.
        yield return new WaitForSecondsRealtime(BrakeFailedNoticeSeconds);
        level.BrakeFailedNotify?.SetActive(false);
        brakeNotice = null;
    }

    /// <summary>Auto-drive of Classic level 12: holds the gas down unless the player brakes.</summary>
    public void AutoDriveFrame()
    {
        var gas = Pedal(level.GasBtn);
        var vehicle = level.PlayerVehicle;
        bool braking = DesktopPedals.BrakeHeld(level.Host, Pedal(level.BrakeBtn));
        bool handbrake = DesktopPedals.HandbrakeHeld(level.Host, Pedal(level.HandBrake));
        // While the engine is starting but not yet running, the bus is put straight at auto-drive
        // speed instead of accelerating to it. Either brake prevents this.
        if (vehicle != null && !vehicle.EngineRunning && vehicle.EngineStarting && !braking && !handbrake)
        {
            gas?.ForcePressed(true);
            vehicle.SpeedKmh = AutoDriveSpeed;
        }
        // Braking sets the speed to 0 at once, on every frame it is held, and the gas goes down
        // again on the first frame after. The handbrake plays no part in this choice.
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

    /// <summary>The controls' share of the controller's frame, after the pause keys.</summary>
    public void Frame()
    {
        if (level.IsLevelRunning) DrivingKeysFrame();
        // Automode is a stored preference, so a 1 set in one level can still be there in another;
        // the level rule keeps it from driving there.
        if (LevelRules.For(level.Mode, level.CurrentLevel).HasAutoDrive && GameManager.Instance.OkStartLevel != 0
            && Prefs.GetInt(PrefKeys.Automode) == 1 && !level.isPause)
        {
            AutoDriveFrame();
        }
    }

    // Reset respawns (when the HUD's button would), switch-controls switches the scheme, start-engine presses the
    // engine button while it shows, camera changes the view as the CAM button does; keys as bound in the input table.
    private void DrivingKeysFrame()
    {
        var input = level.Host.Input;
        // Keys typed into a text field must not also drive the bus.
        if (level.Host.UI.IsEditingText) return;
        if (input.Pressed(InputAction.StartEngine)) PressEngineButton();
        // With no respawn button in the HUD, the key works; a button that is not interactable
        // blocks it.
        if (input.Pressed(InputAction.Reset) && (level.RespawnBtn?.IsInteractable() ?? true)) Respawn();
        if (input.Pressed(InputAction.SwitchControls)) NextScheme();
        if (input.Pressed(InputAction.Camera)) level.OnCameraButton();
    }

    /// <summary>Presses the engine button as a click would, when it is showing; returns whether it was pressed.</summary>
    public bool PressEngineButton()
    {
        var engineBtn = level.engineBtn;
        if (engineBtn == null || !engineBtn.ActiveInHierarchy) return false;
        var button = engineBtn.GetComponentInChildren<EngineStartButton>();
        if (button == null || !button.IsActiveAndEnabled || !button.Interactable) return false;
        button.Press();
        return true;
    }

    private static IEnumerator BriefStopForRespawn(Rigidbody? body)
    {
        if (body == null) yield break;
        // Remembered so that only the call that froze the body releases it. A second respawn 0.3
        // seconds after the first finds it frozen and leaves the release to the first, at 0.5
        // seconds.
        bool wasFrozen = body.IsKinematic;
        body.IsKinematic = true;
        yield return new WaitForSecondsRealtime(RespawnStopSeconds);
        // A bus frozen at a stand stays frozen.
        if (!wasFrozen && !body.IsDestroyed) body.IsKinematic = false;
    }

    /// <summary>
    /// Applies a scheme without saving it. Callers pass a valid number, since anything other than 0
    /// or 1 selects tilt input.
    /// </summary>
    private void ApplySteering(int scheme)
    {
        level.ControlScheme = scheme;
        var mode = scheme switch
        {
            SteeringWheelScheme => SteeringMode.Wheel,
            ButtonsScheme => SteeringMode.Buttons,
            _ => SteeringMode.Tilt,
        };
        // Covers every bus in the list, not just the driven one, so they all agree on the steering
        // mode.
        foreach (var bus in level.BusesToEnable)
        {
            var input = bus?.GetComponent<VehicleInput>();
            if (input != null) input.Settings.Mode = mode;
        }
        level.SteeringWheelControls?.SetActive(scheme == SteeringWheelScheme);
        foreach (var button in level.SteerButtonControls) button?.SetActive(scheme == ButtonsScheme);
        level.TiltControls?.SetActive(scheme == TiltScheme);
    }

    /// <summary>
    /// The animator sits on the parent of level.control. Its flag is read back and inverted, so the
    /// animator itself holds whether the menu is open.
    /// </summary>
    private void ToggleControlMenu()
    {
        var animator = level.control?.Transform.Parent?.GameObject.GetComponent<Animator>();
        animator?.SetBool(MenuToggleParameter, !animator.GetBool(MenuToggleParameter));
    }

    /// <summary>
    /// These keys are separate from those of SetSchemePrefs, and the parameters come in a different
    /// order; all are ints, so name the arguments when calling.
    /// </summary>
    private static void SetSchemeModes(int tilt, int steer, int button)
    {
        Prefs.SetInt(PrefKeys.TiltMode, tilt);
        Prefs.SetInt(PrefKeys.SteerMode, steer);
        Prefs.SetInt(PrefKeys.ButtonMode, button);
    }

    /// <summary>
    /// Changes only the limit; SetBusSpeed changes the current speed.
    /// </summary>
    public void SetTopSpeed(float kmh)
    {
        var vehicle = level.PlayerBus?.GetComponent<VehicleController>();
        if (vehicle != null) vehicle.TopSpeedKmh = kmh;
    }

    private void SetBusSpeed(float kmh)
    {
        var vehicle = level.PlayerVehicle;
        if (vehicle != null) vehicle.SpeedKmh = kmh;
    }

    /// <summary>
    /// Null both when the object is missing and when it has no PedalButton, so callers use the
    /// result with a null check.
    /// </summary>
    private static PedalButton? Pedal(GameObject? button) => button?.GetComponent<PedalButton>();

    private static GameObject? Marker(Transform?[] selectors, int k)
    {
        var selector = GameManagerU.At(selectors, k);
        // By position: a selector's fixed layout has its scheme marker as the first child.
        return selector != null && selector.ChildCount > 0 ? selector.GetChild(0).GameObject : null;
    }
}

using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.UI;
using Travanta.Engine.Vehicles;
using Travanta.Game.Level.Controller;

namespace Travanta.Game.Level;

// The driving controls' scene references and operations; the controls themselves are controller/DrivingControls.cs.
public sealed partial class GameManagerU
{
    public const int SteeringWheelScheme = DrivingControls.SteeringWheelScheme;
    public const int ButtonsScheme = DrivingControls.ButtonsScheme;
    public const int TiltScheme = DrivingControls.TiltScheme;
    public const int SchemeCount = DrivingControls.SchemeCount;
    public const float AutoDriveTopSpeed = DrivingControls.AutoDriveTopSpeed;
    public const float AutoDriveSpeed = DrivingControls.AutoDriveSpeed;
    public const float ManualTopSpeed = DrivingControls.ManualTopSpeed;
    public const float RobberPushForce = DrivingControls.RobberPushForce;
    public const float BrakeFailedNoticeSeconds = DrivingControls.BrakeFailedNoticeSeconds;
    public const float RespawnStopSeconds = DrivingControls.RespawnStopSeconds;
    public const float ControlPanelSlideSeconds = DrivingControls.ControlPanelSlideSeconds;
    public const string MenuToggleParameter = DrivingControls.MenuToggleParameter;
    public static readonly Vector2 ControlPanelShown = DrivingControls.ControlPanelShown;
    public static readonly Vector2 ControlPanelHidden = DrivingControls.ControlPanelHidden;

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

    internal DrivingControls Driving { get; }

    public void ChangeController(int Index) => Driving.ChangeScheme(Index);

    // The switch-scheme button: wheel, buttons, tilt, and round again.
    public void ControlerChange() => Driving.NextScheme();

    public void AnimateController() => Driving.SlideControlPanel();

    public void ButtonsControl(string btnName) => Driving.Button(btnName);

    public void SetSteerPref() => DrivingControls.SetSchemePrefs(steer: 1, tilt: 0, button: 0);

    public void SetTiltPref() => DrivingControls.SetSchemePrefs(steer: 0, tilt: 1, button: 0);

    public void SetButtonPref() => DrivingControls.SetSchemePrefs(steer: 0, tilt: 0, button: 1);

    public void SetGearValuetoReverse() => DrivingControls.SetGearToReverse();

    // Upright on its wheels where it stands.
    public void ResetBus() => Driving.ResetBus();

    public void PlayerRespawn() => Driving.Respawn();

    // The robber's ram: a push away from the robber car.
    public void AddForceToBus() => Driving.PushBusFromRobber();

    public void BrakeFailedNotify1() => Driving.ShowBrakeFailed();

    /// <summary>Auto-drive of Classic level 12: holds the gas down unless the player brakes.</summary>
    public void AutoDriveFrame() => Driving.AutoDriveFrame();

    /// <summary>Presses the engine button as a click would, when it is showing; returns whether it was pressed.</summary>
    public bool PressEngineButton() => Driving.PressEngineButton();

    internal VehicleController? PlayerVehicle =>
        PlayerBus?.GetComponent<VehicleController>() ?? playerNew?.GameObject.GetComponent<VehicleController>();
}

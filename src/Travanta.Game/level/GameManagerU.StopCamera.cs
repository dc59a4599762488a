using System.Collections;
using Travanta.Engine.Core;
using Travanta.Engine.Timing;
using Travanta.Engine.Tweens;
using Travanta.Engine.UI;
using Travanta.Game.Cameras;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Route;
using Travanta.Game.Route.Stops;
using Travanta.Game.World.Buses;

namespace Travanta.Game.Level;

// The stop camera: at a stand the camera leaves the bus, glides to the door side and the door plays; afterwards the
// follow component that was driving it takes over again.
public sealed partial class GameManagerU
{
    public const float StopGlideSeconds = 1f;
    public const float RestoreRealSeconds = 1f;
    public const float RestoreGameSeconds = 0.5f;

    public GameObject? temp;
    public GameObject? savePassengers;
    public GameObject? FirewoksObj;
    public GameObject? watchVideoBtn;

    /// <summary>Walking paths to the doors, a pair per bus (left door, right door); built from the buses when unset.</summary>
    public GameObject?[] PlayerPaths = [];

    private Tween? stopMove;
    private Tween? stopTurn;

    /// <summary>The door action the last glide ran on arrival, for the log and the tests.</summary>
    public string? LastDoorAction { get; private set; }

    /// <summary>The door paths, with a pair for every bus in the scene (missing entries are built from the bus).</summary>
    public GameObject?[] DoorPathTable()
    {
        int needed = BusesToEnable.Length * 2;
        if (PlayerPaths.Length >= needed && PlayerPaths.Take(needed).All(p => p != null)) return PlayerPaths;
        var built = DoorPaths.BuildFor(BusesToEnable);
        var table = new GameObject?[Math.Max(needed, PlayerPaths.Length)];
        for (int i = 0; i < table.Length; i++) table[i] = i < PlayerPaths.Length && PlayerPaths[i] != null ? PlayerPaths[i] : i < built.Length ? built[i] : null;
        PlayerPaths = table;
        return table;
    }

    private GameObject? StopBus() =>
        PlayerBus is { IsDestroyed: false } bus ? bus : playerNew?.GameObject ?? Host.FindWithTag(GameTags.Player);

    private Transform? CurrentMainCamTransform() => Host.Render.MainCamera?.Transform ?? MainCamera;

    public void DoMovePassengerCamPickupPoint()
    {
        MainCamTransform = CurrentMainCamTransform();
        var stand = pickupPoints.ActiveIn(Host);
        if (stand == null) return;
        var row = PickupRow(Mode, stand.isLeftSide, stand.isRightSide, pickupPoints.StandNmber);
        if (row is { } r) MoveToStopView(r.Pose, r.Door);
    }

    public void DoMovePassengerCamEndPoint(bool isDirection)
    {
        MainCamTransform = CurrentMainCamTransform();
        var row = TerminalRow(Mode, isDirection, LevelSelection1.currentLevelHighwayMode);
        if (row is { } r) MoveToStopView(r.Pose, r.Door);
    }

    /// <summary>Which view and door a pickup stop uses, or null for no move.</summary>
    public static (string Pose, string Door)? PickupRow(int mode, bool left, bool right, int standNumber)
    {
        if (!left && !right) return null;
        return mode switch
        {
            GameModes.Classic when right && !left && standNumber == 1 => (StopCameraPoses.RightName, nameof(ClosingDoorRight)),
            GameModes.Classic => (StopCameraPoses.LeftName, nameof(ClosingDoorLeft)),
            GameModes.Highway when right && !left => (StopCameraPoses.RightName, nameof(ClosingDoorRight)),
            GameModes.Highway => (StopCameraPoses.LeftName, nameof(ClosingDoorLeft)),
            GameModes.SupDhuper when left => (StopCameraPoses.RightName, nameof(ClosingDoorRight)),
            GameModes.SupDhuper => (StopCameraPoses.LeftName, nameof(ClosingDoorLeft)),
            _ => null,
        };
    }

    /// <summary>Which view and door the terminal uses, or null for no move; Highway fixes the side per level.</summary>
    public static (string Pose, string Door)? TerminalRow(int mode, bool isDirection, int highwayLevel)
    {
        var right = (StopCameraPoses.RightName, nameof(OpenDoorRight));
        var left = (StopCameraPoses.LeftName, nameof(OpenDoorLeft));
        return mode switch
        {
            GameModes.Classic or GameModes.SupDhuper => isDirection ? right : left,
            GameModes.Highway when highwayLevel is 1 or 3 or 6 or 8 => left,
            GameModes.Highway when highwayLevel is 2 or 4 or 5 => right,
            _ => null,
        };
    }

    private void MoveToStopView(string poseName, string doorAction)
    {
        var bus = StopBus();
        if (bus != null) StopCameraPoses.EnsureBoth(bus);
        temp = Host.Find(poseName);
        if (temp == null) return;
        TakeCameraOffBus();
        var cam = MainCamTransform;
        if (cam == null) return;
        stopMove?.Kill();
        stopTurn?.Kill();
        stopMove = cam.MoveTo(temp.Transform.Position, StopGlideSeconds).SetEase(Ease.Linear);
        stopTurn = cam.RotateTo(temp.Transform.Rotation, StopGlideSeconds).SetEase(Ease.Linear)
            .OnComplete(() => RunDoorAction(doorAction));
    }

    private void TakeCameraOffBus()
    {
        if (MainCamera == null || !MainCamera.GameObject.ActiveInHierarchy) return;
        var chase = MainCamera.GameObject.GetComponent<SmoothFollow>();
        if (chase != null && chase.Enabled) chase.Enabled = false;
        else
        {
            var side = MainCamera.GameObject.GetComponent<SmoothFollowOthers>();
            if (side != null) side.Enabled = false;
        }
    }

    private void RunDoorAction(string action)
    {
        LastDoorAction = action;
        switch (action)
        {
            case nameof(ClosingDoorRight): ClosingDoorRight(); break;
            case nameof(ClosingDoorLeft): ClosingDoorLeft(); break;
            case nameof(OpenDoorRight): OpenDoorRight(); break;
            case nameof(OpenDoorLeft): OpenDoorLeft(); break;
        }
    }

    public void ClosingDoorRight()
    {
        var bus = StopBus();
        if (bus != null) BusDoors.OpenRight(bus);
    }

    public void ClosingDoorLeft()
    {
        var bus = StopBus();
        if (bus != null) BusDoors.OpenLeft(bus);
    }

    public void OpenDoorRight()
    {
        var bus = StopBus();
        if (bus == null) return;
        BusDoors.OpenRight(bus);
        savePassengers = BusDoors.ReleasePassengers(bus, right: true) ?? savePassengers;
    }

    public void OpenDoorLeft()
    {
        var bus = StopBus();
        if (bus == null) return;
        BusDoors.OpenLeft(bus);
        savePassengers = BusDoors.ReleasePassengers(bus, right: false) ?? savePassengers;
    }

    public void BringCamtoOriginalposition()
    {
        StartCoroutine(ReverseDoorAnimLeft());
        StartCoroutine(ReverseDoorAnimRight());
    }

    public IEnumerator ReverseDoorAnimLeft()
    {
        yield return new WaitForSecondsRealtime(RestoreRealSeconds);
        yield return new WaitForSeconds(RestoreGameSeconds);
        RestoreCamera(MainCamera == null ? null : Host.FindObjectOfType<SmoothFollow>()?.GameObject);
    }

    public IEnumerator ReverseDoorAnimRight()
    {
        yield return new WaitForSecondsRealtime(RestoreRealSeconds);
        yield return new WaitForSeconds(RestoreGameSeconds);
        RestoreCamera(MainCamera?.GameObject);
    }

    private void RestoreCamera(GameObject? followOwner)
    {
        if (MainCamera != null && MainCamera.GameObject.ActiveInHierarchy)
        {
            if (followOwner != null)
            {
                if (GameManager.Instance.CurrentCamera == 0)
                {
                    var chase = followOwner.GetComponent<SmoothFollow>();
                    if (chase != null) chase.Enabled = true;
                }
                else
                {
                    var side = followOwner.GetComponent<SmoothFollowOthers>() ?? Host.FindObjectOfType<SmoothFollowOthers>();
                    if (side != null) side.Enabled = true;
                }
            }
        }
        else GlideRigCameraHome();
        pickupPoints.SetSideButtons(this, true);
    }

    private void GlideRigCameraHome()
    {
        var cam = MainCamTransform;
        var rig = StopBus()?.GetComponentInChildren<Camera_Manager>();
        if (cam == null || rig == null) return;
        int i = rig.currentCam;
        if (i < 0 || i >= rig.defaultCamerasPos.Length || i >= rig.defaultCamerasRot.Length) return;
        cam.MoveLocalTo(rig.defaultCamerasPos[i], StopGlideSeconds).SetEase(Ease.Linear);
        cam.RotateLocalTo(rig.defaultCamerasRot[i], StopGlideSeconds).SetEase(Ease.Linear);
    }

    public void DoMoveFinishCam()
    {
        MainCamTransform = CurrentMainCamTransform();
        var marker = Host.FindObjectOfType<FinishCam>();
        TakeCameraOffBus();
        var cam = MainCamTransform;
        var bus = StopBus();
        if (cam != null && marker != null)
        {
            if (bus != null) cam.SetParent(bus.Transform, worldPositionStays: true);
            stopMove?.Kill();
            stopTurn?.Kill();
            stopMove = cam.MoveTo(marker.Transform.Position, StopGlideSeconds).SetEase(Ease.Linear);
            stopTurn = cam.RotateTo(marker.Transform.Rotation, StopGlideSeconds).SetEase(Ease.Linear);
        }
        FirewoksObj?.SetActive(true);
    }
}

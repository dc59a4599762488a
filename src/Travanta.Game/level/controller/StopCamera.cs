/*
 * Takes the camera from whatever follows the bus, glides it to a named pose and, once there, runs
 * a door action by name; later it hands control back. ToPickupStand and ToTerminal choose a pose
 * and door from a mode table and pass them to MoveToStopView, whose turn tween triggers
 * RunDoorAction on completion. BringBack starts the timed return, and ToFinish is a separate glide
 * with no door. The entry points store the camera transform in level.MainCamTransform, which the
 * glides and the rig's return read, so it has to be set before either runs.
 */
using System.Collections;
using Travanta.Engine.Core;
using Travanta.Engine.Timing;
using Travanta.Engine.Tweens;
using Travanta.Game.Cameras;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Route;
using Travanta.Game.Route.Stops;
using Travanta.Game.World.Buses;

namespace Travanta.Game.Level.Controller;

/// <summary>
/// The stop camera: at a stand the camera leaves the bus, glides to the door side and the door plays; afterwards the
/// follow component that was driving it takes over again. Also the finish camera of a race.
/// </summary>
internal sealed class StopCamera
{
    /// <summary>
    /// Also the delay before the door plays, since the door action waits for the turn tween to
    /// complete.
    /// </summary>
    public const float StopGlideSeconds = 1f;
    /// <summary>
    /// The two restore waits run one after the other: at normal time scale the camera returns 1.5
    /// seconds after BringBack.
    /// </summary>
    public const float RestoreRealSeconds = 1f;
    public const float RestoreGameSeconds = 0.5f;

    private readonly GameManagerU level;
    /// <summary>
    /// The running glide, kept so that a new one can kill it before starting.
    /// </summary>
    private Tween? stopMove;
    private Tween? stopTurn;

    public StopCamera(GameManagerU level) => this.level = level;

    /// <summary>The door action the last glide ran on arrival, for the log and the tests.</summary>
    public string? LastDoorAction { get; private set; }

    /// <summary>The door paths, with a pair for every bus in the scene (missing entries are built from the bus).</summary>
    public GameObject?[] DoorPathTable()
    {
        // Two entries per bus. With 3 buses, 6 are needed; if the existing table has 4 with entry
        // 1 empty, entries 0, 2 and 3 stay and 1, 4 and 5 come from the built paths. A longer
        // existing table keeps its length. The merged table is stored on the level, so later
        // readers see the same objects.
        var buses = level.BusesToEnable;
        var paths = level.PlayerPaths;
        int needed = buses.Length * 2;
        if (paths.Length >= needed && paths.Take(needed).All(p => p != null)) return paths;
        var built = DoorPaths.BuildFor(buses);
        var table = new GameObject?[Math.Max(needed, paths.Length)];
        for (int i = 0; i < table.Length; i++) table[i] = i < paths.Length && paths[i] != null ? paths[i] : i < built.Length ? built[i] : null;
        level.PlayerPaths = table;
        return table;
    }

    /// <summary>
    /// A destroyed PlayerBus is skipped, not returned; the fallbacks are playerNew and then the
    /// object tagged as player.
    /// </summary>
    private GameObject? StopBus() =>
        level.PlayerBus is { IsDestroyed: false } bus ? bus : level.playerNew?.GameObject ?? level.Host.FindWithTag(GameTags.Player);

    private Transform? CurrentMainCamTransform() => level.Host.Render.MainCamera?.Transform ?? level.MainCamera;

    public void ToPickupStand()
    {
        // Taken afresh at each stop, because the rendering camera can differ from
        // level.MainCamera.
        level.MainCamTransform = CurrentMainCamTransform();
        var stand = pickupPoints.ActiveIn(level.Host);
        if (stand == null) return;
        var row = PickupRow(level.Mode, stand.isLeftSide, stand.isRightSide, pickupPoints.StandNmber);
        if (row is { } r) MoveToStopView(r.Pose, r.Door);
    }

    public void ToTerminal(bool isDirection)
    {
        level.MainCamTransform = CurrentMainCamTransform();
        var row = TerminalRow(level.Mode, isDirection, LevelSelection1.currentLevelHighwayMode);
        if (row is { } r) MoveToStopView(r.Pose, r.Door);
    }

    /// <summary>Which view and door a pickup stop uses, or null for no move.</summary>
    public static (string Pose, string Door)? PickupRow(int mode, bool left, bool right, int standNumber)
    {
        // The order of the arms decides ties. With both sides set, Classic and Highway fall
        // through to left, while SupDhuper matches its left arm and gives the right view.
        // SupDhuper crosses the sides: a left stand uses the right pose and right door. Classic
        // goes right only for a right-only stand numbered 1, so stand 2 on the right still gets
        // the left view.
        if (!left && !right) return null;
        return mode switch
        {
            GameModes.Classic when right && !left && standNumber == 1 => (StopCameraPoses.RightName, nameof(GameManagerU.ClosingDoorRight)),
            GameModes.Classic => (StopCameraPoses.LeftName, nameof(GameManagerU.ClosingDoorLeft)),
            GameModes.Highway when right && !left => (StopCameraPoses.RightName, nameof(GameManagerU.ClosingDoorRight)),
            GameModes.Highway => (StopCameraPoses.LeftName, nameof(GameManagerU.ClosingDoorLeft)),
            GameModes.SupDhuper when left => (StopCameraPoses.RightName, nameof(GameManagerU.ClosingDoorRight)),
            GameModes.SupDhuper => (StopCameraPoses.LeftName, nameof(GameManagerU.ClosingDoorLeft)),
            _ => null,
        };
    }

    /// <summary>Which view and door the terminal uses, or null for no move; Highway fixes the side per level.</summary>
    public static (string Pose, string Door)? TerminalRow(int mode, bool isDirection, int highwayLevel)
    {
        // Highway ignores isDirection. A level in neither list, such as 7, gives null, so neither
        // the camera nor the door moves.
        var right = (StopCameraPoses.RightName, nameof(GameManagerU.OpenDoorRight));
        var left = (StopCameraPoses.LeftName, nameof(GameManagerU.OpenDoorLeft));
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
        // The poses are looked up by name just below, so they must exist on the bus first.
        if (bus != null) StopCameraPoses.EnsureBoth(bus);
        level.temp = level.Host.Find(poseName);
        var pose = level.temp;
        // Leaving before the follow component is switched off keeps the camera following when
        // there is no pose.
        if (pose == null) return;
        TakeCameraOffBus();
        var cam = level.MainCamTransform;
        if (cam == null) return;
        // An earlier glide would pull the same transform towards another target.
        stopMove?.Kill();
        stopTurn?.Kill();
        stopMove = cam.MoveTo(pose.Transform.Position, StopGlideSeconds).SetEase(Ease.Linear);
        stopTurn = cam.RotateTo(pose.Transform.Rotation, StopGlideSeconds).SetEase(Ease.Linear)
            .OnComplete(() => RunDoorAction(doorAction));
    }

    private void TakeCameraOffBus()
    {
        // An inactive main camera has no follow component to stop here; RestoreCamera handles that
        // same case by gliding the rig camera home.
        var camera = level.MainCamera;
        if (camera == null || !camera.GameObject.ActiveInHierarchy) return;
        var chase = camera.GameObject.GetComponent<SmoothFollow>();
        if (chase != null && chase.Enabled) chase.Enabled = false;
        else
        {
            var side = camera.GameObject.GetComponent<SmoothFollowOthers>();
            if (side != null) side.Enabled = false;
        }
    }

    private void RunDoorAction(string action)
    {
        // The names come from PickupRow and TerminalRow. The Closing pair only opens a door, while
        // the OpenDoor pair also lets passengers off.
        LastDoorAction = action;
        switch (action)
        {
            case nameof(GameManagerU.ClosingDoorRight): OpenRightDoor(); break;
            case nameof(GameManagerU.ClosingDoorLeft): OpenLeftDoor(); break;
            case nameof(GameManagerU.OpenDoorRight): OpenDoorForPassengers(right: true); break;
            case nameof(GameManagerU.OpenDoorLeft): OpenDoorForPassengers(right: false); break;
        }
    }

    // A pickup's door opens for the passengers who board; the controller's older name for it says closing.
    public void OpenRightDoor()
    {
        var bus = StopBus();
        if (bus != null) BusDoors.OpenRight(bus);
    }

    public void OpenLeftDoor()
    {
        var bus = StopBus();
        if (bus != null) BusDoors.OpenLeft(bus);
    }

    // The terminal's door: it opens and the passengers on board get off.
    public void OpenDoorForPassengers(bool right)
    {
        var bus = StopBus();
        if (bus == null) return;
        if (right) BusDoors.OpenRight(bus);
        else BusDoors.OpenLeft(bus);
        // A null result keeps the passengers saved earlier.
        level.savePassengers = BusDoors.ReleasePassengers(bus, right) ?? level.savePassengers;
    }

    public void BringBack()
    {
        // Both routines wait equally long and end in RestoreCamera; they differ in how they find
        // the object holding the follow component.
        level.StartCoroutine(RestoreChaseCamera());
        level.StartCoroutine(RestoreOwnCamera());
    }

    public IEnumerator RestoreChaseCamera()
    {
        // The first wait ignores the time scale; the second follows it, so a paused game holds the
        // return.
        yield return new WaitForSecondsRealtime(RestoreRealSeconds);
        yield return new WaitForSeconds(RestoreGameSeconds);
        RestoreCamera(level.MainCamera == null ? null : level.Host.FindObjectOfType<SmoothFollow>()?.GameObject);
    }

    public IEnumerator RestoreOwnCamera()
    {
        yield return new WaitForSecondsRealtime(RestoreRealSeconds);
        yield return new WaitForSeconds(RestoreGameSeconds);
        RestoreCamera(level.MainCamera?.GameObject);
    }

    private void RestoreCamera(GameObject? followOwner)
    {
        var camera = level.MainCamera;
        if (camera != null && camera.GameObject.ActiveInHierarchy)
        {
            if (followOwner != null)
            {
                // Camera 0 is the chase view; any other index uses the side follower, searched for
                // in the whole scene if the owner has none.
                if (GameManager.Instance.CurrentCamera == 0)
                {
                    var chase = followOwner.GetComponent<SmoothFollow>();
                    if (chase != null) chase.Enabled = true;
                }
                else
                {
                    var side = followOwner.GetComponent<SmoothFollowOthers>() ?? level.Host.FindObjectOfType<SmoothFollowOthers>();
                    if (side != null) side.Enabled = true;
                }
            }
        }
        else GlideRigCameraHome();
        // Runs on every path, even when no camera could be restored.
        pickupPoints.SetSideButtons(level, true);
    }

    private void GlideRigCameraHome()
    {
        var cam = level.MainCamTransform;
        var rig = StopBus()?.GetComponentInChildren<Camera_Manager>();
        if (cam == null || rig == null) return;
        // The index must fit both arrays, which may differ in length; otherwise the camera stays
        // where it is.
        int i = rig.currentCam;
        if (i < 0 || i >= rig.defaultCamerasPos.Length || i >= rig.defaultCamerasRot.Length) return;
        cam.MoveLocalTo(rig.defaultCamerasPos[i], StopGlideSeconds).SetEase(Ease.Linear);
        cam.RotateLocalTo(rig.defaultCamerasRot[i], StopGlideSeconds).SetEase(Ease.Linear);
    }

    public void ToFinish()
    {
        level.MainCamTransform = CurrentMainCamTransform();
        var marker = level.Host.FindObjectOfType<FinishCam>();
        TakeCameraOffBus();
        var cam = level.MainCamTransform;
        var bus = StopBus();
        if (cam != null && marker != null)
        {
            // Keeping the world position avoids a jump when the parent changes, so the glide
            // starts from the current view.
            if (bus != null) cam.SetParent(bus.Transform, worldPositionStays: true);
            stopMove?.Kill();
            stopTurn?.Kill();
            stopMove = cam.MoveTo(marker.Transform.Position, StopGlideSeconds).SetEase(Ease.Linear);
            stopTurn = cam.RotateTo(marker.Transform.Rotation, StopGlideSeconds).SetEase(Ease.Linear);
        }
        level.FirewoksObj?.SetActive(true);
    }
}

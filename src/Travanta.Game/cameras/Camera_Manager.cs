using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Game.Persistence;
using Travanta.Game.Services;
using Travanta.Game.Platform;

namespace Travanta.Game.Cameras;

/// <summary>
/// The player bus's camera rig and the camera button's view cycle: chase, interior, ground, left side, right side.
/// Entry 0 is the main camera with both follow components; 1 and 2 are fixed cameras on the bus; 3 and 4 are the
/// anchors the side views aim at.
/// </summary>
public sealed class Camera_Manager : Component
{
    public const int MainEntry = 0;
    public const int InteriorEntry = 1;
    public const int GroundEntry = 2;
    public const int LeftAnchorEntry = 3;
    public const int RightAnchorEntry = 4;

    /// <summary>1-based number of the view the button last selected, shared by every rig.</summary>
    public static int camera_NO { get => GameSession.Current.Run.CameraNumber; set => GameSession.Current.Run.CameraNumber = value; }

    // After a reset the next press runs the chase row, which finds the chase already running and only reports the
    // view: the cycle is then chase, interior, ground, left, right, and the sixth press lands on the chase again.
    private const int BeforeFirstPress = 0;

    public Transform[] player_Cameras = [];
    public GameObject[] OtherCameras = [];
    public Vector3[] defaultCamerasPos = [];
    public Vector3[] defaultCamerasRot = [];
    public int currentCam;
    public SmoothFollow? FirstCamera;

    protected override void Start()
    {
        player_Cameras ??= [];
        FirstCamera = EntryComponent<SmoothFollow>(MainEntry);
        // The stop camera glides fixed rig cameras back to these poses after a stand.
        defaultCamerasPos = new Vector3[player_Cameras.Length];
        defaultCamerasRot = new Vector3[player_Cameras.Length];
        for (int i = 0; i < player_Cameras.Length; i++)
        {
            if (player_Cameras[i] == null) continue;
            defaultCamerasPos[i] = player_Cameras[i].LocalPosition;
            defaultCamerasRot[i] = player_Cameras[i].LocalEulerAngles;
        }
        camera_NO = BeforeFirstPress;
        currentCam = 0;
    }

    /// <summary>Puts the rig back on the chase view at level start.</summary>
    public void EnableCame1()
    {
        player_Cameras ??= [];
        camera_NO = BeforeFirstPress;
        for (int i = 1; i < player_Cameras.Length; i++) SetEntryActive(i, false);
        SetEntryActive(MainEntry, true);
        var chase = EntryComponent<SmoothFollow>(MainEntry);
        if (chase != null) chase.Enabled = true;
        var side = EntryComponent<SmoothFollowOthers>(MainEntry);
        if (side != null) side.Enabled = false;
        currentCam = 0;
    }

    /// <summary>Advances to the next view; the camera button's action.</summary>
    public void switch_camera()
    {
        player_Cameras ??= [];
        if (camera_NO >= player_Cameras.Length) camera_NO = 0;
        camera_NO++;
        var chase = FirstCamera ??= EntryComponent<SmoothFollow>(MainEntry);
        var side = chase?.GetComponent<SmoothFollowOthers>();
        string? eventName = null;
        switch (camera_NO)
        {
            case 1:
                var firstInScene = Host.FindObjectOfType<SmoothFollow>();
                if (firstInScene != null && !firstInScene.Enabled && chase != null)
                {
                    chase.Enabled = true;
                    if (side != null) side.Enabled = false;
                    GameManager.Instance.CurrentCamera = 0;
                }
                eventName = CameraEvents.MainCam;
                break;
            case 2:
                SetEntryActive(MainEntry, false);
                SetEntryActive(InteriorEntry, true);
                eventName = CameraEvents.InteriorCam;
                break;
            case 3:
                SetEntryActive(InteriorEntry, false);
                SetEntryActive(GroundEntry, true);
                eventName = CameraEvents.GroundCam;
                break;
            case 4:
                SetEntryActive(MainEntry, true);
                SetEntryActive(GroundEntry, false);
                if (chase != null && chase.Enabled)
                {
                    chase.Enabled = false;
                    if (side != null)
                    {
                        side.Enabled = true;
                        side.target = Entry(LeftAnchorEntry);
                    }
                    GameManager.Instance.CurrentCamera = 1;
                }
                eventName = CameraEvents.LeftCam;
                break;
            case 5:
                if (side != null) side.target = Entry(RightAnchorEntry);
                GameManager.Instance.CurrentCamera = 2;
                eventName = CameraEvents.RightCam;
                break;
        }
        if (eventName != null) adsManager.LogEvent(eventName);
        currentCam = camera_NO - 1;
    }

    private Transform? Entry(int index) =>
        index >= 0 && index < player_Cameras.Length && player_Cameras[index] != null ? player_Cameras[index] : null;

    private T? EntryComponent<T>(int index) where T : class => Entry(index)?.GameObject.GetComponent<T>();

    private void SetEntryActive(int index, bool active) => Entry(index)?.GameObject.SetActive(active);
}

using System.Collections;
using Travanta.Engine.Core;
using Travanta.Game.Level.Controller;

namespace Travanta.Game.Level;

// The stop camera's scene references and operations; the camera's moves are controller/StopCamera.cs.
public sealed partial class GameManagerU
{
    public const float StopGlideSeconds = StopCamera.StopGlideSeconds;
    public const float RestoreRealSeconds = StopCamera.RestoreRealSeconds;
    public const float RestoreGameSeconds = StopCamera.RestoreGameSeconds;

    public GameObject? temp;
    public GameObject? savePassengers;
    public GameObject? FirewoksObj;
    /// <summary>The won race's fireworks sound.</summary>
    public Travanta.Engine.Audio.AudioSource? FireworksSounds;
    public GameObject? watchVideoBtn;

    /// <summary>Walking paths to the doors, a pair per bus (left door, right door); built from the buses when unset.</summary>
    public GameObject?[] PlayerPaths = [];

    internal StopCamera StopView { get; }

    /// <summary>The door action the last glide ran on arrival, for the log and the tests.</summary>
    public string? LastDoorAction => StopView.LastDoorAction;

    /// <summary>The door paths, with a pair for every bus in the scene (missing entries are built from the bus).</summary>
    public GameObject?[] DoorPathTable() => StopView.DoorPathTable();

    public void DoMovePassengerCamPickupPoint() => StopView.ToPickupStand();

    public void DoMovePassengerCamEndPoint(bool isDirection) => StopView.ToTerminal(isDirection);

    /// <summary>Which view and door a pickup stop uses, or null for no move.</summary>
    public static (string Pose, string Door)? PickupRow(int mode, bool left, bool right, int standNumber) =>
        StopCamera.PickupRow(mode, left, right, standNumber);

    /// <summary>Which view and door the terminal uses, or null for no move; Highway fixes the side per level.</summary>
    public static (string Pose, string Door)? TerminalRow(int mode, bool isDirection, int highwayLevel) =>
        StopCamera.TerminalRow(mode, isDirection, highwayLevel);

    public void ClosingDoorRight() => StopView.OpenRightDoor();

    public void ClosingDoorLeft() => StopView.OpenLeftDoor();

    public void OpenDoorRight() => StopView.OpenDoorForPassengers(right: true);

    public void OpenDoorLeft() => StopView.OpenDoorForPassengers(right: false);

    public void BringCamtoOriginalposition() => StopView.BringBack();

    public IEnumerator ReverseDoorAnimLeft() => StopView.RestoreChaseCamera();

    public IEnumerator ReverseDoorAnimRight() => StopView.RestoreOwnCamera();

    public void DoMoveFinishCam() => StopView.ToFinish();
}

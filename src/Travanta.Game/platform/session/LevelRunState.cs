using Travanta.Engine.Core;
using Travanta.Game.Route;

namespace Travanta.Game.Platform;

/// <summary>
/// Counters and flags of the level in play, shared by the bus, the stands and the level controller. A level start
/// sets back the ones it owns; the rest carry on as the game's rules say.
/// </summary>
public sealed class LevelRunState
{
    // Pickups and rule counters of the bus.
    public int Coins;
    public int Cash;
    public int Kills;
    public int Checkposts;
    public bool RefuelOffered;
    public bool Refueling;
    public bool StopCameraMayAnimate = true;

    // Stands and boarding.
    public int StandNumber;
    public bool LoadingPassengers;
    public bool FirstWalkerPoint;
    public int DoorPassengers;
    public GameObject?[] DoorStartPoints = [];
    public Component? DoorStand;
    public int WalkerIndex;

    // The race to the stops: each kind of arrival point keeps its own tally.
    public ArrivalRace FirstPointRace { get; } = new();
    public ArrivalRace SecondPointRace { get; } = new();

    // The SupDhuper environments spawned for this level (city and country).
    public GameObject? SpawnedCityEnv;
    public GameObject? SpawnedOffroadEnv;

    // The race finish: arrivals counted at the finish volume, in order.
    public int FinishCounter;

    // The level controller.
    public int ControllerCount;
    public bool StewardessTalking;
    public bool ClockStopped;
    public bool RefillOfferedRecently;
    public Action<bool>? StopCameraToStand;
    public Action? StopCameraBack;

    /// <summary>1-based number of the view the camera button last selected, shared by every rig.</summary>
    public int CameraNumber = 1;
}

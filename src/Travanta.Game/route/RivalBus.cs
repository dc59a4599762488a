using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Vehicles;

namespace Travanta.Game.Route;

/// <summary>
/// The computer-driven rival of the race to the stops: it follows its path once the player's engine runs, keeps its
/// distance behind the player's bus, and when a stop or an arrival detector has held it, it pulls away again after a
/// dwell, as a bus that has loaded its passengers.
/// </summary>
public sealed class RivalBus : Component
{
    public const string RivalTag = GameTags.RivalBus;

    public float DwellSeconds { get; set; } = 8f;

    /// <summary>Stays this far behind the player's bus when it catches it up in the same lane.</summary>
    public float FollowGap { get; set; } = 16f;

    /// <summary>Sets off on its own once the player's engine runs; a test may start it at once.</summary>
    public bool WaitForPlayerEngine { get; set; } = true;

    /// <summary>
    /// Game seconds it stays put after the player's engine starts. It waits at the kerb up the lane from the depot, so
    /// without this it would reach the first stand before the player's bus is out of the gate.
    /// </summary>
    public float StartDelaySeconds { get; set; }

    public PathFollower? Follower { get; private set; }

    public bool Started { get; private set; }

    public bool HeldBehindPlayer { get; private set; }

    private GameObject? player;
    private VehicleController? playerVehicle;
    private float heldFor;
    private float engineRunningFor;

    protected override void Awake() => Follower = GetComponent<PathFollower>();

    protected override void Start()
    {
        if (Follower == null) return;
        if (!Started) Follower.Pause();
    }

    public void SetOff()
    {
        Started = true;
        Follower?.Resume();
    }

    protected override void Update()
    {
        var follower = Follower;
        if (follower == null || follower.IsFinished) return;
        if (!Started)
        {
            if (WaitForPlayerEngine && !PlayerEngineRunning()) return;
            engineRunningFor += Time.DeltaTime;
            if (engineRunningFor >= StartDelaySeconds) SetOff();
            return;
        }

        bool blocked = PlayerJustAhead();
        if (blocked != HeldBehindPlayer)
        {
            HeldBehindPlayer = blocked;
            if (blocked) follower.Pause();
            else follower.Resume();
            heldFor = 0f;
            return;
        }
        if (HeldBehindPlayer || !follower.IsPaused)
        {
            heldFor = 0f;
            return;
        }
        // Held by someone else (a stand, an arrival detector): wait out the dwell, then go on.
        heldFor += Time.DeltaTime;
        if (heldFor >= DwellSeconds)
        {
            heldFor = 0f;
            follower.Resume();
        }
    }

    private bool PlayerEngineRunning()
    {
        FindPlayer();
        return playerVehicle?.EngineRunning == true;
    }

    private bool PlayerJustAhead()
    {
        FindPlayer();
        if (player == null || !player.ActiveInHierarchy) return false;
        var offset = player.Transform.Position - Transform.Position;
        var forward = Transform.Forward;
        float ahead = offset.X * forward.X + offset.Z * forward.Z;
        var side = new Vector2(offset.X - forward.X * ahead, offset.Z - forward.Z * ahead);
        // A cone rather than a lane: through a turn the bus ahead is off to the side of the rival's heading.
        return ahead > 0f && offset.Length() < FollowGap && side.Length() < 2.5f + ahead * 0.8f;
    }

    private void FindPlayer()
    {
        if (player is { IsDestroyed: false } && player.ActiveInHierarchy) return;
        player = Host.FindWithTag(GameTags.Player);
        playerVehicle = player?.GetComponent<VehicleController>();
    }
}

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
    public const string RivalTag = "bus1";

    public float DwellSeconds { get; set; } = 8f;

    /// <summary>Stays this far behind the player's bus when it catches it up in the same lane.</summary>
    public float FollowGap { get; set; } = 16f;

    /// <summary>Sets off on its own once the player's engine runs; a test may start it at once.</summary>
    public bool WaitForPlayerEngine { get; set; } = true;

    public PathFollower? Follower { get; private set; }

    public bool Started { get; private set; }

    public bool HeldBehindPlayer { get; private set; }

    private GameObject? player;
    private VehicleController? playerVehicle;
    private float heldFor;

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
            if (!WaitForPlayerEngine || PlayerEngineRunning()) SetOff();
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
        return ahead > 0f && ahead < FollowGap && side.Length() < 2.5f;
    }

    private void FindPlayer()
    {
        if (player is { IsDestroyed: false } && player.ActiveInHierarchy) return;
        player = Host.FindWithTag("Player");
        playerVehicle = player?.GetComponent<VehicleController>();
    }
}

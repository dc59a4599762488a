using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Vehicles;
using Travanta.Game.Race.Finish;
using Travanta.Game.Race.Layout;

namespace Travanta.Game.Race;

/// <summary>
/// The rival bus's race: its computer driver holds it on the grid until the countdown starts its engine, lets it go
/// after the character's reaction time at the pace of the race (a share of the top speed it was given, the player
/// bus's), and once the player has won it eases off and pulls up rather than run on through the finish.
/// </summary>
public sealed class RaceRival : Component
{
    public VehicleAIDriver? Driver { get; set; }

    public RaceCharacter Character { get; set; } = RaceCharacter.Of(RaceCharacter.Steady);

    /// <summary>Share of the top speed it races at on the straights.</summary>
    public float Pace { get; set; } = 0.9f;

    public bool Racing { get; private set; }

    /// <summary>Its line moved over to the other lane, taken to go by a bus that is slow or stands in its lane.</summary>
    public IPath? PassPath { get; set; }

    /// <summary>Out in the other lane going by the player's bus.</summary>
    public bool Passing { get; private set; }

    public float HalfLength { get; set; } = 6f;

    private IPath? ownPath;

    public bool StoodDown { get; private set; }

    private float sinceEngine;
    private VehicleController? vehicle;

    protected override void Awake()
    {
        Driver ??= GetComponent<VehicleAIDriver>();
        vehicle = GetComponent<VehicleController>();
    }

    protected override void OnEnable()
    {
        Racing = false;
        StoodDown = false;
        Passing = false;
        ownPath = null;
        finishes = null;
        sinceEngine = 0f;
        if (Driver == null) return;
        // The countdown starts its engine; until then it waits on the grid with its brakes on.
        Driver.AutoStartEngine = false;
        Driver.Stop();
    }

    protected override void Update()
    {
        if (Driver == null || vehicle == null) return;
        if (!Racing)
        {
            if (!vehicle.EngineRunning) return;
            sinceEngine += Time.DeltaTime;
            if (sinceEngine < Character.ReactionSeconds) return;
            Character.Apply(Driver, vehicle.TopSpeedKmh, Pace);
            Driver.Resume();
            Racing = true;
            return;
        }
        if (!StoodDown && PlayerHasWon())
        {
            StoodDown = true;
            Driver.TargetSpeedKmh = 0f;
        }
        GoByASlowBus();
    }

    // A bus that stands or crawls in its lane ahead is gone by in the other lane, and it pulls back in once past.
    private void GoByASlowBus()
    {
        if (PassPath == null || Driver == null || vehicle == null) return;
        var player = Host.FindWithTag(GameTags.Player);
        if (player == null) return;
        var forward = Transform.Forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-6f) return;
        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var offset = player.Transform.Position - Transform.Position;
        float ahead = Vector3.Dot(offset, forward), side = Vector3.Dot(offset, right);
        float playerKmh = MathF.Abs(player.GetComponent<VehicleController>()?.SpeedKmh ?? 0f);
        if (!Passing)
        {
            bool inLane = MathF.Abs(side) < 2.8f && ahead > 0f && ahead < 2f * HalfLength + 35f;
            if (!inLane || playerKmh > Driver.TargetSpeedKmh - 8f) return;
            ownPath ??= Driver.Path;
            Driver.Path = PassPath;
            Passing = true;
        }
        else if (ahead < -(2f * HalfLength + 6f) || ahead > 2f * HalfLength + 60f)
        {
            Driver.Path = ownPath;
            Passing = false;
        }
    }

    private PositionCounter[]? finishes;

    private bool PlayerHasWon()
    {
        // Looked up once a race: the scene is large, and the finish does not move.
        finishes ??= Host.FindObjectsOfType<PositionCounter>().ToArray();
        foreach (var finish in finishes)
            if (!finish.IsDestroyed && finish.PlayerWon) return true;
        return false;
    }
}

using Travanta.Engine.Core;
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
    }

    private bool PlayerHasWon()
    {
        foreach (var finish in Host.FindObjectsOfType<PositionCounter>())
            if (finish.PlayerWon) return true;
        return false;
    }
}

using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Engine.Vehicles;
using Travanta.Game;
using Travanta.Game.Level;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;

namespace Travanta.Desktop.Backend;

/// <summary>
/// The busiest level of a mode for the render benchmark: the real scene with its traffic, pedestrians and road
/// props, the level confirmed and the engine on, the bus held still so every timed frame shows the same view through
/// the chase camera, with the HUD on top.
/// </summary>
internal sealed record BusiestLevel(string Name, int Mode, int Level, Vector3? BusSpot, int SettleFrames = 240)
{
    // Classic 14: northbound on the downtown avenue, where the city-street case looks too: the same street with the
    // level's crowd.
    public static readonly BusiestLevel Classic = new("classic level 14", GameModes.Classic, 14, new Vector3(1.75f, 0.05f, -110f));

    // Highway 7: two lay-bys, twenty cash notes and the filling station on the way; the bus stays where the level
    // starts it, on the main line with the traffic going by.
    public static readonly BusiestLevel Highway = new("highway level 7", GameModes.Highway, 7, null);

    // SupDhuper 3 starts in the city district with its traffic and walkers; 9 starts out in the country.
    public static readonly BusiestLevel SupDhuperCity = new("supdhuper city 3", GameModes.SupDhuper, 3, null);

    public static readonly BusiestLevel SupDhuperCountry = new("supdhuper country 9", GameModes.SupDhuper, 9, null);

    // Race 10: both buses on the grid with the race's lorries; timed once the intro's countdown has let them go.
    public static readonly BusiestLevel Race = new("race 10", GameModes.Multiplayer, 10, null, SettleFrames: 900);

    /// <param name="drive">Carries the bus up and down its street (<see cref="BenchShuttle"/>) instead of holding it.</param>
    public void Start(GameHost host, DesktopRunner runner, bool drive = false)
    {
        GameScenes.Register(host);
        GameStart.EnsureProfileLoaded();
        string? problem = DirectLevelStart.Start(host, Mode, Level);
        if (problem != null) throw new InvalidOperationException(problem);
        int guard = 0;
        do runner.Loop(host, 1);
        while (!(GameManagerU.instance is { } c && c.Host == host && (c.isLevelDescription || c.isGamePlay)) && ++guard < 600);
        var controller = GameManagerU.instance ?? throw new InvalidOperationException($"{Name} did not start.");
        // As a player who has seen the tutorial once: OK, then the engine button.
        Travanta.Game.Platform.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        controller.OnClickOK();
        var bus = controller.PlayerBus ?? throw new InvalidOperationException($"{Name} has no bus.");
        if (host.FindObjectOfType<EngineStartButton>() is { } engine) engine.Press();
        else bus.GetComponent<VehicleController>()?.StartEngine();
        var spot = BusSpot ?? bus.Transform.Position;
        var turn = BusSpot == null ? bus.Transform.Rotation : Quaternion.Identity;
        if (bus.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
            body.Position = spot;
        }
        bus.Transform.SetPositionAndRotation(spot, turn);
        if (drive) bus.AddComponent<BenchShuttle>(s => s.From = spot);
        // Let the chase camera settle behind the bus and the traffic spread out.
        runner.Loop(host, SettleFrames);
    }
}

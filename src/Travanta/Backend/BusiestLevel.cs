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
/// The busiest Classic level (14) for the render benchmark: the real scene with its traffic, pedestrians and road
/// props, the level confirmed and the engine on, the bus held still on a downtown street so every
/// timed frame shows the same street through the chase camera, with the HUD on top.
/// </summary>
internal static class BusiestLevel
{
    public const int Level = 14;

    // Northbound on the downtown avenue, where the city-street case looks too: the same street with the level's crowd.
    public static readonly Vector3 BusSpot = new(1.75f, 0.05f, -110f);

    public static void Start(GameHost host, DesktopRunner runner)
    {
        GameScenes.Register(host);
        GameStart.EnsureProfileLoaded();
        string? problem = DirectLevelStart.Start(host, GameModes.Classic, Level);
        if (problem != null) throw new InvalidOperationException(problem);
        int guard = 0;
        do runner.Loop(host, 1);
        while (!(GameManagerU.instance is { } c && c.Host == host && (c.isLevelDescription || c.isGamePlay)) && ++guard < 600);
        var controller = GameManagerU.instance ?? throw new InvalidOperationException($"Classic level {Level} did not start.");
        // As a player who has seen the tutorial once: OK, then the engine button.
        Travanta.Game.Platform.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        controller.OnClickOK();
        var bus = controller.PlayerBus ?? throw new InvalidOperationException($"Classic level {Level} has no bus.");
        if (host.FindObjectOfType<EngineStartButton>() is { } engine) engine.Press();
        else bus.GetComponent<VehicleController>()?.StartEngine();
        if (bus.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
            body.Position = BusSpot;
        }
        bus.Transform.SetPositionAndRotation(BusSpot, Quaternion.Identity);
        // Let the chase camera settle behind the bus and the traffic spread out.
        runner.Loop(host, 240);
    }
}

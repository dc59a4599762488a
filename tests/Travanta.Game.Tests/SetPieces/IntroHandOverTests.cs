/*
 * Checks the hand-over from the intro cut scene to the level. A tagged vehicle enters a mark
 * carrying CheckTruckJoined, after which the intro's child objects are switched off and the
 * controller leaves its idle state. A repeated entry must do nothing more.
 */
using System.Numerics;
using Travanta.Engine.Physics;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Route.SetPieces;
using Travanta.Game.Tests.Route;

namespace Travanta.Game.Tests.SetPieces;

public class IntroHandOverTests
{
    [Fact]
    public void The_intro_vehicle_reaching_its_mark_ends_the_cut_scene_once_and_starts_the_level()
    {
        using var f = new RouteFixture(GameModes.Classic, 2);
        var intro = f.Host.CreateObject("StartEngine");
        // The engine is kept from starting by itself, so the vehicle's arrival is what ends the
        // intro.
        var engine = intro.AddComponent<StartEngine>(e => e.StartOnSceneStart = false);
        var shots = new[] { intro.CreateChild("Truck"), intro.CreateChild("IntroCam") };
        var mark = f.Volume("Untagged", at: new Vector3(0f, 1.5f, 400f), name: "TruckMark");
        mark.AddComponent<CheckTruckJoined>();
        var truck = f.Host.CreateObject("Trailer");
        truck.Tag = SetPieceTags.IntroVehicle;
        truck.Transform.Position = new Vector3(0f, 1.5f, 300f);
        // A kinematic body lets the test place the truck by hand while it can still set off the
        // trigger.
        truck.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        truck.AddComponent<BoxCollider>(c => c.Size = new Vector3(2.5f, 3f, 10f));
        f.Controller.isLevelDescription = false;
        f.Test.Frames(2);
        Assert.All(shots, s => Assert.True(s.ActiveSelf));
        // Either flag counts as a started level, so both have to be off beforehand.
        Assert.False(f.Controller.isLevelDescription || f.Controller.isGamePlay);

        truck.Transform.Position = mark.Transform.Position;
        f.Test.Frames(2);

        Assert.All(shots, s => Assert.False(s.ActiveSelf));
        Assert.True(f.Controller.isLevelDescription || f.Controller.isGamePlay, "the level did not start");

        // A second pass does not start the level again.
        f.Controller.isLevelDescription = f.Controller.isGamePlay = false;
        // The truck has to leave the mark first, or there would be no new entry to test.
        truck.Transform.Position = new Vector3(0f, 1.5f, 300f);
        f.Test.Frames(2);
        truck.Transform.Position = mark.Transform.Position;
        f.Test.Frames(2);
        Assert.False(f.Controller.isLevelDescription || f.Controller.isGamePlay);
    }
}

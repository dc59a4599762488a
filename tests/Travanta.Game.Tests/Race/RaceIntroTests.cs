/*
 * Plays a race's intro on the clock of a test level scene and checks, at chosen moments, what is
 * shown, held or released. The HUD, traffic sets, camera poses and intro handlers are wired up
 * first, and only then is the scene started. From there the test steps frames to times measured
 * from that start, through the three countdown shots, the go and the end of the go sign.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Engine.Vehicles;
using Travanta.Game.Persistence;
using Travanta.Game.Race;
using Travanta.Game.Race.Intro;
using Travanta.Game.Tests.Level;

namespace Travanta.Game.Tests.Race;

public sealed class RaceIntroTests
{
    [Fact]
    public void The_countdown_runs_its_three_shots_then_the_go_lets_the_bus_go_shows_the_sign_two_seconds_and_brings_out_the_races_traffic()
    {
        using var scene = new LevelScene(GameModes.Multiplayer, 2);
        var host = scene.Host;
        var controller = scene.Controller;
        var hud = RaceHudBuilder.Build(host, controller);
        var sets = new[] { host.CreateObject("Race Traffic 1"), host.CreateObject("Race Traffic 2"), host.CreateObject("Race Traffic 3") };
        // The sets start switched off, so one found active later must have been brought out by the
        // go.
        foreach (var set in sets) set.SetActive(false);
        controller.Mode2Traffic = sets;
        var highwayTraffic = host.CreateObject("Mode2Traffic");
        highwayTraffic.SetActive(false);
        // Pose 0 is the opening position. The other six form three pairs, one for each shot: odd
        // indexes go to animateTransforms and even ones to jumpTransforms.
        var poses = Enumerable.Range(0, 7).Select(i =>
        {
            var p = host.CreateObject("Pose " + i).Transform;
            p.Position = new Vector3(i * 3f, 5f, -20f);
            return p;
        }).ToArray();
        // Each candidate bus gets a handler, because the player's bus is read from the controller
        // only after the scene has started. The child is left inactive and the test does not
        // switch it on, so starting the intro is left to the scene.
        foreach (var bus in controller.BusesToEnable)
        {
            var intro = bus!.CreateChild("RaceIntro");
            intro.SetActive(false);
            intro.AddComponent<StartingCamAnimationHandler>(h =>
            {
                h.fadeHandlerImage = hud.Fade;
                h.CountDowns = hud.CountDowns;
                h.Stewardess = hud.Stewardess;
                h.Mode2Traffic = highwayTraffic;
                h.RacerDisplay = hud.Standing.GameObject;
                h.FindShots = s =>
                {
                    s.InitialPos = poses[0];
                    s.animateTransforms = [poses[1], poses[3], poses[5]];
                    s.jumpTransforms = [poses[2], poses[4], poses[6]];
                    return true;
                };
            });
        }
        scene.Started();
        var handler = controller.PlayerBus!.GetComponentInChildren<StartingCamAnimationHandler>()!;
        var body = controller.PlayerBus.GetComponent<Rigidbody>()!;
        var goSign = host.Find(StartingCamAnimationHandler.GoObjectName)!.Transform.GetChild(0).GameObject;
        double start = host.Clock.Time;
        // Times are absolute from the start, not added to the previous call. The loop stops on the
        // first frame at or after the target, so the checks keep a margin around each change.
        void Until(float seconds)
        {
            while (host.Clock.Time - start < seconds) host.Frame(GameTestHost.Step);
        }

        Until(2f);
        Assert.True(body.IsKinematic, "the bus waits on the grid through the intro");
        Assert.True(hud.CountDowns[0]!.ActiveSelf);
        Until(4.5f);
        Assert.False(hud.CountDowns[0]!.ActiveSelf);
        Assert.True(hud.CountDowns[1]!.ActiveSelf);
        Until(8.5f);
        Assert.True(hud.CountDowns[2]!.ActiveSelf);

        // The checks at 11.9 and 12.1 seconds bracket the go at 12, so both an early and a late
        // release fail.
        Until(11.9f);
        Assert.False(handler.Released);
        Assert.False(goSign.ActiveSelf);
        Assert.All(sets, s => Assert.False(s.ActiveSelf));
        Until(12.1f);
        Assert.True(handler.Released);
        Assert.False(body.IsKinematic);
        var engine = controller.PlayerBus.GetComponent<VehicleController>()!;
        // Either state passes, since the engine may still be starting a tenth of a second after
        // the go.
        Assert.True(engine.EngineRunning || engine.EngineStarting, "the go starts the bus's engine");
        Assert.True(goSign.ActiveSelf);
        Assert.True(highwayTraffic.ActiveSelf);
        // Race 2's own set, and only that one.
        Assert.Equal(new[] { false, true, false }, sets.Select(s => s.ActiveSelf));

        Until(13.5f);
        Assert.True(handler.Finished);
        // The countdown's end hands the controls back.
        Assert.True(controller.UIGrp!.ActiveSelf);
        Assert.True(hud.Standing.GameObject.ActiveSelf);
        Assert.True(controller.MinimaPCanvasCity!.ActiveSelf);
        Assert.False(controller.is3rdMode);
        // With the go at 12 seconds, a sign lit at 13.9 and gone by 14.2 has shown for about two
        // seconds.
        Until(13.9f);
        Assert.True(goSign.ActiveSelf);
        Until(14.2f);
        Assert.False(goSign.ActiveSelf);
        // No countdown sign is left over the race.
        Assert.All(hud.CountDowns, c => Assert.False(c!.ActiveSelf));
        Assert.False(body.IsKinematic, "nothing holds the bus again after the go");
    }
}

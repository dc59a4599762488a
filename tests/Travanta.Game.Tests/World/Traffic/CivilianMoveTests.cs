/*
 * Walks pedestrians from PedestrianFactory between points, steps the host frame by frame and
 * checks their path, pauses and animation. Civilian_move is tried both as a plain back-and-forth
 * walk and with its talking stop at B, ChangeAnim with a tagged trigger, and the walk clip by the
 * motion of a leg. The timed checks rely on 60 frames making one second.
 */
using System.Numerics;
using Travanta.Engine.Animation;
using Travanta.Engine.Core;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Tests.World.Traffic;

public class CivilianMoveTests
{
    private static Transform Point(GameHost host, Vector3 at)
    {
        var go = host.CreateObject("Point");
        go.Transform.Position = at;
        return go.Transform;
    }

    [Fact]
    public void A_plain_walker_goes_B_A_B_A_without_pausing()
    {
        using var t = new GameTestHost();
        var a = Point(t.Host, new Vector3(0, 0, 0));
        var b = Point(t.Host, new Vector3(0, 0, 10));
        var walker = PedestrianFactory.Build(t.Host.Scenes.Active.CreateObject("Walkers"), 0);
        walker.Transform.Position = new Vector3(0, 0, 5);
        var move = walker.AddComponent<Civilian_move>(m => { m.PointA = a; m.PointB = b; m.Speed = 2f; });
        var visits = new List<char>();
        float stillFor = 0f;
        var last = walker.Transform.Position;
        // At 2 m/s from the middle of a 10 m walk, B is reached after about 2.5 s and each further
        // end 5 s later, so 26 s leaves room for five arrivals.
        for (int i = 0; i < 60 * 26; i++)
        {
            t.Frames(1);
            var p = walker.Transform.Position;
            // Any movement resets the count, so turning round at an end may cost a few frames but
            // not a tenth of a second.
            if (Vector3.Distance(p, last) < 1e-4f) stillFor += GameTestHost.Step; else stillFor = 0f;
            Assert.True(stillFor < 0.1f, "the walker stopped");
            last = p;
            char at = Vector3.Distance(p, b.Position) <= 0.1f ? 'B' : Vector3.Distance(p, a.Position) <= 0.1f ? 'A' : ' ';
            // A letter is added only when it differs from the last, so several frames spent within
            // 0.1 m of one end count as one visit.
            if (at != ' ' && (visits.Count == 0 || visits[^1] != at)) visits.Add(at);
        }
        Assert.Equal("BABAB", new string(visits.Take(5).ToArray()));
        Assert.True(walker.Transform.Forward.Z is > 0.99f or < -0.99f, "faces along its walk");
        _ = move;
    }

    [Fact]
    public void An_animated_walker_talks_at_B_for_eight_seconds_then_walks_to_A()
    {
        using var t = new GameTestHost();
        var a = Point(t.Host, new Vector3(0, 0, 0));
        var b = Point(t.Host, new Vector3(0, 0, 2));
        var walker = PedestrianFactory.Build(t.Host.Scenes.Active.CreateObject("Walkers"), 1);
        walker.Transform.Position = new Vector3(0, 0, 1);
        var animator = walker.GetComponent<Animator>()!;
        var move = walker.AddComponent<Civilian_move>(m => { m.PointA = a; m.PointB = b; m.Speed = 2f; m.AnimationSwitch = true; m.Agent = animator; });
        // B is 1 m away, so the walker arrives after about half a second and is already talking at
        // 1 s.
        t.Frames(60);
        Assert.True(animator.IsInState("Talk"));
        Assert.False(move.forPointA || move.forPointB || move.forPointC);
        t.Frames(60 * 6);
        Assert.True(Vector3.Distance(b.Position, walker.Transform.Position) <= Civilian_move.ArriveDistance);
        // Now a little over 9 s have passed since the start, so the eight seconds of talk that
        // began at about 0.5 s are over.
        t.Frames(60 * 2 + 10);
        Assert.True(move.forPointA);
        Assert.Equal("walk", animator.CurrentState?.Name);
        t.Frames(24);
        Assert.True(walker.Transform.Position.Z < 1.5f, $"still at {walker.Transform.Position}");
    }

    [Fact]
    public void A_walker_stands_idle_at_an_anim_changer()
    {
        using var t = new GameTestHost();
        var walker = PedestrianFactory.Build(t.Host.Scenes.Active.CreateObject("Walkers"), 2);
        walker.AddComponent<ChangeAnim>();
        var animator = walker.GetComponent<Animator>()!;
        t.Frames(2);
        Assert.True(animator.IsInState("walk"));
        var zone = t.Host.CreateObject("Changer");
        zone.Tag = ChangeAnim.AnimChangerTag;
        // Neither object is moved, so the zone appears around a walker already standing there and
        // must still be noticed.
        zone.AddComponent<Travanta.Engine.Physics.BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(3, 3, 3); });
        t.Frames(3);
        Assert.True(animator.IsInState("idle"));
    }

    [Fact]
    public void The_walk_clip_swings_the_legs()
    {
        using var t = new GameTestHost();
        var walker = PedestrianFactory.Build(t.Host.Scenes.Active.CreateObject("Walkers"), 3);
        var leg = walker.Transform.Find("Model/LegL")!;
        var angles = new List<float>();
        // Angles above 180 are turned negative, so 350 becomes -10. Otherwise a tiny swing about
        // zero would read as nearly 360 degrees and pass.
        for (int i = 0; i < 60; i++) { t.Frames(1); angles.Add(leg.LocalEulerAngles.X > 180 ? leg.LocalEulerAngles.X - 360 : leg.LocalEulerAngles.X); }
        Assert.True(angles.Max() - angles.Min() > 30f, $"legs swing {angles.Min():F0}..{angles.Max():F0}");
    }
}

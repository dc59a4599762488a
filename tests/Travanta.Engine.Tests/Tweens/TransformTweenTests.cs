/*
 * Tests tweens that drive a transform (moves, scales, rotations, punches, shakes and jumps) and
 * how they end when killed or when their object is destroyed. The usual course is to create an
 * object on a TestHost, start a tween, step past its duration and compare the end pose. Where the
 * way there matters, OnUpdate records an extreme or the whole path, since the end pose can't show
 * it. A tween made on a transform can also be found and killed through its game object.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Tweens;

namespace Travanta.Engine.Tests.Tweens;

public class TransformTweenTests
{
    /// <summary>
    /// Reference pose for the rotation test: the long way from 350 to 10 degrees passes through it,
    /// the short way stays far from it.
    /// </summary>
    private static readonly Quaternion HalfTurn = MathUtil.FromEuler(0f, 180f, 0f);

    [Fact]
    public void Rotate_to_goes_the_short_way_through_zero()
    {
        using var t = new TestHost();
        var tr = t.Host.CreateObject("dial").Transform;
        tr.EulerAngles = new Vector3(0f, 350f, 0f);
        float closestToHalfTurn = 180f;
        var tw = tr.RotateTo(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear)
            .OnUpdate(() => closestToHalfTurn = MathF.Min(closestToHalfTurn, MathUtil.Angle(tr.Rotation, HalfTurn)));

        t.RealSeconds(0.5f);
        // The short way from 350 to 10 covers 20 degrees, so a linear tween is at 0 halfway.
        Assert.True(MathUtil.Angle(tr.Rotation, Quaternion.Identity) < 0.5f, $"halfway at {tr.EulerAngles}");
        t.RealSeconds(0.6f);

        Assert.True(tw.IsComplete);
        // On the short way the angle to the half turn is 170 degrees at both ends and larger in
        // between; 160 leaves some margin. The long way would bring it close to 0.
        Assert.True(closestToHalfTurn >= 160f, $"came within {180f - closestToHalfTurn} degrees of the half turn");
        Assert.Equal(10f, tr.EulerAngles.Y, 3);
    }

    [Fact]
    public void Rotate_by_a_full_turn_passes_the_half_turn_and_ends_where_it_began()
    {
        using var t = new TestHost();
        var tr = t.Host.CreateObject("wheel").Transform;
        tr.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        Quaternion start = tr.LocalRotation;
        // Start and end orientation are the same, so only the largest angle on the way tells a
        // full turn from no movement. It should come close to 180.
        float farthest = 0f;
        var tw = tr.RotateBy(new Vector3(0f, 360f, 0f), 1f).SetEase(Ease.Linear)
            .OnUpdate(() => farthest = MathF.Max(farthest, MathUtil.Angle(tr.LocalRotation, start)));
        t.RealSeconds(1.05f);
        Assert.True(tw.IsComplete);
        Assert.True(farthest > 175f);
        Assert.True(MathUtil.Angle(tr.LocalRotation, start) < 0.01f);
    }

    [Fact]
    public void Incremental_rotate_by_keeps_spinning_on_from_where_it_got()
    {
        using var t = new TestHost();
        var tr = t.Host.CreateObject("spinner").Transform;
        tr.RotateBy(new Vector3(0f, 90f, 0f), 0.25f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
        t.RealSeconds(0.8f);
        // Each loop adds its 90 degrees to where the last one ended, 3 * 90 = 270 after 0.75 s. A
        // restarting loop would end at 90.
        Assert.Equal(270f, tr.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Move_scale_and_axis_moves_reach_their_targets()
    {
        using var t = new TestHost();
        var parent = t.Host.CreateObject("parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        var tr = parent.GameObject.CreateChild("child").Transform;
        tr.MoveTo(new Vector3(1f, 2f, 3f), 0.5f);
        tr.ScaleTo(2f, 0.5f);
        var other = t.Host.CreateObject("other").Transform;
        other.Position = new Vector3(1f, 1f, 1f);
        other.MoveYTo(5f, 0.5f);
        t.RealSeconds(0.55f);

        // MoveTo takes a world position: with the parent at x = 10, a local move would end at
        // world x = 11. The tolerance covers rounding in the conversion through the parent.
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), tr.Position) < 1e-5f);
        Assert.Equal(new Vector3(2f), tr.LocalScale);
        // MoveYTo changes Y alone; X and Z keep their 1.
        Assert.Equal(new Vector3(1f, 5f, 1f), other.Position);
    }

    [Theory]
    [InlineData("position")]
    [InlineData("scale")]
    [InlineData("rotation")]
    public void Punches_swing_away_and_return_exactly_to_the_start(string kind)
    {
        using var t = new TestHost();
        var tr = t.Host.CreateObject("button").Transform;
        // Uneven values that floats can't hold exactly. An end pose reached by adding and
        // subtracting offsets could drift in the last digits, which the exact comparisons below
        // would catch.
        tr.LocalPosition = new Vector3(0.3f, -1.7f, 2.9f);
        tr.LocalScale = new Vector3(1.1f, 0.9f, 1.3f);
        tr.LocalEulerAngles = new Vector3(10f, 33f, 0f);
        var (pos, scale, rot) = (tr.LocalPosition, tr.LocalScale, tr.LocalRotation);
        float farthest = 0f;
        Tween tw = kind switch
        {
            "position" => tr.PunchPosition(new Vector3(0.5f, 0.2f, 0f), 0.7f, vibrato: 7, elasticity: 0.6f),
            "scale" => tr.PunchScale(new Vector3(0.4f), 0.7f),
            _ => tr.PunchRotation(new Vector3(0f, 0f, 25f), 0.7f),
        };
        // One sum serves all three kinds, as the properties that aren't punched add nothing.
        // Dividing the angle by 100 brings degrees near the scale of the distances: 25 degrees
        // count as 0.25.
        tw.OnUpdate(() => farthest = MathF.Max(farthest,
            Vector3.Distance(tr.LocalPosition, pos) + Vector3.Distance(tr.LocalScale, scale) + MathUtil.Angle(tr.LocalRotation, rot) / 100f));

        t.RealSeconds(0.75f);

        Assert.True(tw.IsComplete);
        Assert.True(farthest > 0.1f);
        Assert.Equal(pos, tr.LocalPosition);
        Assert.Equal(scale, tr.LocalScale);
        Assert.Equal(rot, tr.LocalRotation);
    }

    [Fact]
    public void A_shake_is_the_same_for_the_same_seed_and_returns_exactly()
    {
        var paths = new List<List<Vector3>>();
        // Both runs make the same call on a fresh host and pass no seed, so equal paths show that
        // the default shake repeats.
        for (int run = 0; run < 2; run++)
        {
            using var t = new TestHost();
            var cam = t.Host.CreateObject("camera").Transform;
            cam.LocalPosition = new Vector3(0f, 5f, -10f);
            var path = new List<Vector3>();
            var tw = cam.ShakePosition(0.5f, strength: 0.3f, vibrato: 20).OnUpdate(() => path.Add(cam.LocalPosition));
            t.RealSeconds(0.55f);
            Assert.True(tw.IsComplete);
            Assert.Equal(new Vector3(0f, 5f, -10f), cam.LocalPosition);
            // Strength limits each axis by itself, so the farthest point is the corner of a cube:
            // 0.3 * sqrt(3), about 0.52.
            Assert.All(path, p => Assert.True(Vector3.Distance(p, new Vector3(0f, 5f, -10f)) <= 0.3f * MathF.Sqrt(3f) + 1e-4f));
            // Rules out a shake that never moves, which would meet the other checks as well.
            Assert.Contains(path, p => Vector3.Distance(p, new Vector3(0f, 5f, -10f)) > 0.01f);
            paths.Add(path);
        }
        Assert.Equal(paths[0], paths[1]);
    }

    [Fact]
    public void Jump_arcs_up_and_lands_on_the_target()
    {
        using var t = new TestHost();
        var tr = t.Host.CreateObject("ball").Transform;
        float highest = 0f;
        tr.Jump(new Vector3(4f, 0f, 0f), height: 2f, jumps: 2, duration: 1f).OnUpdate(() => highest = MathF.Max(highest, tr.Position.Y));
        t.RealSeconds(1.05f);
        Assert.Equal(new Vector3(4f, 0f, 0f), tr.Position);
        // Start and target both lie at height 0, so the highest Y is the arc alone. The lower
        // bound allows for a peak that falls between two frames.
        Assert.InRange(highest, 1.9f, 2.0001f);
    }

    [Fact]
    public void Destroying_the_target_stops_its_tweens_silently()
    {
        using var t = new TestHost();
        var go = t.Host.CreateObject("crate");
        int completes = 0;
        var move = go.Transform.MoveTo(new Vector3(5f, 0f, 0f), 1f).OnComplete(() => completes++);
        var seq = t.Host.Tweens.Sequence().Append(go.Transform.ScaleTo(3f, 1f)).OnComplete(() => completes++);
        var waiting = go.Transform.RotateTo(new Vector3(0f, 90f, 0f), 1f).SetDelay(0.5f);
        // After five frames move is running while waiting is still in its 0.5 s delay, so
        // destruction is tested on both states.
        t.Frames(5);
        t.Host.Destroy(go);
        t.Frames(3);

        Assert.True(move.IsKilled);
        Assert.True(waiting.IsKilled);
        Assert.False(move.IsComplete);
        Assert.Empty(t.Host.Errors);
        t.RealSeconds(1.2f);
        // The sequence itself has no target: it runs out, its destroyed part simply sits still.
        Assert.True(seq.IsComplete);
        // Both OnComplete handlers share this counter: 1 means that the sequence reported and the
        // killed move didn't.
        Assert.Equal(1, completes);
        Assert.Empty(t.Host.Errors);
    }

    [Fact]
    public void Kill_by_target_and_id_and_is_tweening()
    {
        using var t = new TestHost();
        var a = t.Host.CreateObject("a");
        var b = t.Host.CreateObject("b");
        var aMove = a.Transform.MoveTo(Vector3.One, 1f);
        var aScale = a.Transform.ScaleTo(2f, 1f);
        var bMove = b.Transform.MoveTo(Vector3.One, 1f).SetId("b-move");
        var inSequence = b.Transform.ScaleTo(2f, 1f);
        var seq = t.Host.Tweens.Sequence().AppendInterval(0.5f).Append(inSequence);
        t.Frames(1);

        Assert.True(t.Host.Tweens.IsTweening(a.Transform));
        Assert.True(t.Host.Tweens.IsTweening(a));
        // Kill returns how many tweens it ended: here the move and the scale, found through the
        // object although they were made on its transform.
        Assert.Equal(2, t.Host.Tweens.Kill(a));
        Assert.True(aMove.IsKilled && aScale.IsKilled);
        Assert.False(t.Host.Tweens.IsTweening(a));

        // With complete set, the tween jumps to its end value before it goes, so the position is
        // reached after a single frame and it counts as complete, not just killed.
        Assert.Equal(1, t.Host.Tweens.Kill("b-move", complete: true));
        Assert.Equal(Vector3.One, b.Transform.Position);
        Assert.True(bMove.IsComplete);

        // A tween inside a sequence is found by its target; killing it leaves the sequence running.
        Assert.True(t.Host.Tweens.IsTweening(b.Transform));
        // The move on b is already gone, so the one tween found is the part inside the sequence,
        // which hasn't started yet.
        Assert.Equal(1, t.Host.Tweens.Kill(b.Transform));
        Assert.True(inSequence.IsKilled);
        Assert.True(seq.IsActive);
        Assert.Equal(0, t.Host.Tweens.Kill("nobody"));
        // A null target matches nothing, just like an unknown id, and doesn't throw.
        Assert.Equal(0, t.Host.Tweens.Kill((object)null!));
    }

    [Fact]
    public void Kill_all_ends_everything()
    {
        using var t = new TestHost();
        float x = 0f;
        int completes = 0;
        for (int i = 0; i < 3; i++) t.Host.Tweens.To(() => x, v => x = v, 1f, 1f).OnComplete(() => completes++);
        t.Frames(1);
        Assert.Equal(3, t.Host.Tweens.KillAll(complete: true));
        // Checked before another frame runs, so KillAll itself must have called the handlers.
        Assert.Equal(3, completes);
        t.Frames(1);
        Assert.Equal(0, t.Host.Tweens.Count);
    }
}

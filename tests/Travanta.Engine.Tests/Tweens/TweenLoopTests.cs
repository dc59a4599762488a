/*
 * Checks how looping tweens count their steps, which value they land on and how they end when
 * completed or killed by hand. Each test tweens a captured local through a getter and a setter
 * lambda, moves a TestHost forward, then compares the local, the callback counters and the tween
 * handle. End values follow from the loop type: a yoyo with an even loop count is back at its
 * start, while an incremental tween adds its full span once per loop. The last three tests stop a
 * tween early through Complete or Kill instead of letting time run out.
 */
using Travanta.Engine.Tweens;

namespace Travanta.Engine.Tests.Tweens;

public class TweenLoopTests
{
    [Theory]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 1f)]
    [InlineData(3, LoopType.Restart, 1f)]
    [InlineData(3, LoopType.Incremental, 3f)]
    public void Finite_loops_end_on_the_right_value_and_complete_once(int loops, LoopType type, float expected)
    {
        using var t = new TestHost();
        float x = 0f;
        int steps = 0, completes = 0;
        var tw = t.Host.Tweens.To(() => x, v => x = v, 1f, 0.25f)
            .SetLoops(loops, type)
            .OnStepComplete(() => steps++)
            .OnComplete(() => completes++);
        Assert.Equal(0.25f * loops, tw.TotalDuration);

        // Stops 0.05 s short of the end: with 3 loops that is 0.70 s of 0.75, so two steps have
        // fired and the third loop is still open.
        t.RealSeconds(0.25f * loops - 0.05f);
        Assert.Equal(0, completes);
        Assert.Equal(loops - 1, steps);

        t.RealSeconds(0.1f);
        Assert.Equal(expected, x);
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
        Assert.Equal(loops, tw.CompletedLoops);
        // A further second shows that a finished tween does not complete again.
        t.RealSeconds(1f);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void A_yoyo_comes_back_along_the_same_path()
    {
        using var t = new TestHost();
        float x = 0f;
        // InQuad is lopsided, so it tells a retraced path from one eased afresh: 0.1 s into the
        // way out gives 0.2 squared, 0.04, while easing anew from 1 to 0 would give about 0.36 at
        // the matching point.
        t.Host.Tweens.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        t.RealSeconds(0.1f);
        float goingOut = x;
        t.RealSeconds(0.8f);
        // 0.1 s before the end of the way back it is where it was 0.1 s into the way out.
        Assert.Equal(goingOut, x, 3);
        Assert.True(x < 0.1f);
    }

    [Fact]
    public void A_long_frame_crossing_several_loops_fires_every_step()
    {
        using var t = new TestHost();
        float x = 0f;
        int steps = 0;
        t.Host.Tweens.To(() => x, v => x = v, 1f, 0.01f).SetLoops(5, LoopType.Incremental).OnStepComplete(() => steps++);
        // One frame of 0.1 s covers all five 0.01 s loops, so a single update has to raise five
        // steps.
        t.Host.Frame(0.1f);
        Assert.Equal(5, steps);
        Assert.Equal(5f, x);
    }

    [Fact]
    public void Infinite_loops_run_until_killed_and_complete_ends_the_current_loop()
    {
        using var t = new TestHost();
        float x = 0f;
        int completes = 0;
        var tw = t.Host.Tweens.To(() => x, v => x = v, 1f, 0.2f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completes++);
        Assert.Equal(float.PositiveInfinity, tw.TotalDuration);
        t.RealSeconds(10.1f);
        Assert.True(tw.IsPlaying);
        // 10.1 s holds 50.5 loops of 0.2 s; asking for 49 leaves room for frame rounding.
        Assert.True(tw.CompletedLoops >= 49);

        tw.Complete();
        Assert.True(tw.IsComplete);
        Assert.Equal(1, completes);
        // It stopped at the end of the loop it was in, wherever that turns.
        Assert.True(x == 0f || x == 1f);
    }

    [Fact]
    public void Kill_with_complete_snaps_to_the_end_and_fires_on_complete()
    {
        using var t = new TestHost();
        float x = 0f;
        int completes = 0, steps = 0;
        var tw = t.Host.Tweens.To(() => x, v => x = v, 4f, 2f).SetLoops(3, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        t.RealSeconds(0.5f);
        tw.Kill(complete: true);
        Assert.Equal(4f, x);
        Assert.Equal(1, completes);
        // Killed in the first loop, yet the steps of the loops still to come are raised as well.
        // Three is odd, so the yoyo rests on 4.
        Assert.Equal(3, steps);
        Assert.True(tw.IsComplete);
        Assert.True(tw.IsKilled);
        Assert.False(tw.IsActive);
        t.Frames(1);
        Assert.Equal(0, t.Host.Tweens.Count);
    }

    [Fact]
    public void A_plain_kill_leaves_the_value_where_it_is_and_fires_nothing()
    {
        using var t = new TestHost();
        float x = 0f;
        int completes = 0;
        var tw = t.Host.Tweens.To(() => x, v => x = v, 4f, 2f).OnComplete(() => completes++);
        t.RealSeconds(0.5f);
        float at = x;
        tw.Kill();
        t.RealSeconds(3f);
        Assert.Equal(at, x);
        Assert.Equal(0, completes);
        Assert.True(tw.IsKilled);
        Assert.False(tw.IsComplete);
    }

    [Fact]
    public void Complete_before_the_first_frame_still_reads_the_start_and_fires_in_order()
    {
        using var t = new TestHost();
        float x = 1f;
        var calls = new List<string>();
        var tw = t.Host.Tweens.To(() => x, v => x = v, 3f, 1f).SetLoops(2, LoopType.Incremental).SetDelay(5f)
            .OnStart(() => calls.Add("start")).OnStepComplete(() => calls.Add("step")).OnComplete(() => calls.Add("complete"));
        tw.Complete();
        // No frame has run and the 5 s delay is untouched, yet the start of 1 is read: the span is
        // 2, and 1 + 2 + 2 = 5.
        Assert.Equal(5f, x);
        Assert.Equal(new[] { "start", "step", "step", "complete" }, calls);
    }
}

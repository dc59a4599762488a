/*
 * Covers the life of a tween from creation to its end: delay, start, pause, restart, completion
 * and kill, on game time or real time. Most tests hold the handle returned by Tweens.To, push the
 * TestHost forward by seconds or whole frames, and read both the tweened local and the handle's
 * state. Waiter supplies a coroutine that yields a tween, which ties the tween's end to the
 * routine scheduler. Durations are chosen so that a check falls clearly before or after the moment
 * in question, as exact frame boundaries would be fragile.
 */
using System.Collections;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Tweens;

namespace Travanta.Engine.Tests.Tweens;

public class TweenPlaybackTests
{
    /// <summary>
    /// Done turns true only when the routine is resumed after its yield, so it marks the moment the
    /// wait ends.
    /// </summary>
    private sealed class Waiter : Component
    {
        public bool Done;

        public IEnumerator WaitFor(Tween tween)
        {
            yield return tween;
            Done = true;
        }
    }

    [Fact]
    public void A_finished_tween_lands_exactly_on_its_end_and_its_handle_reports_it()
    {
        using var t = new TestHost();
        float x = 0.1f;
        int completes = 0;
        // OutBack runs past its target before settling, so the exact comparison with 0.7 below
        // needs the last write to be the end value itself.
        var tw = t.Host.Tweens.To(() => x, v => x = v, 0.7f, 0.5f).SetEase(Ease.OutBack).OnComplete(() => completes++);
        Assert.True(tw.IsActive);
        Assert.False(tw.HasStarted);
        Assert.Equal(1, t.Host.Tweens.Count);

        t.RealSeconds(0.6f);

        Assert.Equal(0.7f, x);
        Assert.Equal(1, completes);
        Assert.True(tw.IsComplete);
        Assert.False(tw.IsActive);
        Assert.False(tw.IsPlaying);
        Assert.False(tw.IsKilled);
        // 0.6 s have passed, but Elapsed stops at the duration.
        Assert.Equal(0.5f, tw.Elapsed);
        Assert.Equal(1, tw.CompletedLoops);
        Assert.Equal(0.1f, tw.StartValue);
        Assert.Equal(0, t.Host.Tweens.Count);
        Assert.False(tw.KeepWaiting(t.Host.Clock));

        // The handle is still ours: more frames change nothing, a restart plays it again from the start.
        t.Frames(5);
        Assert.Equal(1, completes);
        tw.Restart();
        // Restart writes the start value at once, with no frame in between, and uses the stored
        // 0.1 rather than reading x, which stood at 0.7.
        Assert.Equal(0.1f, x);
        Assert.True(tw.IsPlaying);
        t.RealSeconds(0.6f);
        Assert.Equal(0.7f, x);
        Assert.Equal(2, completes);
    }

    [Fact]
    public void Colour_tweens_never_leave_the_colour_range()
    {
        using var t = new TestHost();
        var colour = new Color4(0.2f, 0.9f, 0.5f, 0f);
        float highest = 0f, lowest = 1f;
        // OutElastic swings beyond its target: unclamped, red and alpha would pass 1 and green
        // would drop below 0. OnUpdate samples the colour after each write, so a peak of exactly 1
        // and a low of exactly 0 show the clamping. Blue has equal ends and is not tracked.
        t.Host.Tweens.To(() => colour, c => colour = c, new Color4(1f, 0f, 0.5f, 1f), 0.5f).SetEase(Ease.OutElastic)
            .OnUpdate(() =>
            {
                highest = MathF.Max(highest, MathF.Max(colour.R, colour.A));
                lowest = MathF.Min(lowest, colour.G);
            });
        t.RealSeconds(0.55f);
        Assert.Equal(new Color4(1f, 0f, 0.5f, 1f), colour);
        Assert.Equal(1f, highest);
        Assert.Equal(0f, lowest);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_is_over()
    {
        using var t = new TestHost();
        float x = 0f;
        bool started = false;
        var tw = t.Host.Tweens.To(() => x, v => x = v, 10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear).OnStart(() => started = true);
        t.RealSeconds(0.4f);
        Assert.False(started);
        Assert.Equal(0f, x);
        // Changed during the delay: a start captured at creation would still be 0.
        x = 6f;
        t.RealSeconds(0.2f);
        Assert.True(started);
        Assert.Equal(6f, tw.StartValue);
        // About 0.1 s of the 1 s tween has run, so x is near 6 + 4 * 0.1 = 6.4.
        Assert.InRange(x, 6f, 7f);
        t.RealSeconds(1f);
        Assert.Equal(10f, x);
    }

    [Fact]
    public void Real_time_tweens_run_in_a_frozen_game_and_game_time_tweens_wait()
    {
        using var t = new TestHost();
        float game = 0f, real = 0f;
        var gameTween = t.Host.Tweens.To(() => game, v => game = v, 1f, 1f);
        var realTween = t.Host.Tweens.To(() => real, v => real = v, 1f, 1f).SetUpdate(realTime: true);
        bool delayedReal = false, delayedGame = false;
        t.Host.Tweens.DelayedCall(0.5f, () => delayedReal = true, realTime: true);
        t.Host.Tweens.DelayedCall(0.5f, () => delayedGame = true);
        // Nearly frozen rather than zero: 1.1 real seconds become about 0.000001 game seconds, so
        // the game tween may move by a trace but cannot finish.
        t.Host.Clock.TimeScale = 0.000001f;

        t.RealSeconds(1.1f);

        Assert.True(realTween.IsComplete);
        Assert.Equal(1f, real);
        Assert.True(delayedReal);
        Assert.False(gameTween.IsComplete);
        Assert.False(delayedGame);
        Assert.True(game < 0.001f);

        t.Host.Clock.TimeScale = 1f;
        // Back at normal speed, 1.1 s is enough for both the 1 s tween and the 0.5 s call.
        t.RealSeconds(1.1f);
        Assert.True(gameTween.IsComplete);
        Assert.True(delayedGame);
    }

    [Fact]
    public void Game_time_tweens_follow_the_time_scale()
    {
        using var t = new TestHost();
        float x = 0f;
        var tw = t.Host.Tweens.To(() => x, v => x = v, 1f, 1f);
        t.Host.Clock.TimeScale = 2f;
        // At double speed 0.55 real seconds are 1.1 game seconds, just over the duration.
        t.RealSeconds(0.55f);
        Assert.True(tw.IsComplete);
    }

    [Fact]
    public void A_tween_made_during_the_tween_update_begins_in_the_next_one()
    {
        using var t = new TestHost();
        float first = 0f, second = 0f;
        Tween? late = null;
        t.Host.Tweens.To(() => first, v => first = v, 1f, 0.01f)
            .OnComplete(() => late = t.Host.Tweens.To(() => second, v => second = v, 1f, 1f).SetEase(Ease.Linear));
        // The 0.01 s tween ends within this frame, and its callback adds a new tween while the
        // tween update is still running.
        t.Frames(1);
        Assert.NotNull(late);
        Assert.False(late!.HasStarted);
        Assert.Equal(0f, second);
        t.Frames(1);
        Assert.True(late.HasStarted);
        // A linear tween from 0 to 1 over 1 s has a value equal to its elapsed time, so exactly
        // one step has been applied and the frame of its creation was not counted.
        Assert.Equal(TestHost.Step, second, 4);
    }

    [Fact]
    public void Pause_holds_the_value_and_play_carries_on()
    {
        using var t = new TestHost();
        float x = 0f;
        var tw = t.Host.Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        t.RealSeconds(0.5f);
        tw.Pause();
        float held = x;
        t.RealSeconds(1f);
        Assert.Equal(held, x);
        Assert.True(tw.IsPaused);
        // A paused tween still belongs to the manager and counts in Count; it is left out of
        // PlayingCount alone.
        Assert.Equal(1, t.Host.Tweens.Count);
        Assert.Equal(0, t.Host.Tweens.PlayingCount);
        tw.Play();
        // About 0.5 s was left when it paused, so this finishes it. Had the pause used up time, x
        // would have arrived sooner, which the held check above rules out.
        t.RealSeconds(0.55f);
        Assert.Equal(1f, x);
    }

    [Fact]
    public void A_routine_that_yields_a_tween_resumes_once_it_completes()
    {
        using var t = new TestHost();
        float x = 0f;
        var w = t.Host.CreateObject("w").AddComponent<Waiter>();
        var tw = t.Host.Tweens.To(() => x, v => x = v, 1f, 0.5f);
        w.StartCoroutine(w.WaitFor(tw));
        // 0.4 s is short of the 0.5 s duration; the 0.2 s that follow carry it past the end.
        t.RealSeconds(0.4f);
        Assert.False(w.Done);
        t.RealSeconds(0.2f);
        Assert.True(w.Done);
    }

    [Fact]
    public void A_routine_waiting_on_a_killed_tween_resumes_too()
    {
        using var t = new TestHost();
        float x = 0f;
        var w = t.Host.CreateObject("w").AddComponent<Waiter>();
        var tw = t.Host.Tweens.To(() => x, v => x = v, 1f, 5f);
        w.StartCoroutine(w.WaitFor(tw));
        // Lets the routine reach its yield while the 5 s tween is far from done, so only the kill
        // can release it.
        t.Frames(3);
        tw.Kill();
        // Two frames, so the result does not hang on whether routines or tweens are updated first.
        t.Frames(2);
        Assert.True(w.Done);
    }

    [Fact]
    public void Bad_input_gives_a_harmless_handle()
    {
        using var t = new TestHost();
        float x = 0f;
        // A missing getter, setter or callback still returns a handle, already killed, so callers
        // can chain on it without a null check. A NaN duration is treated as 0 instead: that tween
        // is valid and jumps to its end on the first frame.
        var noGetter = t.Host.Tweens.To(null!, v => x = v, 1f, 1f);
        var noSetter = t.Host.Tweens.To(() => x, null!, 1f, 1f);
        var badDuration = t.Host.Tweens.To(() => x, v => x = v, 2f, float.NaN);
        var noCall = t.Host.Tweens.DelayedCall(1f, null!);
        Assert.True(noGetter.IsKilled);
        Assert.True(noSetter.IsKilled);
        Assert.True(noCall.IsKilled);
        Assert.Equal(0f, badDuration.Duration);

        // Restart must not revive a handle that was born killed.
        noGetter.Restart();
        t.Frames(1);
        Assert.False(noGetter.IsActive);
        Assert.True(badDuration.IsComplete);
        Assert.Equal(2f, x);
        Assert.Equal(0, t.Host.Tweens.Count);
    }
}

/*
 * Exercises tween sequences: how parts are laid out in time, how delays and loops count towards
 * Duration, when callbacks fire, and which parts are refused. Tests build tweens through the
 * host's runner, hand them to a sequence, step frames and read the animated variables. Once added,
 * a tween is driven by its sequence. Stepped times land between the boundaries of the timeline, so
 * that a frame of rounding doesn't decide a result.
 */
using Travanta.Engine.Tweens;

namespace Travanta.Engine.Tests.Tweens;

public class SequenceTests
{
    private sealed class Slider
    {
        public float X;
    }

    [Fact]
    public void Appended_joined_and_callback_parts_play_in_timeline_order()
    {
        using var t = new TestHost();
        var s = new Slider();
        var log = new List<string>();
        var runner = t.Host.Tweens;
        var seq = runner.Sequence()
            .Append(runner.To(() => s.X, v => s.X = v, 1f, 0.5f).OnStart(() => log.Add("A start")).OnComplete(() => log.Add("A done")))
            .AppendCallback(() => log.Add("after A"))
            .Append(runner.To(() => s.X, v => s.X = v, 3f, 0.5f).OnStart(() => log.Add($"B start at {s.X}")).OnComplete(() => log.Add("B done")))
            .Join(runner.DelayedCall(0.25f, () => log.Add("C done")))
            .AppendInterval(0.2f)
            .AppendCallback(() => log.Add("end"))
            .InsertCallback(0.1f, () => log.Add("early"))
            .OnComplete(() => log.Add("sequence done"));
        // A fills 0 to 0.5 and B 0.5 to 1.0. Join starts the delayed call together with B, so it
        // fires at 0.75. The interval moves the end to 1.2, and the callback inserted at 0.1 adds
        // no length.
        Assert.Equal(1.2f, seq.Duration, 4);
        // The parts were created through the runner too, but only the sequence that took them over
        // is counted.
        Assert.Equal(1, runner.Count);

        t.RealSeconds(1.25f);

        // "B start at 1" shows that A had reached its exact end value, and that B hadn't moved X
        // yet, when B's OnStart ran.
        Assert.Equal(new[] { "A start", "early", "A done", "after A", "B start at 1", "C done", "B done", "end", "sequence done" }, log);
        Assert.Equal(3f, s.X);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Insert_places_a_part_at_a_time_and_delays_inside_count()
    {
        using var t = new TestHost();
        var s = new Slider();
        var runner = t.Host.Tweens;
        float other = 0f;
        var late = runner.To(() => other, v => other = v, 1f, 0.2f).SetDelay(0.3f);
        var seq = runner.Sequence()
            .Append(runner.To(() => s.X, v => s.X = v, 1f, 0.5f))
            .Insert(0.2f, late);
        // Insert time and delay add up: late starts at 0.2 + 0.3 = 0.5 and ends at 0.7, beyond the
        // appended part's end at 0.5.
        Assert.Equal(0.7f, seq.Duration, 4);
        t.RealSeconds(0.45f);
        Assert.False(late.HasStarted);
        t.RealSeconds(0.1f);
        Assert.True(late.HasStarted);
        t.RealSeconds(0.2f);
        Assert.Equal(1f, other);
    }

    [Theory]
    [InlineData(2, LoopType.Yoyo, 0f, 0f, 1)]
    [InlineData(3, LoopType.Yoyo, 3f, 1f, 2)]
    [InlineData(2, LoopType.Restart, 3f, 1f, 2)]
    public void A_looping_sequence_ends_where_its_loops_say(int loops, LoopType type, float expectedX, float expectedY, int endCallbacks)
    {
        using var t = new TestHost();
        var s = new Slider();
        float y = 0f;
        int completes = 0, steps = 0, callbacks = 0;
        var runner = t.Host.Tweens;
        var seq = runner.Sequence()
            .Append(runner.To(() => s.X, v => s.X = v, 1f, 0.25f))
            .Append(runner.To(() => s.X, v => s.X = v, 3f, 0.25f))
            .Join(runner.To(() => y, v => y = v, 1f, 0.1f))
            .AppendCallback(() => callbacks++)
            .SetLoops(loops, type)
            .OnStepComplete(() => steps++)
            .OnComplete(() => completes++);
        // One pass lasts 0.5, since the joined Y tween ends at 0.35, inside the second X part. The
        // checks fall 0.1 before and 0.1 after the end of the last pass.
        t.RealSeconds(0.5f * loops - 0.1f);
        Assert.Equal(0, completes);
        t.RealSeconds(0.2f);

        // Two yoyo passes end back at the start (0, 0); a third runs forward again to (3, 1),
        // which is also where a restarting loop ends.
        Assert.Equal(expectedX, s.X);
        Assert.Equal(expectedY, y);
        Assert.Equal(1, completes);
        Assert.Equal(loops, steps);
        // The end callback fires on each arrival at the end; a yoyo turning round there arrives once.
        Assert.Equal(endCallbacks, callbacks);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Sequences_nest_and_can_be_awaited_as_one_tween()
    {
        using var t = new TestHost();
        var runner = t.Host.Tweens;
        var log = new List<string>();
        var inner = runner.Sequence()
            .AppendCallback(() => log.Add("inner start"))
            .AppendInterval(0.3f)
            .AppendCallback(() => log.Add("inner end"));
        var outer = runner.Sequence()
            .AppendInterval(0.2f)
            .Append(inner)
            .AppendCallback(() => log.Add("outer end"));
        Assert.Equal(0.5f, outer.Duration, 4);
        // The inner sequence spans 0.2 to 0.5 of the outer one, so at 0.3 only its first callback
        // has run.
        t.RealSeconds(0.3f);
        Assert.Equal(new[] { "inner start" }, log);
        Assert.True(outer.KeepWaiting(t.Host.Clock));
        t.RealSeconds(0.25f);
        // "inner end" and "outer end" share the time 0.5; the part appended first fires first.
        Assert.Equal(new[] { "inner start", "inner end", "outer end" }, log);
        Assert.False(outer.KeepWaiting(t.Host.Clock));
    }

    [Fact]
    public void A_sequence_refuses_parts_it_cannot_own_and_changes_once_playing()
    {
        using var t = new TestHost();
        var runner = t.Host.Tweens;
        float x = 0f;
        var part = runner.To(() => x, v => x = v, 1f, 0.5f);
        var first = runner.Sequence().Append(part);
        // The part already belongs to first, and null is no tween. Both are refused without an
        // exception, and the chain can go on.
        var second = runner.Sequence().Append(part).Append(null!);
        Assert.Equal(0, second.EntryCount);
        Assert.Same(first, part.Parent);

        first.Append(first);
        Assert.Equal(1, first.EntryCount);

        var played = runner.To(() => x, v => x = v, 1f, 0.5f);
        // This frame sets up the refusals below: played has now run on its own, and first has
        // begun to play, which locks its timeline.
        t.Frames(1);
        second.Append(played);
        Assert.Equal(0, second.EntryCount);

        first.AppendInterval(1f);
        Assert.Equal(0.5f, first.Duration);
        part.Restart();
        Assert.Same(first, part.Parent);
    }

    [Fact]
    public void Restarting_a_sequence_puts_its_parts_back_and_plays_again()
    {
        using var t = new TestHost();
        var s = new Slider { X = 2f };
        var runner = t.Host.Tweens;
        int starts = 0;
        var seq = runner.Sequence()
            .AppendCallback(() => starts++)
            .Append(runner.To(() => s.X, v => s.X = v, 5f, 0.3f))
            .Append(runner.To(() => s.X, v => s.X = v, 9f, 0.3f));
        t.RealSeconds(0.7f);
        Assert.Equal(9f, s.X);
        seq.Restart();
        // Restart rewinds at once, before a frame runs. The second part started from 5, so the
        // first part's start value of 2 has to win.
        Assert.Equal(2f, s.X);
        t.Frames(1);
        Assert.Equal(2, starts);
        t.RealSeconds(0.7f);
        Assert.Equal(9f, s.X);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void A_looping_part_takes_all_its_loops_of_sequence_time()
    {
        using var t = new TestHost();
        var runner = t.Host.Tweens;
        float pulse = 0f, after = 0f;
        int pulseSteps = 0;
        var seq = runner.Sequence()
            .Append(runner.To(() => pulse, v => pulse = v, 1f, 0.2f).SetLoops(2, LoopType.Yoyo).SetDelay(0.1f).OnStepComplete(() => pulseSteps++))
            .Append(runner.To(() => after, v => after = v, 1f, 0.2f));
        // The delay counts once and both loops count: 0.1 + 2 * 0.2 + 0.2 = 0.7.
        Assert.Equal(0.7f, seq.Duration, 4);
        // At 0.48 the pulse is on its way back (0.3 to 0.5), so one step is done and the next part
        // hasn't begun.
        t.RealSeconds(0.48f);
        Assert.Equal(0f, after);
        Assert.Equal(1, pulseSteps);
        t.RealSeconds(0.3f);
        Assert.Equal(0f, pulse);
        Assert.Equal(2, pulseSteps);
        Assert.Equal(1f, after);
    }

    [Fact]
    public void A_part_that_loops_forever_plays_once_inside_a_sequence()
    {
        using var t = new TestHost();
        var runner = t.Host.Tweens;
        float x = 0f;
        var seq = runner.Sequence().Append(runner.To(() => x, v => x = v, 1f, 0.2f).SetLoops(-1));
        // An endless part would leave the sequence without a finite length, so it counts as a
        // single pass of 0.2.
        Assert.Equal(0.2f, seq.Duration, 4);
        t.RealSeconds(0.25f);
        Assert.True(seq.IsComplete);
        Assert.Equal(1f, x);
    }
}

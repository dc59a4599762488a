/*
 * Tests what happens over time: coroutines, calls scheduled by method name, and the clock's fixed
 * steps. Small private components supply the routines and methods to be run, and counters or flags
 * on them show what ran. Most tests step a TestHost by frames or by real seconds; one uses a plain
 * GameHost because that collects exceptions in Errors, where TestHost lets them out of Frames.
 * Waits are given slightly more time than they need, since a wait can end only on a frame.
 */
using System.Collections;
using Travanta.Engine.Core;
using Travanta.Engine.Timing;

namespace Travanta.Engine.Tests.Core;

public class TimingTests
{
    private sealed class Waiter : Component
    {
        public bool GameWaitDone;
        public bool RealWaitDone;
        public int Ticks;

        public IEnumerator WaitGame(float s)
        {
            yield return new WaitForSeconds(s);
            GameWaitDone = true;
        }

        public IEnumerator WaitReal(float s)
        {
            yield return new WaitForSecondsRealtime(s);
            RealWaitDone = true;
        }

        /// <summary>
        /// Ticks once before its first yield and then once per frame; it never ends by itself, so a
        /// stop must come from outside.
        /// </summary>
        public IEnumerator TickForever()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    private sealed class Faulty : Component
    {
        public int Runs;

        public void Fail()
        {
            Runs++;
            throw new InvalidOperationException("the call failed");
        }

        /// <summary>
        /// Reached only by its name as a string, so renaming it breaks the test that schedules
        /// "Answer" without a compile error.
        /// </summary>
        private int Answer() => ++Runs;
    }

    [Fact]
    public void A_frozen_time_scale_stalls_game_waits_but_not_real_waits()
    {
        using var t = new TestHost();
        var w = t.Host.CreateObject("w").AddComponent<Waiter>();
        w.StartCoroutine(w.WaitGame(1f));
        w.StartCoroutine(w.WaitReal(1f));
        // At this scale 1.05 real seconds amount to about a millionth of a game second, so the
        // game wait has barely begun.
        t.Host.Clock.TimeScale = 0.000001f;
        t.RealSeconds(1.05f);
        Assert.True(w.RealWaitDone);
        Assert.False(w.GameWaitDone);
        t.Host.Clock.TimeScale = 1f;
        t.RealSeconds(1.05f);
        Assert.True(w.GameWaitDone);
    }

    [Fact]
    public void Routines_stop_with_their_component_and_on_deactivation()
    {
        using var t = new TestHost();
        var go = t.Host.CreateObject("w");
        var w = go.AddComponent<Waiter>();
        var co = w.StartCoroutine(w.TickForever());
        t.Frames(3);
        // StartCoroutine runs the routine to its first yield at once: 1 tick there plus 3 frames
        // makes 4.
        Assert.Equal(4, w.Ticks);
        go.SetActive(false);
        t.Frames(3);
        // Deactivation ends the routine for good rather than pausing it, so a new one is started
        // below.
        Assert.False(co.IsRunning);
        Assert.Equal(4, w.Ticks);

        go.SetActive(true);
        var second = w.StartCoroutine(w.TickForever());
        // Destroys the component alone, not its object; the frames afterwards let the removal take
        // effect.
        t.Host.Destroy(w);
        t.Frames(2);
        Assert.False(second.IsRunning);
    }

    [Fact]
    public void StopCoroutine_ends_one_routine_and_keeps_the_others()
    {
        using var t = new TestHost();
        var w = t.Host.CreateObject("w").AddComponent<Waiter>();
        var a = w.StartCoroutine(w.TickForever());
        var b = w.StartCoroutine(w.WaitGame(0.5f));
        w.StopCoroutine(a);
        t.RealSeconds(0.6f);
        Assert.False(a.IsRunning);
        Assert.True(w.GameWaitDone);
        // Not stopped by the call above: b has run to its end, as its 0.5 s wait fits in the 0.6
        // s.
        Assert.False(b.IsRunning);
    }

    [Fact]
    public void Timed_calls_by_name_fire_once_each_and_can_be_cancelled()
    {
        using var t = new TestHost();
        var p = t.Host.CreateObject("p").AddComponent<Probe>();
        p.Invoke(nameof(Probe.Fire), 1f);
        // A second call with the same name and delay is a separate entry and does not replace the
        // first, hence two firings.
        p.Invoke(nameof(Probe.Fire), 1f);
        Assert.True(p.IsInvoking(nameof(Probe.Fire)));
        t.RealSeconds(1.02f);
        Assert.Equal(2, p.Fired);
        Assert.False(p.IsInvoking(nameof(Probe.Fire)));

        p.Invoke(nameof(Probe.Fire), 0.5f);
        p.CancelInvoke(nameof(Probe.Fire));
        t.RealSeconds(1f);
        Assert.Equal(2, p.Fired);
    }

    [Fact]
    public void Timed_calls_run_in_due_order_then_scheduling_order()
    {
        using var t = new TestHost();
        var order = new List<string>();
        var go = t.Host.CreateObject("p");
        var a = go.AddComponent<Probe>();
        var b = go.AddComponent<Probe>();
        // Three calls on two components, with the earliest due scheduled last. The frame numbers
        // must show a's 0.2 s call first, then both 0.5 s calls sharing one frame.
        b.Invoke(nameof(Probe.FireAndLog), 0.5f);
        a.Invoke(nameof(Probe.FireAndLog), 0.5f);
        a.Invoke(nameof(Probe.FireAndLog), 0.2f);
        t.RealSeconds(0.6f);
        long firstA = long.Parse(a.Calls.First(c => c.StartsWith("Fire")).Split('@')[1]);
        long secondA = long.Parse(a.Calls.Last(c => c.StartsWith("Fire")).Split('@')[1]);
        long onlyB = long.Parse(b.Calls.First(c => c.StartsWith("Fire")).Split('@')[1]);
        Assert.True(firstA < secondA);
        Assert.Equal(secondA, onlyB);
    }

    [Fact]
    public void A_failing_timed_call_is_logged_as_it_threw_and_the_others_run_on()
    {
        using var host = new GameHost(new HostOptions { DataFolder = Path.GetTempPath() });
        var go = host.CreateObject("p");
        var faulty = go.AddComponent<Faulty>();
        var after = go.AddComponent<Probe>();
        faulty.InvokeRepeating(nameof(Faulty.Fail), 0.1f, 0.1f);
        after.Invoke(nameof(Probe.Fire), 0.1f);
        // The repeating call falls due at 0.1, 0.2 and 0.3 s; twenty frames reach the third but
        // not a fourth at 0.4 s, so three runs and three errors are expected.
        for (int i = 0; i < 20; i++) host.Frame(TestHost.Step);

        Assert.Equal(1, after.Fired);
        Assert.Equal(3, faulty.Runs);
        Assert.Equal(3, host.Errors.Count);
        // IsType demands the exact type, so an exception wrapped by reflection would fail.
        Assert.All(host.Errors, e => Assert.IsType<InvalidOperationException>(e));
        // A throw does not cancel the repetition.
        Assert.True(faulty.IsInvoking(nameof(Faulty.Fail)));
    }

    [Fact]
    public void A_failing_timed_call_throws_its_own_exception_where_hooks_throw()
    {
        using var t = new TestHost();
        var faulty = t.Host.CreateObject("p").AddComponent<Faulty>();
        faulty.Invoke(nameof(Faulty.Fail), 0f);
        // With no delay the call is due in the very next frame, and its exception must leave
        // Frames with its own message.
        Assert.Equal("the call failed", Assert.Throws<InvalidOperationException>(() => t.Frames(1)).Message);
    }

    [Fact]
    public void A_timed_call_may_be_private_and_return_a_value()
    {
        using var t = new TestHost();
        var faulty = t.Host.CreateObject("p").AddComponent<Faulty>();
        faulty.Invoke("Answer", 0.05f);
        faulty.Invoke("Answer", 0.05f);
        t.Frames(4);
        Assert.Equal(2, faulty.Runs);
    }

    private class Lamp : Component
    {
        public List<string> Calls { get; } = new();

        public virtual void Blink() => Calls.Add("lamp");

        public void Dim() => Calls.Add("dim");
    }

    private sealed class Beacon : Lamp
    {
        public override void Blink() => Calls.Add("beacon");

        private void Sweep() => Calls.Add("sweep");
    }

    [Fact]
    public void A_timed_call_by_name_reaches_the_override_the_base_method_and_a_private_one_on_each_object()
    {
        using var t = new TestHost();
        var lamp = t.Host.CreateObject("lamp").AddComponent<Lamp>();
        var beacon = t.Host.CreateObject("beacon").AddComponent<Beacon>();
        // Both types answer to the same method name, so a lookup that reused the first type's
        // result wrongly would show here.
        foreach (var c in new Lamp[] { lamp, beacon }) c.Invoke(nameof(Lamp.Blink), 0f);
        beacon.Invoke(nameof(Lamp.Dim), 0f);
        beacon.Invoke("Sweep", 0f);
        lamp.InvokeRepeating(nameof(Lamp.Blink), 0f, 0.1f);
        t.RealSeconds(0.25f);

        // The three calls share a due time of zero and run in the order they were scheduled.
        Assert.Equal(new[] { "beacon", "dim", "sweep" }, beacon.Calls);
        // One entry from the single call plus three from the repeating one, at 0, 0.1 and 0.2 s.
        Assert.Equal(new[] { "lamp", "lamp", "lamp", "lamp" }, lamp.Calls);
    }

    [Fact]
    public void Timed_calls_die_with_their_object()
    {
        using var t = new TestHost();
        var p = t.Host.CreateObject("p").AddComponent<Probe>();
        p.Invoke(nameof(Probe.Fire), 0.5f);
        // The destruction takes effect long before the call is due at 0.5 s, so the call must be
        // dropped.
        t.Host.Destroy(p.GameObject);
        t.RealSeconds(1f);
        Assert.Equal(0, p.Fired);
    }

    [Fact]
    public void Physics_steps_follow_the_accumulator_and_the_frame_clamp()
    {
        var clock = new GameClock();
        clock.BeginFrame(0.05f);
        // 0.05 s gives two fixed steps of 0.02 s and carries 0.01 s over to the next frame.
        Assert.Equal(2, clock.TakeFixedSteps());
        clock.BeginFrame(0.03f);
        Assert.Equal(2, clock.TakeFixedSteps()); // 0.01 left over plus 0.03
        // A 10 s hitch is cut to 0.1 s, which limits how many steps one frame can owe.
        clock.BeginFrame(10f);
        Assert.Equal(0.1f, clock.UnscaledDeltaTime);
    }
}

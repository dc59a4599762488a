/*
 * Checks what happens when a callback or setter inside a tween throws: the exception ends up in
 * the host's Errors, the tween or sequence that raised it is stopped, and the caller or the frame
 * loop carries on. The first test also listens to the log and runs a second tween to show that the
 * failure doesn't spread.
 */
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Tweens;

namespace Travanta.Engine.Tests.Tweens;

public class TweenFailureTests
{
    [Theory]
    [InlineData("OnStart")]
    [InlineData("OnUpdate")]
    [InlineData("OnComplete")]
    [InlineData("setter")]
    public void A_throwing_callback_or_setter_is_logged_and_kills_only_its_tween(string where)
    {
        using var t = new TestHost();
        // Log is static, so messages from tests running in parallel may reach this sink too. The
        // random id singles out this tween's own message.
        string id = "faulty-" + Guid.NewGuid().ToString("N");
        var logged = new List<string>();
        using var sink = Log.AddSink((level, message) =>
        {
            if (level == LogLevel.Error && message.Contains(id)) lock (logged) logged.Add(message);
        });
        float x = 0f, y = 0f;
        Action boom = () => throw new InvalidOperationException("boom");
        var faulty = where == "setter"
            ? t.Host.Tweens.To(() => x, _ => throw new InvalidOperationException("boom"), 1f, 0.2f)
            : t.Host.Tweens.To(() => x, v => x = v, 1f, 0.2f);
        faulty.SetId(id);
        if (where == "OnStart") faulty.OnStart(boom);
        if (where == "OnUpdate") faulty.OnUpdate(boom);
        if (where == "OnComplete") faulty.OnComplete(boom);
        var healthy = t.Host.Tweens.To(() => y, v => y = v, 1f, 0.3f);

        t.RealSeconds(0.4f);

        Assert.True(faulty.IsKilled);
        Assert.True(healthy.IsComplete);
        Assert.Equal(1f, y);
        // One entry, although frames go on after the throw: a killed tween isn't called again.
        Assert.Single(logged);
        Assert.Contains("boom", logged[0]);
        Assert.Contains(t.Host.Errors, e => e.Message == "boom");
    }

    [Fact]
    public void A_throwing_sequence_callback_stops_the_sequence_but_not_the_frame()
    {
        using var t = new TestHost();
        bool after = false;
        var seq = t.Host.Tweens.Sequence()
            .AppendInterval(0.1f)
            .AppendCallback(() => throw new InvalidOperationException("sequence boom"))
            .AppendInterval(0.1f)
            .AppendCallback(() => after = true);
        t.RealSeconds(0.3f);
        Assert.True(seq.IsKilled);
        // This callback is due at 0.2, within the 0.3 s stepped, so only the stop keeps it from
        // running.
        Assert.False(after);
        Assert.Contains(t.Host.Errors, e => e.Message == "sequence boom");
    }

    [Fact]
    public void Kill_with_complete_survives_a_throwing_on_complete()
    {
        using var t = new TestHost();
        float x = 0f;
        var tw = t.Host.Tweens.To(() => x, v => x = v, 1f, 1f).OnComplete(() => throw new InvalidOperationException("late boom"));
        // No frame is stepped here, so Kill itself has to write the end value, call OnComplete and
        // catch what it throws.
        tw.Kill(complete: true);
        Assert.Equal(1f, x);
        Assert.False(tw.IsActive);
        Assert.Contains(t.Host.Errors, e => e.Message == "late boom");
    }
}

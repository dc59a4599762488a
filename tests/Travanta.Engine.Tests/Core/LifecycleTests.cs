/*
 * Pins down when component hooks run, using the call list kept by a Probe. Each test builds
 * objects through the host, runs frames by hand and compares the list or the lookups. On an active
 * object Awake and OnEnable run inside AddComponent, while Start and Update wait for a frame.
 * Destroy is likewise put off until a frame has run.
 */
using Travanta.Engine.Core;

namespace Travanta.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_order_and_start_waits_for_the_next_frame()
    {
        using var t = new TestHost();
        var go = t.Host.CreateObject("a");
        var p = go.AddComponent<Probe>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.Calls);
        t.Frames(1);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, p.Calls);
    }

    [Fact]
    public void Activating_runs_enable_each_time_and_start_once()
    {
        using var t = new TestHost();
        var parent = t.Host.CreateObject("parent");
        parent.SetActive(false);
        var child = parent.CreateChild("child");
        var p = child.AddComponent<Probe>();
        // An inactive parent holds back even Awake, although the child's own flag is on.
        Assert.Empty(p.Calls);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        t.Frames(1);
        // Going off and on between frames adds OnDisable and OnEnable, but neither Awake nor Start
        // again.
        parent.SetActive(false);
        parent.SetActive(true);
        t.Frames(1);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "OnDisable", "OnEnable", "Update" }, p.Calls);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        using var t = new TestHost();
        var go = t.Host.CreateObject("doomed");
        var child = go.CreateChild("kid");
        var p = child.AddComponent<Probe>();
        t.Frames(1);
        t.Host.Destroy(go);
        // Destroy only marks the object: until the next frame has run, it and its child can still
        // be found.
        Assert.False(go.IsDestroyed);
        Assert.NotNull(t.Host.Find("kid"));
        t.Frames(1);
        Assert.True(go.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(t.Host.Find("kid"));
        // The child goes down with its parent, and OnDisable comes just before OnDestroy.
        Assert.Equal("OnDestroy", p.Calls[^1]);
        Assert.Equal("OnDisable", p.Calls[^2]);
    }

    [Fact]
    public void Find_by_name_and_tag_sees_only_active_objects()
    {
        using var t = new TestHost();
        var a = t.Host.CreateObject("stand");
        a.Tag = "stand";
        var b = t.Host.CreateObject("stand");
        b.Tag = "stand";
        a.SetActive(false);
        Assert.Same(b, t.Host.Find("stand"));
        Assert.Same(b, t.Host.FindWithTag("stand"));
        Assert.Single(t.Host.FindGameObjectsWithTag("stand"));
        a.SetActive(true);
        Assert.Equal(2, t.Host.FindGameObjectsWithTag("stand").Count);
        // Both objects match by now, and the one created first is returned.
        Assert.Same(a, t.Host.FindIncludingInactive("stand"));
    }
}

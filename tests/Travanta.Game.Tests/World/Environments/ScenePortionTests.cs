/*
 * Checks the scenery switch, where tagged markers near an EnvControll decide which of its three
 * portions stays on, and the spawning of a mode's environment. The Portions helper sets up
 * markers, parts and control in the needed order, runs two frames and exposes the parts' active
 * flags. Most switch tests go through it, but one calls PortionFor directly to fix the order rule
 * without physics, and one sets up its own scene to leave a gap in the array.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Game.World.Environments;

namespace Travanta.Game.Tests.World.Environments;

public class ScenePortionTests
{
    /// <summary>
    /// Owns the host, so each test holds it in a using variable. Markers are created before the
    /// control, so they are already there when it comes to look for them.
    /// </summary>
    private sealed class Portions : IDisposable
    {
        public readonly GameTestHost T = new();
        public readonly GameObject[] Env;
        public readonly EnvControll Control;

        public Portions(params (string Tag, Vector3 At)[] markers)
        {
            foreach (var (tag, at) in markers)
            {
                var marker = T.Host.CreateObject("Marker " + tag);
                marker.Tag = tag;
                marker.Transform.Position = at;
                marker.AddComponent<BoxCollider>().IsTrigger = true;
            }
            Env = [T.Host.CreateObject("Part A"), T.Host.CreateObject("Part B"), T.Host.CreateObject("Part C")];
            var holder = T.Host.CreateObject("Scenery");
            // The holder stays inactive until ENV is filled, so the control does not become active
            // with nothing to switch.
            holder.SetActive(false);
            Control = holder.AddComponent<EnvControll>();
            // A separate array with the same objects: Env stays as the test's own record even if
            // the control changes its array.
            Control.ENV = [Env[0], Env[1], Env[2]];
            holder.SetActive(true);
            T.Frames(2);
        }

        public bool[] Shown => Env.Select(e => e.ActiveSelf).ToArray();

        public void Dispose() => T.Dispose();
    }

    /// <summary>
    /// The tag's number is not the array index: Portion1 keeps index 2, Portion2 index 0 and
    /// Portion3 index 1. Any other tag leaves the parts as created, all on.
    /// </summary>
    [Theory]
    [InlineData("Portion1", new[] { false, false, true })]
    [InlineData("Portion2", new[] { true, false, false })]
    [InlineData("Portion3", new[] { false, true, false })]
    [InlineData("Untagged", new[] { true, true, true })]
    [InlineData("CheckEnv", new[] { true, true, true })]
    public void A_marker_in_range_leaves_its_portion_on(string tag, bool[] shown)
    {
        using var p = new Portions((tag, new Vector3(5f, 0f, 0f)));
        Assert.Equal(shown, p.Shown);
    }

    [Fact]
    public void A_marker_beyond_the_radius_changes_nothing()
    {
        // At 40 m the marker is out of reach, while the 5 m ones above are found. Empty OBJS shows
        // that the search missed it, not that its tag was ignored.
        using var p = new Portions(("Portion2", new Vector3(40f, 0f, 0f)));
        Assert.Equal([true, true, true], p.Shown);
        Assert.Empty(p.Control.OBJS);
    }

    [Fact]
    public void With_two_markers_in_range_the_last_one_found_decides()
    {
        using var p = new Portions(("Portion2", new Vector3(3f, 0f, 0f)), ("Portion1", new Vector3(-3f, 0f, 0f)));
        // The search order is not laid down here, so the test reads it from OBJS and expects
        // whichever marker came last to win.
        var tags = p.Control.OBJS.Select(c => c.GameObject.Tag).ToArray();
        Assert.Equal(2, tags.Length);
        Assert.Equal(tags[^1] == "Portion1" ? [false, false, true] : [true, false, false], p.Shown);
    }

    [Theory]
    [InlineData(new[] { "Portion2", "Portion1" }, new[] { false, false, true })]
    [InlineData(new[] { "Portion1", "Portion2" }, new[] { true, false, false })]
    [InlineData(new[] { "Portion3", "Untagged" }, new[] { false, true, false })]
    [InlineData(new[] { "Untagged", "Player" }, new[] { true, true, true })]
    public void Markers_act_in_the_order_they_are_found(string[] found, bool[] shown)
    {
        bool[] state = [true, true, true];
        foreach (string tag in found)
        {
            // A tag without a portion gives null and keeps the state so far. Portion2 then
            // Portion1 goes from index 0 to index 2, while Portion3 then Untagged stays at index
            // 1.
            if (EnvControll.PortionFor(tag) is { } on) state = [on == 0, on == 1, on == 2];
        }
        Assert.Equal(shown, state);
    }

    [Fact]
    public void A_missing_portion_is_skipped_and_the_others_still_switch()
    {
        using var t = new GameTestHost();
        var marker = t.Host.CreateObject("Marker");
        marker.Tag = "Portion3";
        marker.AddComponent<BoxCollider>().IsTrigger = true;
        var a = t.Host.CreateObject("Part A");
        var b = t.Host.CreateObject("Part B");
        // Part B starts off, so finding it on proves that the control switched it on and did not
        // merely leave it alone.
        b.SetActive(false);
        var control = t.Host.CreateObject("Scenery").AddComponent<EnvControll>();
        // Portion3 keeps index 1, so the empty slot is one to be turned off. It must be passed
        // over without stopping the other two.
        control.ENV = [a, b, null];
        t.Frames(2);
        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
    }

    [Fact]
    public void A_mode_environment_is_spawned_once_when_the_scene_starts()
    {
        using var t = new GameTestHost();
        int built = 0;
        var set = t.Host.CreateObject("Environment").AddComponent<SetEnvironment>();
        // The counter rises each time the prefab is built, so running several frames would reveal
        // a spawn repeated per frame.
        set.ModeEnvironment = new Prefab("Hills", go => { built++; go.CreateChild("Trees"); });
        t.Frames(3);
        Assert.Equal(1, built);
        Assert.NotNull(set.Spawned);
        Assert.True(set.Spawned!.ActiveInHierarchy);
        Assert.NotNull(set.Spawned.Transform.Find("Trees"));
    }
}

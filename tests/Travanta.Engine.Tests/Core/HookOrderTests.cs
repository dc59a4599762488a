/*
 * Tests the order of Update and LateUpdate when objects are switched off and on, between frames or
 * in the middle of one. Recorders on several objects write to one shared list, so the list shows
 * the order across objects. A Recorder can also run an action from its Update, which is how a test
 * toggles another object while the frame is under way.
 */
using Travanta.Engine.Core;

namespace Travanta.Engine.Tests.Core;

/// <summary>
/// Hooks of components on inactive objects are kept off the frame's lists; turning objects off and on must not change
/// the order hooks run in, nor which of them run in the frame where an object comes back.
/// </summary>
public class HookOrderTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Must be set before the first hook runs; both Add helpers do so in the AddComponent
        /// callback.
        /// </summary>
        public List<string> Log = null!;
        public Action? OnUpdate;

        protected internal override void Update()
        {
            // Logged before the action runs, so a recorder's own entry precedes whatever its
            // action causes.
            Log.Add(GameObject.Name);
            OnUpdate?.Invoke();
        }

        protected internal override void LateUpdate() => Log.Add(GameObject.Name + ".late");
    }

    [Fact]
    public void Hooks_run_in_the_order_components_were_added_after_objects_go_off_and_on()
    {
        using var t = new TestHost();
        var log = new List<string>();
        var objects = new[] { "a", "b", "c", "d" }.Select(n => Add(t, n, log)).ToArray();
        t.Frames(1);
        objects[1].SetActive(false);
        objects[3].SetActive(false);
        t.Frames(1);
        // Switched on in reverse, d before b, so a list that simply appended returning objects
        // would give a, c, d, b.
        objects[3].SetActive(true);
        objects[1].SetActive(true);
        log.Clear();
        t.Frames(1);
        Assert.Equal(new[] { "a", "b", "c", "d", "a.late", "b.late", "c.late", "d.late" }, log);
    }

    /// <summary>
    /// Says which recorder does the switching, and whether the target, off until then, comes on
    /// directly, is flicked off and on, or comes back through its parent.
    /// </summary>
    public enum Turn { OnByEarlier, OnByLater, OffAndOnByEarlier, OnByEarlierParent }

    [Theory]
    [InlineData(Turn.OnByEarlier, new[] { "first", "target", "last" })]
    [InlineData(Turn.OnByLater, new[] { "first", "last" })]
    [InlineData(Turn.OffAndOnByEarlier, new[] { "first", "target", "last" })]
    [InlineData(Turn.OnByEarlierParent, new[] { "first", "target", "last" })]
    public void An_object_turned_on_during_the_frame_runs_in_its_place_only_if_its_turn_is_still_to_come(Turn turn, string[] expected)
    {
        using var t = new TestHost();
        var log = new List<string>();
        var first = Add(t, "first", log);
        var holder = t.Host.CreateObject("holder");
        var target = turn == Turn.OnByEarlierParent ? Add(holder, "target", log) : Add(t, "target", log);
        var last = Add(t, "last", log);
        t.Frames(1);
        var toggled = turn == Turn.OnByEarlierParent ? holder : target;
        // In the off-and-on case the target stays active up to the tested frame; in the others it
        // starts that frame inactive.
        if (turn != Turn.OffAndOnByEarlier) toggled.SetActive(false);
        t.Frames(1);

        var by = turn == Turn.OnByLater ? last : first;
        by.GetComponent<Recorder>()!.OnUpdate = turn == Turn.OffAndOnByEarlier
            ? () => { toggled.SetActive(false); toggled.SetActive(true); }
            : () => toggled.SetActive(true);
        log.Clear();
        t.Frames(1);
        Assert.Equal(expected, log.Where(l => !l.EndsWith(".late")).ToArray());
        // LateUpdate runs after all the Updates, so even a target switched on too late for Update
        // gets its late hook, making three in each case.
        Assert.Equal(3, log.Count(l => l.EndsWith(".late")));
    }

    private static GameObject Add(TestHost t, string name, List<string> log)
    {
        var go = t.Host.CreateObject(name);
        go.AddComponent<Recorder>(r => r.Log = log);
        return go;
    }

    private static GameObject Add(GameObject parent, string name, List<string> log)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<Recorder>(r => r.Log = log);
        return go;
    }
}

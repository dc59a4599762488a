/*
 * Tests four small timed components on a bare test host, without the menu: rotating pop-ups, a
 * spinning wheel, passenger colours and a panel's pop-in scale. Each test builds its objects in
 * code, lets frames run and reads the state back. Times are counted in frames, with 60 to the
 * second, so they depend on the host's frame step.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;
using Travanta.Game.Menus;

namespace Travanta.Game.Tests.Menus;

public class PopUpTests
{
    [Fact]
    public void Pop_ups_take_turns_and_pause_the_game_until_closed()
    {
        using var t = new GameTestHost();
        var go = t.Host.CreateObject("PopUps");
        var popups = new List<GameObject?>();
        for (int i = 0; i < 3; i++)
        {
            var p = go.CreateChild("PopUp" + i);
            p.SetActive(false);
            popups.Add(p);
        }
        var loading = go.CreateChild("Loading");
        loading.SetActive(false);
        var rotator = go.AddComponent<PopUps>(p => { p._popups = popups; p.LoadingPanel = loading; });
        t.Frames(1);

        var order = new List<int>();
        for (int call = 0; call < 4; call++)
        {
            rotator.LoadingMethod();
            Assert.True(loading.ActiveSelf);
            // A little over one second: by then the pop-up is up and the clock stopped.
            t.Frames(62);
            Assert.Equal(0f, t.Host.Clock.TimeScale);
            order.Add(popups.FindIndex(p => p!.ActiveSelf));
            rotator.PopUpClose();
            Assert.Equal(1f, t.Host.Clock.TimeScale);
            Assert.All(popups, p => Assert.False(p!.ActiveSelf));
            // Closing sets the clock running again, and the loading panel goes within the next
            // second or so.
            t.Frames(62);
            Assert.False(loading.ActiveSelf);
        }
        // Three pop-ups and four calls: the last one wraps round to the first.
        Assert.Equal([0, 1, 2, 0], order);
    }

    [Fact]
    public void The_spinning_wheel_follows_its_timetable_and_stops()
    {
        using var t = new GameTestHost();
        var wheel = t.Host.CreateObject("Wheel").AddComponent<Rotate360>();
        t.Frames(1);
        Assert.Equal(Rotate360.Fast, wheel.speed);
        // The checks fall at about 3.1, 20.1 and 23.1 seconds: slowed down, turning clockwise, and
        // finally switched off.
        t.Frames(60 * 3 + 6);
        Assert.Equal(Rotate360.Slow, wheel.speed);
        t.Frames(60 * 17);
        Assert.True(wheel.clockwise);
        t.Frames(60 * 3);
        Assert.False(wheel.Enabled);
    }

    [Fact]
    public void A_passenger_gets_one_of_the_five_looks()
    {
        using var t = new GameTestHost();
        var looks = new List<Color4> { Color4.FromHex("#111111"), Color4.FromHex("#222222"), Color4.FromHex("#333333"), Color4.FromHex("#444444"), Color4.FromHex("#555555") };
        var person = t.Host.CreateObject("Passenger");
        var renderer = person.AddComponent<MeshRenderer>(r => r.Color = Color4.White);
        t.Host.CreateObject("Look").AddComponent<MaterialAssign>(m => { m.passengers = [person]; m.materials = looks; });
        t.Frames(1);
        // Which look is given is left open. White is not among them, so a passenger left unpainted
        // fails.
        Assert.Contains(renderer.Color, looks);
    }

    [Fact]
    public void A_panel_pops_in_past_its_size_and_settles()
    {
        using var t = new GameTestHost();
        var panel = t.Host.CreateObject("Panel");
        // Inactive while the component is added, so the pop-in starts with the activation below
        // and its first scale of 0.3 can be read before any frame runs.
        panel.SetActive(false);
        panel.AddComponent<PopUpScale>();
        panel.SetActive(true);
        Assert.Equal(0.3f, panel.Transform.LocalScale.X, 3);
        t.Frames(18);
        // After 18 frames, or 0.3 seconds, the scale is near its peak, so one decimal is enough.
        Assert.Equal(1.2f, panel.Transform.LocalScale.X, 1);
        t.Frames(15);
        // Compared exactly: the panel must end on 1, not merely close to it.
        Assert.Equal(new Vector2(1f, 1f), new Vector2(panel.Transform.LocalScale.X, panel.Transform.LocalScale.Y));
    }
}

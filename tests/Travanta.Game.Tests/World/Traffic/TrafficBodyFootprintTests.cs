/*
 * Checks that TrafficBody.Footprint never lags behind the body. Each row reads the footprint once,
 * makes a single change, and compares the next read with one worked out afresh by
 * TrafficFootprint.Of. No frame is run in between, so the new value must be there on the very next
 * read.
 */
using System.Numerics;
using Travanta.Game.World.Traffic;
using Xunit;

namespace Travanta.Game.Tests.World.Traffic;

/// <summary>A body's footprint is kept between frames while nothing about it changes; any change must show at once.</summary>
public sealed class TrafficBodyFootprintTests
{
    public enum Change { None, Moved, Turned, ParentMoved, ParentTurned, Lengthened, Widened, MadeAWalker }

    [Theory]
    [InlineData(Change.None)]
    [InlineData(Change.Moved)]
    [InlineData(Change.Turned)]
    [InlineData(Change.ParentMoved)]
    [InlineData(Change.ParentTurned)]
    [InlineData(Change.Lengthened)]
    [InlineData(Change.Widened)]
    [InlineData(Change.MadeAWalker)]
    public void The_footprint_follows_every_change_of_the_body(Change change)
    {
        using var test = new GameTestHost();
        var parent = test.Host.CreateObject("Lane");
        parent.Transform.Position = new Vector3(10f, 0f, 5f);
        var car = parent.CreateChild("Car");
        car.Transform.LocalPosition = new Vector3(2f, 0f, 3f);
        var body = car.AddComponent<TrafficBody>();
        // This read matters: it gives the body a footprint to keep, which the change must then
        // make stale.
        var before = body.Footprint;

        switch (change)
        {
            case Change.Moved: car.Transform.LocalPosition += new Vector3(0f, 0f, 1.5f); break;
            case Change.Turned: car.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f); break;
            // The car's local position stays the same here and only its world position shifts, so
            // watching local values alone would miss it.
            case Change.ParentMoved: parent.Transform.Position += new Vector3(-4f, 0f, 0f); break;
            case Change.ParentTurned: parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f); break;
            case Change.Lengthened: body.HalfLength = 3f; break;
            case Change.Widened: body.HalfWidth = 1.4f; break;
            case Change.MadeAWalker: body.Kind = TrafficBodyKind.Walker; break;
        }
        var t = car.Transform;
        var fresh = TrafficFootprint.Of(t.Position, t.Forward, body.HalfLength, body.HalfWidth, body.Kind, car);

        Assert.Equal(fresh, body.Footprint);
        // Shows that each change really alters the footprint, so the check above cannot pass on an
        // edit without effect; None must leave it equal.
        Assert.Equal(change == Change.None, fresh == before);
    }
}

/*
 * Checks that trigger pairs start and end on time although a body remembers the statics near it
 * between steps. Each test first runs quiet frames so that the remembered list is in use, and then
 * changes a static, the body's position or the body's trigger flag. The events recorded by a
 * PhysicsProbe on the body show whether the change got through.
 */
using System.Numerics;
using Travanta.Engine.Physics;
using static Travanta.Engine.Tests.Physics.PhysicsFixture;

namespace Travanta.Engine.Tests.Physics;

/// <summary>
/// A body keeps the statics around it between steps rather than asking the grid every step; whatever changes about
/// the statics or the body, a trigger pair must still begin and end on the step it would without that list.
/// </summary>
public class TriggerNeighbourhoodTests
{
    /// <summary>
    /// Each value is a separate way for a static to begin overlapping a body that itself stays
    /// still.
    /// </summary>
    public enum StaticChange { MovedWithinItsCell, MovedAcrossCells, Resized, MadeATrigger, Enabled, Turned }

    [Theory]
    [InlineData(StaticChange.MovedWithinItsCell)]
    [InlineData(StaticChange.MovedAcrossCells)]
    [InlineData(StaticChange.Resized)]
    [InlineData(StaticChange.MadeATrigger)]
    [InlineData(StaticChange.Enabled)]
    [InlineData(StaticChange.Turned)]
    public void A_resting_solid_body_hears_a_static_trigger_that_comes_to_it(StaticChange change)
    {
        using var t = new TestHost();
        // The body rests in the middle of a grid cell; the static starts 3 m away, out of reach of its box.
        var body = BodyBox(t.Host, "bus", new Vector3(4, 1, 4), Vector3.One, kinematic: true, gravity: false);
        var probe = body.GameObject.AddComponent<PhysicsProbe>();
        // The body spans X 3.5 to 4.5. A 0.4 wide pickup at 7.2 begins at 7.0, so nothing overlaps
        // during the quiet frames.
        var start = change == StaticChange.MovedAcrossCells ? new Vector3(-20, 1, 4) : new Vector3(7.2f, 1, 4);
        var size = change == StaticChange.Turned ? new Vector3(0.4f, 1, 6.4f) : new Vector3(0.4f, 1, 0.4f);
        var pickup = StaticBox(t.Host, "pickup", start, size, trigger: change != StaticChange.MadeATrigger);
        if (change == StaticChange.Enabled) pickup.Enabled = false;
        t.Frames(30);
        Assert.Empty(probe.Events);

        switch (change)
        {
            case StaticChange.MovedWithinItsCell:
            case StaticChange.MovedAcrossCells:
                // At 4.6 the pickup spans 4.4 to 4.8 and overlaps the body by 0.1 m.
                pickup.Transform.Position = new Vector3(4.6f, 1, 4);
                break;
            // The centre stays at 7.2, but a width of 6.4 moves the near edge to 4.0, inside the
            // body.
            case StaticChange.Resized: pickup.Size = new Vector3(6.4f, 1, 0.4f); break;
            case StaticChange.MadeATrigger:
                pickup.Transform.Position = new Vector3(4.6f, 1, 4);
                // The pickup is in place but still solid, and a kinematic body raises no event
                // against a static solid. Flipping the flag is then the only change left that can
                // start the pair.
                t.Frames(3);
                Assert.Empty(probe.Events);
                pickup.IsTrigger = true;
                break;
            case StaticChange.Enabled:
                pickup.Transform.Position = new Vector3(4.6f, 1, 4);
                pickup.Enabled = true;
                break;
            case StaticChange.Turned:
                // The turn lays the 6.4 m side along X, so at 5.9 the pickup spans 2.7 to 9.1.
                // Unturned it would span only 5.7 to 6.1 and miss the body, so the rotation has to
                // be noticed too.
                pickup.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                pickup.Transform.Position = new Vector3(5.9f, 1, 4);
                break;
        }
        t.Frames(2);

        Assert.Contains("Enter:pickup", probe.Events);
    }

    [Fact]
    public void A_moving_body_trigger_enters_and_leaves_static_walls_along_its_way()
    {
        using var t = new TestHost();
        var sensor = BodyBox(t.Host, "sensor", new Vector3(0, 1, 0), Vector3.One, kinematic: true, gravity: false);
        sensor.GetComponent<BoxCollider>()!.IsTrigger = true;
        var probe = sensor.GameObject.AddComponent<PhysicsProbe>();
        // Walls stand at X 10 to 60. Each overlaps the sensor for about 1.5 m of travel, or some
        // 15 frames at 0.1 m each, and the 80 m drive ends beyond the last one.
        for (int i = 0; i < 6; i++) StaticBox(t.Host, "wall " + i, new Vector3(10 + i * 10, 1, 0), new Vector3(0.5f, 2, 4));
        t.Frames(10);

        // A slow drive, well within the list's margin from step to step, past all six walls.
        for (int i = 0; i < 800; i++)
        {
            sensor.Transform.Position += new Vector3(0.1f, 0, 0);
            t.Frames(1);
        }

        var distinct = probe.Distinct().Where(e => !e.StartsWith("Stay")).ToList();
        // Walls are 10 m apart, so each Exit must come before the next Enter. A stale list would
        // show up as a missing wall, a late refresh as a wrong order.
        var expected = Enumerable.Range(0, 6).SelectMany(i => new[] { "Enter:wall " + i, "Exit:wall " + i });
        Assert.Equal(expected, distinct);
    }

    [Fact]
    public void A_solid_body_made_a_trigger_starts_pairing_with_static_solids()
    {
        using var t = new TestHost();
        var body = BodyBox(t.Host, "crate", new Vector3(0, 1, 0), Vector3.One, kinematic: true, gravity: false);
        var probe = body.GameObject.AddComponent<PhysicsProbe>();
        // The wall spans X 0.25 to 0.75 and the body reaches 0.5, so they overlap from the start.
        // Nothing moves later, which leaves the trigger flag as the only cause for a pair.
        StaticBox(t.Host, "wall", new Vector3(0.5f, 1, 0), new Vector3(0.5f, 2, 4));
        t.Frames(10);
        Assert.Empty(probe.Events);

        body.GetComponent<BoxCollider>()!.IsTrigger = true;
        t.Frames(2);

        Assert.Contains("Enter:wall", probe.Events);
    }
}

/*
 * Lays a static deck in three lengths, shoots rays down at and beside it, rests a crate on it, and
 * last disables it, since the crate needs it to stand on.
 */
using System.Numerics;
using static Travanta.Engine.Tests.Physics.PhysicsFixture;

namespace Travanta.Engine.Tests.Physics;

/// <summary>Small, long (a road deck) and huge statics are filed at different levels of the grid.</summary>
public class LongStaticColliderTests
{
    [Theory]
    [InlineData(4f)]
    [InlineData(600f)]
    [InlineData(5000f)]
    public void A_static_of_any_length_is_hit_along_its_whole_length_and_nowhere_else(float length)
    {
        using var t = new TestHost();
        var deck = StaticBox(t.Host, "deck", new Vector3(0, -0.5f, 0), new Vector3(length, 1, 6));
        t.Frames(2);

        // The last sample lies just inside the end: for 600 m it is x = -294 against an end at
        // -300.
        foreach (float x in new[] { 0f, length * 0.25f, -length * 0.49f })
            Assert.True(t.Host.Physics.Raycast(new Vector3(x, 5, 0), -Vector3.UnitY, 10f, out _), $"at x = {x}");
        Assert.False(t.Host.Physics.Raycast(new Vector3(0, 5, 20), -Vector3.UnitY, 10f, out _));
        Assert.False(t.Host.Physics.Raycast(new Vector3(length, 5, 0), -Vector3.UnitY, 10f, out _));

        var crate = BodyBox(t.Host, "crate", new Vector3(length * 0.4f, 2, 0), Vector3.One);
        t.Frames(120);
        // The deck's top is at y = 0, so a unit crate at rest has its centre near 0.5.
        Assert.InRange(crate.Transform.Position.Y, 0.4f, 0.6f);

        deck.Enabled = false;
        t.Frames(1);
        Assert.False(t.Host.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out _));
        Assert.DoesNotContain(deck, t.Host.Physics.OverlapSphere(new Vector3(-length * 0.25f, -0.5f, 0), 2f));
    }
}

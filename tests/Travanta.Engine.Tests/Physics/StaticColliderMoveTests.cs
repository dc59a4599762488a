using System.Numerics;
using Travanta.Engine.Physics;
using static Travanta.Engine.Tests.Physics.PhysicsFixture;

namespace Travanta.Engine.Tests.Physics;

/// <summary>
/// The step skips its check of the static colliders while none of them moved; every way a static can move or
/// change must still reach the grid the queries and bodies use.
/// </summary>
public class StaticColliderMoveTests
{
    public enum Change { OwnTransform, ParentMoved, GrandparentMoved, Resized, Reparented, NewParentMoved }

    [Theory]
    [InlineData(Change.OwnTransform)]
    [InlineData(Change.ParentMoved)]
    [InlineData(Change.GrandparentMoved)]
    [InlineData(Change.Resized)]
    [InlineData(Change.Reparented)]
    [InlineData(Change.NewParentMoved)]
    public void A_static_is_found_where_it_now_is_after_the_next_step(Change change)
    {
        using var t = new TestHost();
        var grandparent = t.Host.CreateObject("district");
        var parent = grandparent.CreateChild("block");
        var wall = StaticBox(t.Host, "wall", Vector3.Zero, new Vector3(2, 2, 2));
        wall.Transform.SetParent(parent.Transform);
        var mover = t.Host.CreateObject("mover");
        // Many quiet steps first, so the step has settled into skipping the statics.
        t.Frames(30);
        Assert.True(Hits(t, new Vector3(0, 5, 0)));

        switch (change)
        {
            case Change.OwnTransform: wall.Transform.Position = new Vector3(20, 0, 0); break;
            case Change.ParentMoved: parent.Transform.Position = new Vector3(20, 0, 0); break;
            case Change.GrandparentMoved: grandparent.Transform.Position = new Vector3(20, 0, 0); break;
            case Change.Resized: wall.Size = new Vector3(42, 2, 2); break;
            case Change.Reparented:
                mover.Transform.Position = new Vector3(20, 0, 0);
                wall.Transform.SetParent(mover.Transform, worldPositionStays: false);
                break;
            case Change.NewParentMoved:
                // The new parent must now pass its moves down to the wall, and the old one no longer.
                wall.Transform.SetParent(mover.Transform);
                t.Frames(2);
                Assert.True(Hits(t, new Vector3(0, 5, 0)));
                grandparent.Transform.Position = new Vector3(-20, 0, 0);
                mover.Transform.Position = new Vector3(20, 0, 0);
                break;
        }
        t.Frames(2);

        Assert.True(Hits(t, new Vector3(20, 5, 0)));
        Assert.Equal(change == Change.Resized, Hits(t, new Vector3(0, 5, 0)));
    }

    [Fact]
    public void A_falling_body_lands_on_a_static_that_moved_under_it()
    {
        using var t = new TestHost();
        var floor = StaticBox(t.Host, "floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        t.Frames(30);
        floor.Transform.Position = new Vector3(30, -0.5f, 0);
        t.Frames(1);
        var body = BodyBox(t.Host, "crate", new Vector3(30, 2, 0), Vector3.One);
        t.Frames(120);
        Assert.InRange(body.Transform.Position.Y, 0.4f, 0.6f);
    }

    private static bool Hits(TestHost t, Vector3 from) =>
        t.Host.Physics.Raycast(from, -Vector3.UnitY, 10f, out _);
}

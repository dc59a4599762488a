/*
 * Guards the lazy refresh of world poses and versions along a root, middle and leaf chain built by
 * Chain. The danger is a stale value: reading one transform refreshes part of the chain, and a
 * later move must still reach everything below it. The tests therefore mix writes with reads at
 * different depths, then compare positions with values worked out by hand or by separate maths.
 * Versions are compared only for being equal or different, never for their size.
 */
using System.Numerics;
using Travanta.Engine.Core;

namespace Travanta.Engine.Tests.Core;

/// <summary>
/// A move marks only as far down as the first transform still waiting for a refresh, and versions are worked out on
/// read; a descendant must still follow every change above it, whether it was read in between or not.
/// </summary>
public class TransformPropagationTests
{
    /// <summary>
    /// Chooses which transforms are read after each write, and so which part of the chain is
    /// already refreshed when the next write comes.
    /// </summary>
    public enum ReadBetween { Nothing, Leaf, Middle, Everything }

    [Theory]
    [InlineData(ReadBetween.Nothing)]
    [InlineData(ReadBetween.Leaf)]
    [InlineData(ReadBetween.Middle)]
    [InlineData(ReadBetween.Everything)]
    public void A_grandchild_follows_every_move_of_its_ancestors(ReadBetween read)
    {
        using var t = new TestHost();
        var (root, middle, leaf) = Chain(t.Host);
        // The middle's (0, 0, 2) plus the leaf's (1, 0, 1), with the root at the origin.
        Assert.Equal(new Vector3(1, 0, 3), leaf.Position);

        var seen = new List<Vector3>();
        for (int i = 1; i <= 4; i++)
        {
            root.Position = new Vector3(10 * i, 0, 0);
            Read(read, middle, leaf);
            root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f * i);
            Read(read, middle, leaf);
            middle.LocalPosition = new Vector3(0, i, 2);
            Read(read, middle, leaf);
            seen.Add(leaf.Position);
        }

        // Root turned by a quarter turn per round: the middle's (0, i, 2) and the leaf's (1, 0, 1) turn with it.
        for (int i = 1; i <= 4; i++)
        {
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f * i);
            // In round 1 the offsets add up to (1, 1, 3); a quarter turn about Y makes that (3, 1,
            // -1), and the root's position brings it to (13, 1, -1).
            Vector3 expected = new Vector3(10 * i, 0, 0) + Vector3.Transform(new Vector3(0, i, 2) + new Vector3(1, 0, 1), q);
            AssertNear(expected, seen[i - 1]);
        }
        // Middle and leaf have no rotation of their own, so the leaf's must equal the root's.
        Assert.Equal(root.Rotation, leaf.Rotation);
    }

    [Fact]
    public void Versions_change_below_a_change_and_nowhere_else()
    {
        using var t = new TestHost();
        var (root, middle, leaf) = Chain(t.Host);
        var other = t.Host.CreateObject("other").Transform;
        var sibling = middle.GameObject.CreateChild("sibling").Transform;

        // Reading all versions first gives the baseline and leaves nothing pending before the
        // move.
        long rootV = root.Version, middleV = middle.Version, leafV = leaf.Version, siblingV = sibling.Version, otherV = other.Version;
        middle.LocalPosition = new Vector3(0, 0, 5);
        Assert.Equal(rootV, root.Version);
        Assert.NotEqual(middleV, middle.Version);
        Assert.NotEqual(leafV, leaf.Version);
        Assert.NotEqual(siblingV, sibling.Version);
        Assert.Equal(otherV, other.Version);

        // Re-parenting moves the leaf under a transform that has changed less often: its version must still move on.
        leafV = leaf.Version;
        leaf.SetParent(other);
        Assert.NotEqual(leafV, leaf.Version);
        leafV = leaf.Version;
        // The leaf has left this branch, so moving its old parent must not touch its version,
        // while moving its new parent must.
        middle.LocalPosition = new Vector3(0, 0, 9);
        Assert.Equal(leafV, leaf.Version);
        other.Position = Vector3.One;
        Assert.NotEqual(leafV, leaf.Version);
    }

    [Fact]
    public void A_child_added_under_a_moved_parent_sees_the_parents_new_pose()
    {
        using var t = new TestHost();
        var (root, middle, leaf) = Chain(t.Host);
        // The read brings the chain up to date, so the root's move is what makes it stale again
        // before the new child is added.
        _ = leaf.Position;
        root.Position = new Vector3(5, 0, 0);
        var late = middle.GameObject.CreateChild("late").Transform;
        late.LocalPosition = Vector3.UnitX;
        // The root's x of 5, the middle's z of 2 and the child's own x of 1.
        AssertNear(new Vector3(6, 0, 2), late.Position);
        AssertNear(new Vector3(6, 0, 3), leaf.Position);
    }

    private static (Transform Root, Transform Middle, Transform Leaf) Chain(GameHost host)
    {
        var root = host.CreateObject("root");
        var middle = root.CreateChild("middle");
        middle.Transform.LocalPosition = new Vector3(0, 0, 2);
        var leaf = middle.CreateChild("leaf");
        leaf.Transform.LocalPosition = new Vector3(1, 0, 1);
        return (root.Transform, middle.Transform, leaf.Transform);
    }

    /// <summary>
    /// The values are thrown away; the reads matter because they make the transform refresh.
    /// </summary>
    private static void Read(ReadBetween read, Transform middle, Transform leaf)
    {
        if (read is ReadBetween.Leaf or ReadBetween.Everything) _ = leaf.Position;
        if (read is ReadBetween.Middle or ReadBetween.Everything) _ = middle.LocalToWorldMatrix;
    }

    /// <summary>
    /// Rotation maths leaves small rounding errors, so positions count as equal within 0.0001
    /// units.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}

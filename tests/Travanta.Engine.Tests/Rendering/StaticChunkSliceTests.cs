using System.Numerics;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Engine.Tests.Rendering;

/// <summary>A long static box (a road deck) is cut into slices, so no chunk stretches far beyond its cell.</summary>
public class StaticChunkSliceTests
{
    private static MeshRenderer Deck(RenderScene scene, Vector3 position, float yaw, Vector3 scale, MeshKind mesh = MeshKind.Cube)
    {
        var box = scene.Box(position, isStatic: true, name: "Deck");
        box.Transform.Rotation = MathUtil.FromEuler(0f, yaw, 0f);
        box.Transform.LocalScale = scale;
        box.Mesh = mesh;
        return box;
    }

    [Theory]
    [InlineData(0f, 490f, 0.5f, 12f)]   // a road deck along X
    [InlineData(90f, 490f, 0.5f, 12f)]  // the same along Z
    [InlineData(33f, 300f, 0.5f, 12f)]  // a diagonal one
    [InlineData(0f, 12f, 490f, 12f)]    // a tall mast is not cut: it stands in one cell
    public void A_long_box_is_cut_into_slices_that_cover_it_exactly_and_keep_chunks_near_their_cells(float yaw, float sx, float sy, float sz)
    {
        using var scene = new RenderScene(farClip: 1000f);
        var deck = Deck(scene, new Vector3(5, 0, 7), yaw, new Vector3(sx, sy, sz));
        scene.Test.Frames(1);

        var chunks = scene.Host.Render.StaticChunks.Where(c => c.Renderers.Contains(deck)).ToList();
        var pieces = chunks.SelectMany(c => c.Pieces).Where(p => p.Renderer == deck).ToList();
        float longest = MathF.Max(sx, sz);
        Assert.Equal(sy > sx ? 1 : (int)MathF.Ceiling(longest / StaticGrid.CellSize), pieces.Count);
        // The slices add up to the whole box: same volume, and together the same bounds.
        float volume = pieces.Sum(p => MathF.Abs(p.WorldMatrix.GetDeterminant()));
        Assert.Equal(sx * sy * sz, volume, sx * sy * sz * 1e-4f);
        var union = pieces.Skip(1).Aggregate(pieces[0].Bounds, (b, p) => b.Union(p.Bounds));
        AssertNear(deck.WorldBounds.Min, union.Min);
        AssertNear(deck.WorldBounds.Max, union.Max);
        foreach (var chunk in chunks)
        {
            // At most half a slice (under half a cell) beyond the cell on each side, plus the deck's own width.
            Assert.True(chunk.Bounds.Size.X <= 2f * StaticGrid.CellSize + sz && chunk.Bounds.Size.Z <= 2f * StaticGrid.CellSize + sz,
                $"chunk ({chunk.CellX}, {chunk.CellZ}) is {chunk.Bounds.Size}");
        }
    }

    [Fact]
    public void The_far_end_of_a_long_deck_is_culled_and_the_deck_counts_once()
    {
        using var scene = new RenderScene(farClip: 1000f);
        // Runs from x = -250 to 250 across the camera's view 20 m ahead; the camera looks down +Z with 60 degrees.
        var deck = Deck(scene, new Vector3(0, 0, 20), 0f, new Vector3(500f, 0.5f, 12f));
        scene.Test.Frames(1);

        var view = scene.Host.Render.Views.Single();
        Assert.True(deck.Visible);
        Assert.Equal(1, view.VisibleStaticCount);
        var drawn = view.VisibleChunks.SelectMany(c => c.Pieces).Where(p => p.Renderer == deck).ToList();
        int all = scene.Host.Render.StaticChunks.SelectMany(c => c.Pieces).Count(p => p.Renderer == deck);
        Assert.InRange(drawn.Count, 1, all / 2);
        Assert.All(drawn, p => Assert.InRange(p.Bounds.Center.X, -100f, 100f));
    }

    [Fact]
    public void A_deck_that_moves_or_goes_leaves_no_slices_behind()
    {
        using var scene = new RenderScene(farClip: 1000f);
        var deck = Deck(scene, new Vector3(0, 0, 20), 0f, new Vector3(500f, 0.5f, 12f));
        var model = Deck(scene, new Vector3(0, 0, 60), 0f, new Vector3(500f, 0.5f, 12f), MeshKind.Model);
        scene.Test.Frames(1);
        int Slices(MeshRenderer r) => scene.Host.Render.StaticChunks.SelectMany(c => c.Pieces).Count(p => p.Renderer == r);
        Assert.Equal(11, Slices(deck));
        Assert.Equal(1, Slices(model)); // a model's parts are not cut

        deck.Transform.LocalScale = new Vector3(100f, 0.5f, 12f);
        scene.Test.Frames(1);
        Assert.Equal(3, Slices(deck));

        deck.IsStatic = false;
        scene.Test.Frames(1);
        Assert.Equal(0, Slices(deck));
        Assert.DoesNotContain(scene.Host.Render.StaticChunks, c => c.Renderers.Contains(deck));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
        Assert.Equal(expected.Z, actual.Z, 0.01f);
    }
}

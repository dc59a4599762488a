/*
 * Checks which renderers a camera view treats as visible, for both static and dynamic ones. Static
 * renderers are grouped into chunks and counted through VisibleStaticCount, while dynamic ones are
 * listed singly in VisibleDynamic. Visibility is worked out during a frame, so each test changes
 * the scene, runs one frame and then reads Visible and the view.
 */
using System.Numerics;
using Travanta.Engine.Rendering;

namespace Travanta.Engine.Tests.Rendering;

public class CullingTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, false)]    // behind the camera
    [InlineData(0f, 0f, 99f, true)]      // just inside the far clip
    [InlineData(0f, 0f, 150f, false)]    // beyond the far clip
    [InlineData(40f, 0f, 10f, false)]    // far off to the side
    [InlineData(0f, 30f, 10f, false)]    // far above
    public void RendererVisibilityFollowsTheFrustum(float x, float y, float z, bool expected)
    {
        // The same position goes through both paths, each in a fresh scene, because static and
        // dynamic renderers are culled and listed separately and must agree.
        foreach (bool isStatic in new[] { false, true })
        {
            using var scene = new RenderScene(farClip: 100f);
            var box = scene.Box(new Vector3(x, y, z), isStatic);
            scene.Test.Frames(1);
            Assert.Equal(expected, box.Visible);
            var view = scene.Host.Render.Views.Single();
            // Checking the list as well as Visible catches a renderer that is flagged correctly
            // but missing from what gets drawn.
            int listed = isStatic ? view.VisibleStaticCount : view.VisibleDynamic.Count;
            Assert.Equal(expected ? 1 : 0, listed);
        }
    }

    [Fact]
    public void ManyStaticBoxesAreCulledByCellAndMovedBoxesFollow()
    {
        using var scene = new RenderScene(farClip: 200f);
        var boxes = new List<MeshRenderer>();
        // Places 40 x 40 = 1600 boxes 10 m apart, from -200 to 190 on both axes, so that they
        // spread over many chunks around the camera.
        for (int i = -20; i < 20; i++)
            for (int j = -20; j < 20; j++)
                boxes.Add(scene.Box(new Vector3(i * 10f, 0f, j * 10f), isStatic: true));
        scene.Test.Frames(1);

        var view = scene.Host.Render.Views.Single();
        Assert.All(boxes.Where(b => b.Transform.Position.Z < -5f), b => Assert.False(b.Visible));
        Assert.Contains(boxes, b => b.Visible);
        // At least one whole chunk must have been skipped; testing boxes one by one would not
        // lower this number.
        Assert.True(view.VisibleChunks.Count < scene.Host.Render.StaticChunks.Count);

        // A static box moved from behind to in front is seen after re-bucketing.
        var behind = boxes.First(b => b.Transform.Position == new Vector3(0, 0, -100));
        // The move crosses chunks. If the box stayed in its old chunk behind the camera, it would
        // be skipped along with that chunk.
        behind.Transform.Position = new Vector3(0, 0, 30);
        scene.Test.Frames(1);
        Assert.True(behind.Visible);
        // The view fetched before the move is read again, so this relies on the same view object
        // being refreshed each frame.
        Assert.Contains(view.VisibleChunks, c => c.Renderers.Contains(behind));
    }

    [Fact]
    public void CullingMaskHidesOtherLayersAndOffsetMovesTheBounds()
    {
        using var scene = new RenderScene();
        var onLayer5 = scene.Box(new Vector3(0, 0, 10));
        onLayer5.GameObject.Layer = 5;
        // Sets every bit except bit 5, so only layer 5 is hidden from this camera.
        scene.Camera.CullingMask = ~(1 << 5);
        // The pivot is behind the camera but the box is drawn 20 m ahead of it.
        var offset = scene.Box(new Vector3(0, 0, -5));
        // The bounds used for culling must include the offset: -5 + 25 puts the box at Z 20, in
        // view, while the pivot alone would have it culled.
        offset.MeshOffset = new Vector3(0, 0, 25);
        scene.Test.Frames(1);
        Assert.False(onLayer5.Visible);
        Assert.True(offset.Visible);
    }

    [Fact]
    public void DisabledRendererIsNotVisible()
    {
        using var scene = new RenderScene();
        var box = scene.Box(new Vector3(0, 0, 10));
        scene.Test.Frames(1);
        box.Enabled = false;
        scene.Test.Frames(1);
        Assert.False(box.Visible);
        Assert.Empty(scene.Host.Render.Views.Single().VisibleDynamic);
    }

    /// <summary>
    /// A renderer must be in exactly one of the two groups. Left in both it would be drawn twice,
    /// in neither it would vanish, so each flip checks both counts together.
    /// </summary>
    [Fact]
    public void FlippingIsStaticMovesTheRendererBetweenMergedAndSingleDrawing()
    {
        using var scene = new RenderScene();
        var box = scene.Box(new Vector3(0, 0, 10), isStatic: true);
        scene.Test.Frames(1);
        var view = scene.Host.Render.Views.Single();
        Assert.Equal((1, 0), (view.VisibleStaticCount, view.VisibleDynamic.Count));

        box.IsStatic = false;
        scene.Test.Frames(1);
        Assert.Equal((0, 1), (view.VisibleStaticCount, view.VisibleDynamic.Count));
        // The chunk itself must let go of the renderer, as a correct visible count alone could
        // hide a leftover entry.
        Assert.DoesNotContain(scene.Host.Render.StaticChunks, c => c.Renderers.Contains(box));

        box.IsStatic = true;
        scene.Test.Frames(1);
        Assert.Equal((1, 0), (view.VisibleStaticCount, view.VisibleDynamic.Count));
    }
}

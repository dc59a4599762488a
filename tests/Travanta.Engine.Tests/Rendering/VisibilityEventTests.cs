/*
 * Checks when the became-visible and became-invisible hooks run, by putting a VisibilityProbe on
 * an object, stepping frames and reading its two counts. The scene's camera stays at the origin
 * looking down +Z, so the sign of a box's Z decides whether that camera sees it. A hook marks a
 * change in what the main camera sees, not each frame spent in view.
 */
using System.Numerics;

namespace Travanta.Engine.Tests.Rendering;

public class VisibilityEventTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HooksFireOncePerTransition(bool isStatic)
    {
        using var scene = new RenderScene();
        var box = scene.Box(new Vector3(0, 0, 10), isStatic);
        var probe = box.GameObject.AddComponent<VisibilityProbe>();

        scene.Test.Frames(3);
        Assert.Equal((1, 0), (probe.BecameVisible, probe.BecameInvisible));

        // Z = -10 is behind the camera; three frames pass there, yet the count may rise by only
        // one.
        box.Transform.Position = new Vector3(0, 0, -10);
        scene.Test.Frames(3);
        Assert.Equal((1, 1), (probe.BecameVisible, probe.BecameInvisible));

        box.Transform.Position = new Vector3(0, 0, 20);
        scene.Test.Frames(2);
        Assert.Equal((2, 1), (probe.BecameVisible, probe.BecameInvisible));
    }

    [Fact]
    public void OnlyTheMainCameraCountsForHooks()
    {
        using var scene = new RenderScene();
        var other = scene.Host.CreateObject("Rear camera");
        other.Transform.Rotation = Mathx.MathUtil.FromEuler(0, 180, 0);
        other.AddComponent<Engine.Rendering.Camera>(c => c.Depth = 1);
        var behind = scene.Box(new Vector3(0, 0, -10));
        var probe = behind.GameObject.AddComponent<VisibilityProbe>();
        scene.Test.Frames(2);
        Assert.True(behind.Visible); // the rear camera sees it
        // Visible and the hook part ways here, because the second camera has no main camera tag.
        Assert.Equal(0, probe.BecameVisible);
    }

    [Fact]
    public void ObjectWithoutRendererNeverBecomesVisible()
    {
        using var scene = new RenderScene();
        var go = scene.Host.CreateObject("Empty");
        go.Transform.Position = new Vector3(0, 0, 10);
        var probe = go.AddComponent<VisibilityProbe>();
        scene.Test.Frames(2);
        Assert.Equal(0, probe.BecameVisible);
    }
}

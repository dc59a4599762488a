/*
 * Checks the camera's mapping between world and screen, the choice of main camera, the order of
 * views and the far clip fallback. Projection tests call the camera directly after setting its
 * transform, while those that read Views or Visible run a frame first because these are filled in
 * during the frame. The expected screen centre of (640, 360) corresponds to a 1280 x 720 target.
 */
using System.Numerics;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Engine.Tests.Rendering;

public class CameraTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(20f, 135f, 0f)]
    public void PointOnTheCameraAxisLandsAtScreenCentre(float pitch, float yaw, float roll)
    {
        using var scene = new RenderScene();
        scene.Camera.Transform.Position = new Vector3(3, 2, 1);
        scene.Camera.Transform.EulerAngles = new Vector3(pitch, yaw, roll);
        var p = scene.Camera.Transform.Position + scene.Camera.Transform.Forward * 25f;
        var s = scene.Camera.WorldToScreenPoint(p);
        Assert.Equal(640f, s.X, 0.01f);
        Assert.Equal(360f, s.Y, 0.01f);
        // Z of the screen point carries the distance in front of the camera, here the same 25 m
        // used to place the point.
        Assert.Equal(25f, s.Z, 0.01f);
    }

    [Fact]
    public void RightAndUpMapToScreenRightAndTop()
    {
        using var scene = new RenderScene();
        var right = scene.Camera.WorldToScreenPoint(new Vector3(2, 0, 10));
        var up = scene.Camera.WorldToScreenPoint(new Vector3(0, 2, 10));
        Assert.True(right.X > 640f);
        // Screen Y grows downward, so a point above the axis gets a value smaller than 360.
        Assert.True(up.Y < 360f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScreenPointToRayInvertsWorldToScreenPoint(bool orthographic)
    {
        using var scene = new RenderScene();
        scene.Camera.Orthographic = orthographic;
        scene.Camera.OrthographicSize = 20f;
        scene.Camera.Transform.Position = new Vector3(0, 10, 0);
        scene.Camera.Transform.EulerAngles = new Vector3(30, 45, 0);
        var target = new Vector3(5, 1, 12);
        var screen = scene.Camera.WorldToScreenPoint(target);
        var ray = scene.Camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The target lies on the ray.
        var toTarget = target - ray.Origin;
        // Projecting onto the ray gives its nearest point to the target, provided the direction
        // has unit length. Measuring from ray.Origin matters for the orthographic case, where rays
        // are parallel and start at different places instead of at the camera.
        var closest = ray.GetPoint(Vector3.Dot(toTarget, ray.Direction));
        Assert.True(Vector3.Distance(closest, target) < 0.01f, $"missed by {Vector3.Distance(closest, target)}");
    }

    [Fact]
    public void MainCameraPrefersTagAndViewsPutTextureCamerasFirstThenDepth()
    {
        using var scene = new RenderScene();
        var host = scene.Host;
        var overlay = host.CreateObject("Overlay").AddComponent<Camera>(c => c.Depth = 5);
        var under = host.CreateObject("Under").AddComponent<Camera>(c => c.Depth = -3);
        var map = host.CreateObject("Map").AddComponent<Camera>(c =>
        {
            c.Depth = 10;
            // A target texture puts this camera ahead of the screen cameras even though its depth
            // of 10 is the highest. The screen cameras follow by rising depth.
            c.TargetTexture = new RenderTexture("minimap", 256, 256);
            c.Orthographic = true;
        });
        scene.Test.Frames(1);

        Assert.Same(scene.Camera, host.Render.MainCamera);
        Assert.Equal(new[] { map, under, scene.Camera, overlay }, host.Render.Views.Select(v => v.Camera));

        scene.Camera.GameObject.Tag = "Untagged";
        Assert.Same(scene.Camera, host.Render.MainCamera); // first enabled screen camera
        scene.Camera.Enabled = false;
        // Overlay wins although Under has the lower depth, so the fallback follows creation order
        // and not drawing order. The texture camera is not considered. MainCamera answers at once,
        // without another frame.
        Assert.Same(overlay, host.Render.MainCamera);
    }

    [Fact]
    public void FarClipZeroUsesRenderSettings()
    {
        using var scene = new RenderScene(farClip: 0f);
        scene.Host.Render.Settings.FarClip = 50f;
        var box = scene.Box(new Vector3(0, 0, 70));
        scene.Test.Frames(1);
        // A far clip of 0 on the camera means "take the value from the render settings". The box
        // at 70 m shows that culling uses that effective value of 50 as well.
        Assert.Equal(50f, scene.Camera.EffectiveFarClip);
        Assert.False(box.Visible);
    }
}

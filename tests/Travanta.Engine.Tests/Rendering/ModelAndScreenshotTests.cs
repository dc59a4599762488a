/*
 * Checks how registered models set the bounds of renderers that use them, and how a screenshot
 * request passes from asking to reporting. Models are looked up by name, so registering one later
 * also affects renderers already using that name. Bounds are read directly, whereas static chunks
 * need a frame to be built or refreshed.
 */
using System.Numerics;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Engine.Tests.Rendering;

public class ModelAndScreenshotTests
{
    [Fact]
    public void RegisteredModelBoundsCoverItsPartsAndUnknownModelFallsBackToUnitBox()
    {
        using var scene = new RenderScene();
        var render = scene.Host.Render;
        render.RegisterModel("pole", new[]
        {
            new ModelPart(MeshKind.Cylinder, new Vector3(0, 2, 0), new Vector3(0.2f, 4, 0.2f), Color4.Gray),
            new ModelPart(MeshKind.Cube, new Vector3(0, 4, 0.5f), new Vector3(1, 0.5f, 1), Color4.Yellow),
        });
        var pole = scene.Box(new Vector3(0, 0, 10));
        pole.Mesh = MeshKind.Model;
        pole.ModelName = "pole";
        var missing = scene.Box(new Vector3(0, 0, 10));
        missing.Mesh = MeshKind.Model;
        missing.ModelName = "no such model";

        Assert.Equal(0f, pole.WorldBounds.Min.Y, 0.001f);
        // The cube part is centred at Y 4 with height 0.5, so the top is 4.25. On Z it spans 0 to
        // 1 around the pole at 10, which gives 11.
        Assert.Equal(4.25f, pole.WorldBounds.Max.Y, 0.001f);
        Assert.Equal(11f, pole.WorldBounds.Max.Z, 0.001f);
        Assert.Equal(Bounds.FromCenterSize(new Vector3(0, 0, 10), Vector3.One), missing.WorldBounds);

        // Registering the missing model later (or replacing one) updates bounds and the static chunk holding it.
        missing.IsStatic = true;
        scene.Test.Frames(1);
        var chunk = render.StaticChunks.Single(c => c.Renderers.Contains(missing));
        // Keeps the number from before the change, since the same chunk object is read again below
        // and must have been rebuilt even though the renderer itself was not touched.
        int version = chunk.Version;
        render.RegisterModel("no such model", new[] { new ModelPart(MeshKind.Cube, new Vector3(0, 5, 0), new Vector3(2, 10, 2), Color4.Red) });
        scene.Test.Frames(1);
        Assert.Equal(10f, missing.WorldBounds.Max.Y, 0.001f);
        Assert.NotEqual(version, chunk.Version);
    }

    [Fact]
    public void ScreenshotRequestIsTakenOnceAndReported()
    {
        using var scene = new RenderScene();
        var render = scene.Host.Render;
        // An empty path is ignored and leaves no request pending.
        render.RequestScreenshot("");
        Assert.Null(render.PendingScreenshotPath);
        render.RequestScreenshot("shot.png");
        Assert.Equal("shot.png", render.TakeScreenshotRequest());
        // Taking the request also clears it, so one request cannot produce a second screenshot.
        Assert.Null(render.TakeScreenshotRequest());
        render.ReportScreenshotSaved("shot.png");
        Assert.Equal("shot.png", render.LastScreenshotPath);
    }
}

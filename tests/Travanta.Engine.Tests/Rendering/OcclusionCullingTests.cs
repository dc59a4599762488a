using System.Numerics;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Engine.Tests.Rendering;

/// <summary>
/// Static chunks hidden whole behind a nearby building are left out of a perspective view; anything of the far
/// city that could show (past the building's edge, above its roof, through glass) is still drawn.
/// </summary>
public class OcclusionCullingTests
{
    public enum Case { StraightBehind, ASliverPastTheEdge, TallerThanTheWall, PastTheWallsEdge, BehindGlass, OrthographicCamera, SwitchedOff, WallBehindTheEye }

    [Theory]
    [InlineData(Case.StraightBehind, true)]
    [InlineData(Case.ASliverPastTheEdge, false)]
    [InlineData(Case.TallerThanTheWall, false)]
    [InlineData(Case.PastTheWallsEdge, false)]
    [InlineData(Case.BehindGlass, false)]
    [InlineData(Case.OrthographicCamera, false)]
    [InlineData(Case.SwitchedOff, false)]
    [InlineData(Case.WallBehindTheEye, false)]
    public void A_far_chunk_is_hidden_only_when_the_wall_covers_all_of_it(Case c, bool hidden)
    {
        using var scene = new RenderScene(farClip: 400f);
        // A block 40 m wide and 10 m tall, 30 m down the street from the eye: at the far house it shades 50 m.
        var wall = scene.Box(new Vector3(0, 0, 30), isStatic: true, name: "block");
        wall.Transform.LocalScale = new Vector3(40, 10, 4);
        // The sliver: the house's near right corner shows about three pixels past the wall's near right edge.
        float x = c switch { Case.PastTheWallsEdge => 130f, Case.ASliverPastTheEdge => 101f, _ => 0f };
        var far = scene.Box(new Vector3(x, 0, 150), isStatic: true, name: "far house");
        far.Transform.LocalScale = c == Case.TallerThanTheWall ? new Vector3(4, 60, 4) : new Vector3(8, 8, 8);
        switch (c)
        {
            case Case.BehindGlass: wall.Color = new Color4(0.6f, 0.8f, 1f, 0.5f); break;
            case Case.OrthographicCamera: scene.Camera.Orthographic = true; scene.Camera.OrthographicSize = 20f; break;
            case Case.SwitchedOff: scene.Host.Render.OcclusionCulling = false; break;
            case Case.WallBehindTheEye:
                // A block the eye stands in, reaching behind it: seen from inside, its walls face away.
                wall.Transform.Position = new Vector3(0, 0, 10);
                wall.Transform.LocalScale = new Vector3(40, 10, 40);
                break;
        }
        scene.Test.Frames(1);

        var view = scene.Host.Render.Views.Single();
        Assert.Equal(hidden, !view.VisibleChunks.Any(ch => ch.Renderers.Contains(far)));
        Assert.Equal(!hidden, far.Visible);
        if (c != Case.WallBehindTheEye) Assert.True(wall.Visible);
    }

    [Fact]
    public void A_chunk_comes_back_once_the_eye_moves_out_from_behind_the_wall()
    {
        using var scene = new RenderScene(farClip: 400f);
        var wall = scene.Box(new Vector3(0, 0, 30), isStatic: true, name: "block");
        wall.Transform.LocalScale = new Vector3(40, 10, 4);
        var far = scene.Box(new Vector3(0, 0, 150), isStatic: true, name: "far house");
        far.Transform.LocalScale = new Vector3(8, 8, 8);
        scene.Test.Frames(1);
        Assert.False(far.Visible);

        // Stepping sideways past the wall's end opens the view down the street again.
        scene.Camera.Transform.Position = new Vector3(30, 0, 0);
        scene.Test.Frames(1);
        Assert.True(far.Visible);
    }
}

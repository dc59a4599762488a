/*
 * Checks the way from layout settings to rectangles: canvas scaling, anchors and pivots, nesting,
 * transforms and stacked lists. Rect values are in canvas units with Y growing downwards, while
 * ScreenRect and draw commands are in window pixels, which are canvas units times the canvas's
 * ScaleFactor. Tests that use the default UIFixture have a scale of 1, so both agree there; the
 * 1280x720 ones use a scale of 2/3 to tell them apart.
 */
using System.Numerics;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;

namespace Travanta.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The scale is the geometric mean of width / 1920 and height / 1080, and the canvas size is
    /// the window divided by it. The upright window gives 0.5625 * 1.7778 = 1, so its canvas equals
    /// the window. For 2560x1080 the factors are 4/3 and 1.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 1920f, 1080f)]
    [InlineData(1280, 720, 2f / 3f, 1920f, 1080f)]
    // 21:9 blends width and height halfway: sqrt(4/3) pixels per unit.
    [InlineData(2560, 1080, 1.1547005f, 2217.0250f, 935.3074f)]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    public void Canvas_scales_with_the_screen(int w, int h, float scale, float cw, float ch)
    {
        using var f = new UIFixture(w, h);
        Assert.Equal(scale, f.Canvas.ScaleFactor, 3);
        Assert.Equal(cw, f.Canvas.Size.X, 1);
        Assert.Equal(ch, f.Canvas.Size.Y, 1);
    }

    [Fact]
    public void Match_width_or_height_picks_the_axis()
    {
        using var f = new UIFixture(2560, 1080);
        // 0 follows the width alone and 1 the height alone. The new scale is read straight after
        // the write, so it may not wait for a frame.
        f.Canvas.MatchWidthOrHeight = 0f;
        Assert.Equal(2560f / 1920f, f.Canvas.ScaleFactor, 4);
        f.Canvas.MatchWidthOrHeight = 1f;
        Assert.Equal(1f, f.Canvas.ScaleFactor, 4);
    }

    [Fact]
    public void Draw_rects_fonts_and_radii_are_scaled_to_window_pixels()
    {
        using var f = new UIFixture(1280, 720);
        var panel = UIBuilder.Panel(f.Root, "Panel", Color4.Black, radius: 30f);
        var label = UIBuilder.Text(f.Root, "Label", "Hi", 48f, new Vector2(0, 0), new Vector2(300, 90));
        // Rules out shrinking, so the font size below can differ from 48 through the canvas scale
        // alone.
        label.Overflow = TextOverflow.Overflow;
        var cmds = f.Draw();
        var shape = cmds.First(c => c.Kind == UIDrawKind.Shape);
        Assert.Equal(new RectF(0, 0, 1280, 720), shape.Rect);
        // Radius, font size and box width all take the factor 2/3: 30 becomes 20, 48 becomes 32
        // and 300 becomes 200.
        Assert.Equal(20f, shape.Radius, 3);
        var text = cmds.First(c => c.Kind == UIDrawKind.Text);
        Assert.Equal(32f, text.FontSize, 3);
        Assert.Equal(200f, text.Rect.Width, 3);
        Assert.Equal(new Vector2(640, 360), text.Rect.Center);
    }

    /// <summary>
    /// Second row: the anchor is the corner (1920, 1080), the offset puts the pivot at (1910,
    /// 1060), and a pivot of 1 takes the whole size back from there, giving (1810, 1010). With
    /// split anchors the size delta is added to the span between them: in the fifth row 1920 - 40 =
    /// 1880 wide, centred, so X is 20.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchored position, size delta -> rect in a 1920x1080 canvas
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 1810f, 1010f, 100f, 50f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 860f, 490f, 200f, 100f)]
    [InlineData(0.5f, 0f, 0.5f, 0f, 0.5f, 0f, 0f, 40f, 300f, 80f, 810f, 40f, 300f, 80f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 20f, 10f, 1880f, 1060f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 120f, 0f, 960f, 1920f, 120f)]
    public void Anchors_and_pivot_place_the_rect(float minX, float minY, float maxX, float maxY, float px, float py,
        float posX, float posY, float sdX, float sdY, float x, float y, float w, float h)
    {
        using var f = new UIFixture();
        var go = f.Root.CreateChild("r");
        var r = go.AddComponent<UIRect>(r =>
        {
            r.AnchorMin = new Vector2(minX, minY);
            r.AnchorMax = new Vector2(maxX, maxY);
            r.Pivot = new Vector2(px, py);
            r.AnchoredPosition = new Vector2(posX, posY);
            r.SizeDelta = new Vector2(sdX, sdY);
        });
        Assert.Equal(new RectF(x, y, w, h), r.Rect);
    }

    [Fact]
    public void Children_lay_out_inside_their_parent_and_stretch_margins_hold()
    {
        using var f = new UIFixture(1280, 720);
        var panel = f.Root.CreateChild("panel").AddComponent<UIRect>(r => r.SetRect(100, 50, 800, 600));
        // The margins are left, top, right and bottom: X is 100 + 10, Y is 50 + 20, the width 800
        // - 10 - 30 and the height 600 - 20 - 40.
        var inner = panel.GameObject.CreateChild("inner").AddComponent<UIRect>(r => r.SetStretch(10, 20, 30, 40));
        var corner = panel.GameObject.CreateChild("corner").AddComponent<UIRect>();
        // The preset sets the pivot along with the anchors: from the panel's corner (900, 650) the
        // offset leads to (895, 645), and the full size is taken back from there, giving (845,
        // 585).
        corner.Place(AnchorPreset.BottomRight, new Vector2(-5, -5), new Vector2(50, 60));
        Assert.Equal(new RectF(110, 70, 760, 540), inner.Rect);
        Assert.Equal(new RectF(845, 585, 50, 60), corner.Rect);
        // Screen rect at 1280x720 is two thirds of the canvas rect.
        Assert.Equal(110f * 2f / 3f, inner.ScreenRect.X, 3);
    }

    [Fact]
    public void Scale_and_rotation_come_from_the_transform_and_apply_about_the_pivot()
    {
        using var f = new UIFixture();
        var img = UIBuilder.Image(f.Root, "img", Color4.White, position: Vector2.Zero, size: new Vector2(200, 100));
        var rect = img.GetComponent<UIRect>()!;
        rect.Scale = new Vector2(2f, 2f);
        var cmd = f.Draw().Single(c => c.Kind == UIDrawKind.Shape);
        Assert.Equal(new RectF(760, 440, 400, 200), cmd.Rect);
        // This point lies inside the doubled box, which starts at (760, 440), but outside the
        // unscaled one, which starts at (860, 490). Hit tests must therefore use the scale as
        // well.
        Assert.True(rect.ContainsScreenPoint(new Vector2(770, 450)));

        rect.Scale = Vector2.One;
        rect.Rotation = 90f;
        // Rotation is stored in the object's transform, so both views must agree.
        Assert.Equal(90f, img.Transform.LocalEulerAngles.Z, 2);
        cmd = f.Draw().Single(c => c.Kind == UIDrawKind.Shape);
        Assert.Equal(90f, cmd.Rotation, 2);
        // The command carries its angle separately, and turning about a central pivot leaves the
        // centre in place.
        Assert.Equal(new Vector2(960, 540), cmd.Rect.Center);
        // Turned upright, the 200-wide box no longer reaches 90 px to the side of its centre but does 90 px below it.
        Assert.False(rect.ContainsScreenPoint(new Vector2(960 + 90, 540)));
        Assert.True(rect.ContainsScreenPoint(new Vector2(960, 540 + 90)));
    }

    [Fact]
    public void Layout_group_stacks_children_and_grows_to_fit()
    {
        using var f = new UIFixture();
        var list = UIBuilder.ScrollList(f.Root, "list", Vector2.Zero, new Vector2(600, 300), spacing: 10f, padding: 5f);
        var content = list.Content!;
        for (int i = 0; i < 5; i++) UIBuilder.Button(content.GameObject, "b" + i, "Item", size: new Vector2(0, 100));
        // Runs the layout at once, so the rectangles can be read without a frame.
        content.GetComponent<LayoutGroup>()!.Rebuild();
        var first = content.Transform.GetChild(0).GameObject.GetComponent<UIRect>()!;
        var second = content.Transform.GetChild(1).GameObject.GetComponent<UIRect>()!;
        Assert.Equal(content.Rect.Y + 5f, first.Rect.Y, 3);
        Assert.Equal(first.Rect.Bottom + 10f, second.Rect.Y, 3);
        // The buttons were made with a width of 0; the group stretches them to the content minus 5
        // units of padding on each side.
        Assert.Equal(content.Rect.Width - 10f, first.Rect.Width, 3);
        // Five items, four gaps and two paddings make 550, so the content outgrows the 300-unit
        // list it scrolls in.
        Assert.Equal(5 * 100 + 4 * 10 + 2 * 5, content.Rect.Height, 3);
    }
}

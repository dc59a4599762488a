/*
 * Checks the command list the UI builds for a screen: its order, its clipping, its tints and when
 * it is reused. Each test builds widgets in a UIFixture, asks for a draw list and inspects the
 * kind, rectangle and colour of the commands. Order matters because later commands paint over
 * earlier ones and because clip pushes and pops must pair up around the content they limit.
 */
using System.Numerics;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;
using Travanta.Engine.UI;

namespace Travanta.Engine.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void Canvases_draw_in_sort_order_and_objects_depth_first_in_sibling_order()
    {
        using var f = new UIFixture();
        // Created before the widgets on the root canvas but given a higher sort order, so creation
        // order alone would give the wrong list. Each image has its own red value, which serves as
        // its identity below.
        var top = UIBuilder.Canvas(f.Host, "top", sortOrder: 10);
        UIBuilder.Image(top.GameObject, "overlay", new Color4(0.9f, 0, 0));
        var a = UIBuilder.Image(f.Root, "a", new Color4(0.1f, 0, 0));
        UIBuilder.Image(a.GameObject, "a1", new Color4(0.2f, 0, 0));
        UIBuilder.Image(f.Root, "b", new Color4(0.3f, 0, 0));
        var hidden = UIBuilder.Image(f.Root, "hidden", new Color4(0.5f, 0, 0));
        // Two ways to vanish: this one has an inactive object, the next a disabled component on an
        // active object. Neither may emit a command.
        hidden.GameObject.SetActive(false);
        var disabled = UIBuilder.Image(f.Root, "disabled", new Color4(0.6f, 0, 0));
        disabled.Enabled = false;

        var reds = f.Draw().Select(c => c.Color.R).ToArray();
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.9f }, reds);

        a.Transform.SetAsLastSibling();
        top.SortOrder = -10;
        reds = f.Draw().Select(c => c.Color.R).ToArray();
        // The top canvas now comes first, and a takes its child a1 along behind b.
        Assert.Equal(new[] { 0.9f, 0.3f, 0.1f, 0.2f }, reds);

        top.GameObject.SetActive(false);
        Assert.Equal(3, f.Draw().Count);
    }

    [Fact]
    public void Scroll_viewport_clips_its_children_and_hides_far_items()
    {
        using var f = new UIFixture(1280, 720);
        var list = UIBuilder.ScrollList(f.Root, "list", Vector2.Zero, new Vector2(600, 300));
        // Twenty items of 100 units need at least 2000 units in a 300-unit list, so most lie
        // outside the view.
        for (int i = 0; i < 20; i++) UIBuilder.Image(list.Content!.GameObject, "i" + i, UIColors.Button, size: new Vector2(0, 100));
        f.Frame();
        var cmds = f.Draw();
        int push = cmds.ToList().FindIndex(c => c.Kind == UIDrawKind.PushClip);
        int pop = cmds.ToList().FindIndex(c => c.Kind == UIDrawKind.PopClip);
        Assert.True(push >= 0 && pop > push);
        Assert.Equal(1, cmds.Count(c => c.Kind == UIDrawKind.PushClip));
        // Viewport: the list (600x300 canvas units, centred) minus the 22-unit scrollbar strip, in pixels at 2/3.
        var clip = cmds[push].Rect;
        // In numbers: X is 660 * 2/3 = 440, the width 578 * 2/3 = 385.33 and the height 200.
        Assert.Equal((960f - 300f) * 2f / 3f, clip.X, 2);
        Assert.Equal((600f - 22f) * 2f / 3f, clip.Width, 2);
        Assert.Equal(300f * 2f / 3f, clip.Height, 2);
        // Only the items that can show inside the clip are emitted (three of 100 in 300, plus a partly visible one).
        int inside = pop - push - 1;
        Assert.InRange(inside, 3, 4);
        // The scrollbar draws after the clip ends.
        Assert.True(cmds.Count - 1 > pop);
    }

    [Fact]
    public void Nested_clips_are_intersected()
    {
        using var f = new UIFixture();
        var outer = f.Root.CreateChild("outer");
        outer.AddComponent<UIRect>(r => r.SetRect(0, 0, 500, 500));
        outer.AddComponent<RectMask>();
        var inner = outer.CreateChild("inner");
        inner.AddComponent<UIRect>(r => r.SetRect(300, 300, 500, 500));
        inner.AddComponent<RectMask>();
        var kinds = f.Draw();
        Assert.Equal(new[] { UIDrawKind.PushClip, UIDrawKind.PushClip, UIDrawKind.PopClip, UIDrawKind.PopClip }, kinds.Select(k => k.Kind));
        // The outer mask covers 0 to 500 and the inner one 300 to 800 on both axes, so 300 to 500
        // remains. The second push already carries this overlap, not the inner mask's own
        // rectangle.
        Assert.Equal(new RectF(300, 300, 200, 200), kinds[1].Rect);
    }

    [Fact]
    public void Raw_image_draws_its_texture_and_buttons_tint_by_state()
    {
        using var f = new UIFixture();
        var map = new RenderTexture("minimap", 256, 256);
        UIBuilder.RawImage(f.Root, "map", map, new Vector2(-500, 0));
        var b = f.Button(f.Root, "b", 0, 0, 200, 100);
        var cmds = f.Draw();
        Assert.Same(map, cmds.Single(c => c.Kind == UIDrawKind.Texture).Texture);
        Color4 normal = cmds.Last(c => c.Kind == UIDrawKind.Shape).Color;
        b.Interactable = false;
        Color4 disabled = f.Draw().Last(c => c.Kind == UIDrawKind.Shape).Color;
        // The disabled state lowers both red and alpha; the exact tint is left open.
        Assert.True(disabled.R < normal.R && disabled.A < normal.A);
    }

    [Fact]
    public void A_still_screen_reuses_its_commands()
    {
        using var f = new UIFixture();
        UIBuilder.Panel(f.Root, "p");
        var first = f.Draw();
        var second = f.Draw();
        // Compares references, not values: with nothing changed between the draws, the same
        // command object comes back. Code that alters a command after drawing would therefore
        // alter the next list too.
        Assert.Same(first[0], second[0]);
    }

    [Fact]
    public void Bad_screen_sizes_draw_nothing_instead_of_failing()
    {
        using var f = new UIFixture();
        UIBuilder.Panel(f.Root, "p");
        // A zero size and a negative width both give an empty list and no exception.
        Assert.Empty(f.Host.UI.BuildDrawList(0, 0));
        Assert.Empty(f.Host.UI.BuildDrawList(-5, 100));
    }
}

/*
 * Raises the toast on each of four screens and compares its laid-out rectangle with every visible
 * control and title on the canvases. Controls count with their whole box, titles with the width of
 * their letters, which Extent works out. The frame after showing the toast is needed, because the
 * rectangles are read from the finished layout.
 */
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;
using Travanta.Game.Menus;

namespace Travanta.Game.Tests.Menus;

/// <summary>Where the menu's toast shows: over no button and no title of the screen it is raised on.</summary>
public class MenuToastPlaceTests
{
    [Theory]
    [InlineData("MenuPanel")]
    [InlineData("SettingPanel")]
    [InlineData("SelectionScreen")]
    [InlineData("LevelSelectionPremiumPanel")]
    public void The_toast_covers_no_button_and_no_title(string screen)
    {
        using var f = new MenuFixture(firstStart: false);
        // The daily reward's card is modal: nothing under it can raise a toast.
        f.Press("DailyLaterBtn");
        MenuManager.Show(f.Find(screen), true);
        f.Menu.Toast!.Show("No video is available right now");
        f.Frames(1);

        var toast = f.Menu.Toast.GetComponent<UIRect>()!.ScreenRect;
        // A toast without a size would cover nothing and pass every check below.
        Assert.True(toast.Width > 100f && toast.Height > 40f, $"the toast is laid out at {toast}");
        // The toast's own graphics are left out, or it would be found to overlap itself.
        var shown = f.Host.UI.Canvases.SelectMany(c => c.GameObject.GetComponentsInChildren<Graphic>())
            .Where(g => g.IsActiveAndEnabled && !g.GameObject.Transform.IsChildOf(f.Menu.Toast.Transform)).ToList();
        var controls = shown.Select(g => g.GetComponent<Selectable>()).OfType<Selectable>().Select(s => s.GameObject);
        // Text of size 50 or more counts as a title; an empty one has no letters to cover.
        var titles = shown.OfType<Text>().Where(t => t.FontSize >= 50f && t.Content.Length > 0).Select(t => t.GameObject);
        foreach (var thing in controls.Concat(titles).Distinct())
        {
            var overlap = toast.Intersect(Extent(thing));
            Assert.True(overlap.Width * overlap.Height <= 0f, $"the toast covers {thing.Transform.Parent?.GameObject.Name}/{thing.Name} ({(thing.GetComponent<Text>()?.Content)}) on {screen}");
        }
    }

    // A title's box is often as wide as its card; what covers it is what covers its letters.
    private static RectF Extent(GameObject thing)
    {
        var rect = thing.GetComponent<UIRect>()!;
        var box = rect.ScreenRect;
        var text = thing.GetComponent<Text>();
        // A control reacts over its whole box, so it keeps that box. A rect without width is
        // returned too, as the next line divides by it.
        if (text == null || thing.GetComponent<Selectable>() != null || rect.Rect.Width <= 0f) return box;
        // Turns the text's measured width into screen pixels. A box 600 pixels wide over a rect of
        // 400 units gives 1.5, so letters 200 units wide span 300 pixels and, when centred, start
        // 150 pixels left of the middle.
        float pixelsPerUnit = box.Width / rect.Rect.Width;
        float width = MathF.Min(box.Width, thing.Host.UI.MeasureText(text.Content, text.RenderedFontSize, text.Bold).X * pixelsPerUnit);
        float x = text.Align switch
        {
            TextAlign.Left or TextAlign.TopLeft or TextAlign.BottomLeft => box.X,
            TextAlign.Right or TextAlign.TopRight or TextAlign.BottomRight => box.Right - width,
            _ => box.Center.X - width / 2f,
        };
        return new RectF(x, box.Y, width, box.Height);
    }
}

/*
 * Builds a dusk street scene out of plain interface shapes under a parent object, in parts that a
 * caller stacks from back to front: sky, skylines, road, bus. The scene itself does not move.
 * Skyline, Road and Bus return the rectangles a caller can shift or turn to animate it, and the
 * scrolling ones are two tiles wide for that purpose. RoadHeight ties the parts together, because
 * sky, glow and buildings are all placed relative to the top of the road. Offsets grow downwards,
 * so a negative y lifts a shape, and each image has its raycast switched off so that scenery does
 * not catch pointer presses.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;

namespace Travanta.Game.Platform;

/// <summary>
/// The game's city at dusk drawn from interface shapes (sky, two skyline layers, the road, a Travanta bus), shared by
/// the splash screen and the in-house videos. Positions are canvas units from the bottom-left of the parent.
/// </summary>
public static class CityBackdropBuilder
{
    public const float RoadHeight = 230f;
    /// <summary>
    /// The distance after which a scrolling layer repeats. It must stay a multiple of the 200-unit
    /// dash spacing in Road (2600 is 13 dashes), or the road markings would jump on wrapping.
    /// </summary>
    public const float SkylineTile = 2600f;

    private static readonly Color4 asphalt = Color4.FromHex("#2b2f36");
    private static readonly Color4 busYellow = Color4.FromHex("#f7b500");
    private static readonly Color4 glass = Color4.FromHex("#1d3440");

    public static void Sky(GameObject root)
    {
        // Thin bands blended between a few key colours read as a smooth dusk gradient.
        Color4[] keys = [Color4.FromHex("#121938"), Color4.FromHex("#25306a"), Color4.FromHex("#4b4a8c"), Color4.FromHex("#9a5d86"),
            Color4.FromHex("#e47f68"), Color4.FromHex("#f8b062")];
        const int bands = 40;
        // Sized for a parent 1080 units high: 1080 - 230 + 20 = 870, so the sky runs 20 units
        // behind the road and leaves no gap at the horizon. Each of the 40 bands is 21.75 high.
        const float skyHeight = 1080f - RoadHeight + 20f;
        float bandHeight = skyHeight / bands;
        for (int i = 0; i < bands; i++)
        {
            // Spreads the bands over the five gaps between six keys. Band 20 gives t = 2.56, a
            // blend 56% of the way from key 2 to key 3. The last band gives t = 5, where the Min
            // holds k at 4 so that k + 1 stays inside the array and the blend ends exactly on the
            // last key.
            float t = i / (float)(bands - 1) * (keys.Length - 1);
            int k = Math.Min((int)t, keys.Length - 2);
            // The extra unit of height overlaps the next band, hiding hairline gaps where edges
            // fall on fractions.
            var band = UIBuilder.Image(root, "Sky" + i, Color4.Lerp(keys[k], keys[k + 1], t - k), position: new Vector2(0f, i * bandHeight),
                size: new Vector2(0f, bandHeight + 1f), anchor: AnchorPreset.StretchTop);
            band.RaycastTarget = false;
        }
        var glow = UIBuilder.Image(root, "HorizonGlow", Color4.FromHex("#ffc36b"), UIShape.Rectangle, new Vector2(0f, -RoadHeight),
            new Vector2(0f, 120f), AnchorPreset.StretchBottom);
        glow.RaycastTarget = false;
        var rect = glow.GetComponent<UIRect>()!;
        // Puts the pivot on the lower edge, so the glow stands on the road's top and reaches 120
        // units up.
        rect.Pivot = new Vector2(0.5f, 1f);
        var sun = UIBuilder.Image(root, "Sun", Color4.FromHex("#ffd98a"), UIShape.Ellipse, new Vector2(-420f, -RoadHeight - 120f),
            new Vector2(260f, 260f), AnchorPreset.BottomRight);
        sun.RaycastTarget = false;
    }

    /// <summary>
    /// Returns the holder of both tiles, standing on the road's top edge; moving that one rectangle
    /// scrolls the whole layer.
    /// </summary>
    public static UIRect Skyline(GameObject root, string name, int seed, float minHeight, float maxHeight, Color4 color, bool windows)
    {
        var holder = root.CreateChild(name);
        var rect = holder.AddComponent<UIRect>(r => r.Place(AnchorPreset.BottomLeft, new Vector2(0f, -RoadHeight), new Vector2(SkylineTile * 2f, maxHeight + 40f)));
        // Two identical tiles side by side, so scrolling by one tile wraps without a seam.
        for (int tile = 0; tile < 2; tile++)
        {
            // Seeded afresh for each tile, so both draw the same sequence of widths, heights,
            // shades and windows. One generator shared by the two tiles would make them differ and
            // show a seam on wrapping.
            var random = new Random(seed);
            float x = 0f;
            while (x < SkylineTile)
            {
                float w = 90f + (float)random.NextDouble() * 150f;
                float h = minHeight + (float)random.NextDouble() * (maxHeight - minHeight);
                // Cuts the last building to end exactly at the tile's edge: at x = 2500 a width of
                // 180 becomes 100.
                if (x + w > SkylineTile) w = SkylineTile - x;
                float shade = 0.9f + (float)random.NextDouble() * 0.2f;
                // The slot is w wide but the building is 6 narrower, which leaves a gap before its
                // neighbour.
                var building = Box(holder, "Building", new Color4(color.R * shade, color.G * shade, color.B * shade, 1f), tile * SkylineTile + x, 0f, w - 6f, h);
                if (windows) Windows(building.GameObject, w - 6f, h, random);
                if (!windows && random.NextDouble() < 0.3) Box(holder, "Spire", color, tile * SkylineTile + x + w / 2f - 5f, h, 10f, 50f);
                x += w;
            }
        }
        return rect;
    }

    /// <summary>
    /// Fills the face with a grid of 16-unit windows every 30 units, keeping 10 clear at the far
    /// edges. A face 100 wide gets columns at 14 and 44; one at 74 would end at 90, which the
    /// strict comparison refuses.
    /// </summary>
    private static void Windows(GameObject building, float w, float h, Random random)
    {
        const float size = 16f, gap = 14f;
        for (float y = 24f; y + size < h - 10f; y += size + gap)
        {
            for (float x = 14f; x + size < w - 10f; x += size + gap)
            {
                // About 45% of the places stay dark; of the lit ones about 80% are warm and the
                // rest bluish.
                if (random.NextDouble() < 0.45) continue;
                var lit = random.NextDouble() < 0.8 ? Color4.FromHex("#ffd77a") : Color4.FromHex("#8fb6ff");
                var win = UIBuilder.Image(building, "Window", lit);
                win.RaycastTarget = false;
                win.GetComponent<UIRect>()!.SetRect(x, y, size, size);
            }
        }
    }

    /// <summary>
    /// Returns the holder of the lane dashes, not the road itself, so a caller can scroll the
    /// markings while asphalt, kerb and sidewalk stay put.
    /// </summary>
    public static UIRect Road(GameObject root)
    {
        var road = UIBuilder.Image(root, "Road", asphalt, position: Vector2.Zero, size: new Vector2(0f, RoadHeight), anchor: AnchorPreset.StretchBottom);
        road.RaycastTarget = false;
        road.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 1f);
        var kerb = UIBuilder.Image(road.GameObject, "Kerb", Color4.FromHex("#9aa0a8"), position: Vector2.Zero, size: new Vector2(0f, 16f), anchor: AnchorPreset.StretchTop);
        kerb.RaycastTarget = false;
        var sidewalk = UIBuilder.Image(road.GameObject, "Sidewalk", Color4.FromHex("#5d636d"), position: new Vector2(0f, 16f), size: new Vector2(0f, 30f), anchor: AnchorPreset.StretchTop);
        sidewalk.RaycastTarget = false;
        var holder = road.GameObject.CreateChild("Dashes");
        var rect = holder.AddComponent<UIRect>(r => r.Place(AnchorPreset.TopLeft, new Vector2(0f, 150f), new Vector2(SkylineTile * 2f, 14f)));
        for (float x = 0f; x < SkylineTile * 2f; x += 200f)
        {
            var dash = UIBuilder.Image(holder, "Dash", Color4.FromHex("#f2f2f2"));
            dash.RaycastTarget = false;
            dash.GetComponent<UIRect>()!.SetRect(x, 0f, 110f, 14f);
        }
        return rect;
    }

    /// <summary>
    /// The bus starts one full length left of the parent, out of view until the caller moves it.
    /// Parts are placed from the body's top-left corner, and wheels receives the spokes to turn,
    /// front wheel last.
    /// </summary>
    public static UIRect Bus(GameObject root, float y, out UIRect[] wheels)
    {
        const float w = 600f, h = 190f;
        var holder = root.CreateChild("VideoBus");
        var rect = holder.AddComponent<UIRect>(r => r.Place(AnchorPreset.BottomLeft, new Vector2(-w, y), new Vector2(w, h + 40f)));
        var body = UIBuilder.Image(holder, "Body", busYellow, UIShape.RoundedRectangle);
        body.Radius = 30f;
        body.RaycastTarget = false;
        body.ShadowColor = new Color4(0f, 0f, 0f, 0.35f);
        body.ShadowOffset = new Vector2(0f, 12f);
        body.GetComponent<UIRect>()!.SetRect(0f, 0f, w, h);
        Part(holder, "Stripe", Color4.FromHex("#1b6b34"), 0f, 128f, w, 18f);
        Part(holder, "Roof", Color4.FromHex("#ffd24a"), 30f, -10f, w - 70f, 18f, 8f);
        for (int i = 0; i < 5; i++) Part(holder, "Window", glass, 30f + i * 92f, 30f, 78f, 70f, 8f);
        Part(holder, "Door", Color4.FromHex("#223846"), 500f, 30f, 60f, 140f, 6f);
        Part(holder, "Windscreen", glass, 572f, 26f, 22f, 80f, 6f);
        Part(holder, "Headlight", Color4.FromHex("#fff6c8"), 580f, 140f, 18f, 22f, 6f);
        Part(holder, "Sign", Color4.FromHex("#111111"), 40f, 4f, 220f, 24f, 6f);
        var sign = UIBuilder.Text(holder, "SignText", "TRAVANTA 12", 20f, bold: true, color: Color4.FromHex("#ffb020"));
        sign.GetComponent<UIRect>()!.SetRect(40f, 4f, 220f, 24f);
        // Centres at y = 150 with radius 50 put the tyres' lowest point at 200, 10 units below the
        // 190-high body.
        wheels = [Wheel(holder, 110f, h - 40f), Wheel(holder, 460f, h - 40f)];
        return rect;
    }

    /// <summary>
    /// Takes the wheel's centre and returns the spoke, not the tyre. The crossing bar is a child of
    /// the spoke, so turning the returned rectangle turns both.
    /// </summary>
    private static UIRect Wheel(GameObject bus, float cx, float cy)
    {
        const float r = 50f;
        var tyre = UIBuilder.Image(bus, "Tyre", Color4.FromHex("#15171b"), UIShape.Ellipse);
        tyre.RaycastTarget = false;
        tyre.GetComponent<UIRect>()!.SetRect(cx - r, cy - r, r * 2f, r * 2f);
        var hub = UIBuilder.Image(tyre.GameObject, "Hub", Color4.FromHex("#c9ced6"), UIShape.Ellipse, size: new Vector2(54f, 54f));
        hub.RaycastTarget = false;
        var spoke = UIBuilder.Image(hub.GameObject, "Spoke", Color4.FromHex("#5a616b"), UIShape.Rectangle, size: new Vector2(50f, 10f));
        spoke.RaycastTarget = false;
        var cross = UIBuilder.Image(spoke.GameObject, "Spoke2", Color4.FromHex("#5a616b"), UIShape.Rectangle, size: new Vector2(10f, 50f));
        cross.RaycastTarget = false;
        return spoke.GetComponent<UIRect>()!;
    }

    private static void Part(GameObject parent, string name, Color4 color, float x, float y, float w, float h, float radius = 0f)
    {
        var img = UIBuilder.Image(parent, name, color, radius > 0f ? UIShape.RoundedRectangle : UIShape.Rectangle);
        img.Radius = radius;
        img.RaycastTarget = false;
        img.GetComponent<UIRect>()!.SetRect(x, y, w, h);
    }

    /// <summary>
    /// Measures y upwards from the parent's bottom edge, unlike Part, and negates it because
    /// offsets grow downwards.
    /// </summary>
    private static Image Box(GameObject parent, string name, Color4 color, float x, float yFromBottom, float w, float h)
    {
        var img = UIBuilder.Image(parent, name, color);
        img.RaycastTarget = false;
        var rect = img.GetComponent<UIRect>()!;
        rect.Place(AnchorPreset.BottomLeft, new Vector2(x, -yFromBottom), new Vector2(w, h));
        return img;
    }
}

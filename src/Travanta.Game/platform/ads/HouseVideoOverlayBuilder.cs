using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;

namespace Travanta.Game.Platform;

/// <summary>
/// Draws the in-house video from interface shapes: a dusk sky, two layers of city skyline, the road and a Travanta
/// bus driving along it, the title, a countdown ring and a close button. It sits above every other canvas and its
/// backdrop catches every pointer press, so nothing underneath can be touched while it plays.
/// </summary>
public static class HouseVideoOverlayBuilder
{
    public const string ObjectName = "HouseVideo";
    public const int SortOrder = 30000;
    public const float RoadHeight = 230f;
    public const float SkylineTile = 2600f;
    /// <summary>Offset of the bus above the window bottom (negative is up), with its wheels on the near lane.</summary>
    public const float BusY = -RoadHeight + 150f;

    private static readonly Color4 asphalt = Color4.FromHex("#2b2f36");
    private static readonly Color4 busYellow = Color4.FromHex("#f7b500");
    private static readonly Color4 glass = Color4.FromHex("#1d3440");

    public static HouseVideoPlayer Build(GameHost host, float seconds, Action onRewardEarned, Action onClosed)
    {
        var canvas = UIBuilder.Canvas(host, ObjectName, SortOrder);
        canvas.CapturesNavigation = true;
        host.DontDestroyOnLoad(canvas.GameObject);
        var root = canvas.GameObject;

        // The backdrop is the input shield: a raycast target over the whole window.
        UIBuilder.Panel(root, "Backdrop", Color4.FromHex("#0b1020"), radius: 0f);
        Sky(root);
        var far = Skyline(root, "FarSkyline", seed: 11, minHeight: 180f, maxHeight: 380f, Color4.FromHex("#3a3f66"), windows: false);
        var near = Skyline(root, "NearSkyline", seed: 23, minHeight: 120f, maxHeight: 300f, Color4.FromHex("#1c2038"), windows: true);
        var dashes = Road(root);
        var bus = Bus(root, out var wheels);

        var title = UIBuilder.Text(root, "Title", GameInfo.Title, 120f, new Vector2(0f, 70f), new Vector2(1200f, 150f),
            AnchorPreset.Top, bold: true, color: Color4.White);
        title.Outline = Color4.FromHex("#00000088");
        title.OutlineWidth = 4f;
        UIBuilder.Text(root, "Tagline", "Drive the city. Every stop counts.", 40f, new Vector2(0f, 215f), new Vector2(1200f, 60f),
            AnchorPreset.Top, color: Color4.FromHex("#ffe2a8"));

        // Countdown ring, top right.
        var ringHolder = UIBuilder.Image(root, "Countdown", Color4.FromHex("#00000066"), UIShape.Ellipse, new Vector2(-40f, 40f),
            new Vector2(140f, 140f), AnchorPreset.TopRight);
        ringHolder.RaycastTarget = false;
        var track = UIBuilder.Image(ringHolder.GameObject, "Track", new Color4(1f, 1f, 1f, 0.25f), UIShape.Ring, size: new Vector2(124f, 124f));
        track.Radius = 10f;
        track.RaycastTarget = false;
        var ring = UIBuilder.Image(ringHolder.GameObject, "Ring", UIColors.Accent, UIShape.Ring, size: new Vector2(124f, 124f));
        ring.Radius = 10f;
        ring.FillMethod = UIFillMethod.Radial;
        ring.RaycastTarget = false;
        var number = UIBuilder.Text(ringHolder.GameObject, "Seconds", "", 60f, bold: true, color: Color4.White);
        var hint = UIBuilder.Text(root, "RewardHint", "", 30f, new Vector2(-40f, 190f), new Vector2(420f, 44f), AnchorPreset.TopRight,
            TextAlign.Right, Color4.White);

        var badge = UIBuilder.Panel(root, "AdBadge", Color4.FromHex("#000000a0"), new Vector2(240f, 62f), new Vector2(300f, 56f), AnchorPreset.TopLeft, 14f);
        badge.RaycastTarget = false;
        UIBuilder.Text(badge.GameObject, "Label", "VIDEO • Travanta", 26f, bold: true, color: UIColors.Accent);

        var close = UIBuilder.Button(root, "CloseVideo", "×", new Vector2(40f, 40f), new Vector2(170f, 100f), AnchorPreset.TopLeft,
            color: Color4.FromHex("#000000b0"));
        close.Label!.FontSize = 64f;
        var closeNote = UIBuilder.Text(root, "CloseNote", "Close now: no reward", 22f, new Vector2(40f, 148f), new Vector2(260f, 30f),
            AnchorPreset.TopLeft, TextAlign.Left, Color4.FromHex("#ffffffb0"));

        var earned = UIBuilder.Panel(root, "RewardEarned", Color4.FromHex("#1f8f4ee8"), new Vector2(0f, -40f), new Vector2(720f, 130f), AnchorPreset.Center, 28f);
        earned.RaycastTarget = false;
        UIBuilder.Text(earned.GameObject, "Label", "REWARD EARNED!", 64f, bold: true, color: Color4.White);
        earned.GameObject.SetActive(false);

        var player = root.AddComponent<HouseVideoPlayer>(p =>
        {
            p.Duration = seconds;
            p.RewardEarned = onRewardEarned;
            p.Closed = onClosed;
            p.Ring = ring;
            p.SecondsText = number;
            p.HintText = hint;
            p.EarnedBanner = earned.GameObject;
            p.CloseNote = closeNote;
            p.Bus = bus;
            p.Wheels = wheels;
            p.FarSkyline = far;
            p.NearSkyline = near;
            p.Dashes = dashes;
        });
        close.OnClick.AddListener(player.CloseEarly);
        host.UI.SetSelected(close);
        return player;
    }

    private static void Sky(GameObject root)
    {
        // Bands from deep blue at the top to a warm glow at the horizon.
        string[] bands = ["#141b3c", "#1f2a5a", "#34407a", "#5a4f8c", "#9a5d86", "#dd7a6b", "#f6a25e"];
        float bandHeight = 150f;
        for (int i = 0; i < bands.Length; i++)
        {
            var band = UIBuilder.Image(root, "Sky" + i, Color4.FromHex(bands[i]), position: new Vector2(0f, i * bandHeight),
                size: new Vector2(0f, bandHeight + 2f), anchor: AnchorPreset.StretchTop);
            band.RaycastTarget = false;
        }
        var glow = UIBuilder.Image(root, "HorizonGlow", Color4.FromHex("#ffc36b"), UIShape.Rectangle, new Vector2(0f, -RoadHeight),
            new Vector2(0f, 120f), AnchorPreset.StretchBottom);
        glow.RaycastTarget = false;
        var rect = glow.GetComponent<UIRect>()!;
        rect.Pivot = new Vector2(0.5f, 1f);
        var sun = UIBuilder.Image(root, "Sun", Color4.FromHex("#ffd98a"), UIShape.Ellipse, new Vector2(-420f, -RoadHeight - 120f),
            new Vector2(260f, 260f), AnchorPreset.BottomRight);
        sun.RaycastTarget = false;
    }

    private static UIRect Skyline(GameObject root, string name, int seed, float minHeight, float maxHeight, Color4 color, bool windows)
    {
        var holder = root.CreateChild(name);
        var rect = holder.AddComponent<UIRect>(r => r.Place(AnchorPreset.BottomLeft, new Vector2(0f, -RoadHeight), new Vector2(SkylineTile * 2f, maxHeight + 40f)));
        // Two identical tiles side by side, so scrolling by one tile wraps without a seam.
        for (int tile = 0; tile < 2; tile++)
        {
            var random = new Random(seed);
            float x = 0f;
            while (x < SkylineTile)
            {
                float w = 90f + (float)random.NextDouble() * 150f;
                float h = minHeight + (float)random.NextDouble() * (maxHeight - minHeight);
                if (x + w > SkylineTile) w = SkylineTile - x;
                float shade = 0.9f + (float)random.NextDouble() * 0.2f;
                var building = Box(holder, "Building", new Color4(color.R * shade, color.G * shade, color.B * shade, 1f), tile * SkylineTile + x, 0f, w - 6f, h);
                if (windows) Windows(building.GameObject, w - 6f, h, random);
                if (!windows && random.NextDouble() < 0.3) Box(holder, "Spire", color, tile * SkylineTile + x + w / 2f - 5f, h, 10f, 50f);
                x += w;
            }
        }
        return rect;
    }

    private static void Windows(GameObject building, float w, float h, Random random)
    {
        const float size = 16f, gap = 14f;
        for (float y = 24f; y + size < h - 10f; y += size + gap)
        {
            for (float x = 14f; x + size < w - 10f; x += size + gap)
            {
                if (random.NextDouble() < 0.45) continue;
                var lit = random.NextDouble() < 0.8 ? Color4.FromHex("#ffd77a") : Color4.FromHex("#8fb6ff");
                var win = UIBuilder.Image(building, "Window", lit);
                win.RaycastTarget = false;
                win.GetComponent<UIRect>()!.SetRect(x, y, size, size);
            }
        }
    }

    private static UIRect Road(GameObject root)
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

    private static UIRect Bus(GameObject root, out UIRect[] wheels)
    {
        const float w = 600f, h = 190f;
        var holder = root.CreateChild("VideoBus");
        var rect = holder.AddComponent<UIRect>(r => r.Place(AnchorPreset.BottomLeft, new Vector2(-w, BusY), new Vector2(w, h + 40f)));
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
        wheels = [Wheel(holder, 110f, h - 40f), Wheel(holder, 460f, h - 40f)];
        return rect;
    }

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

    private static Image Box(GameObject parent, string name, Color4 color, float x, float yFromBottom, float w, float h)
    {
        var img = UIBuilder.Image(parent, name, color);
        img.RaycastTarget = false;
        var rect = img.GetComponent<UIRect>()!;
        rect.Place(AnchorPreset.BottomLeft, new Vector2(x, -yFromBottom), new Vector2(w, h));
        return img;
    }
}

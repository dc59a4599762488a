using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;
using Travanta.Engine.UI;

namespace Travanta.Desktop.Backend;

/// <summary>
/// A throwaway scene for checking the back end by eye and in the window test: ground, a road, coloured shapes with a
/// red block on the right (+X) and a blue one on the left, a sun, a main camera, a minimap camera shown north up in
/// the top-right corner through the interface (as the game shows its map), a magenta kite in the sky on the first
/// frames only, and a test panel.
/// </summary>
public static class RenderSmokeScene
{
    public static readonly Color4 RightMarker = new(0.9f, 0.1f, 0.1f);
    public static readonly Color4 LeftMarker = new(0.1f, 0.2f, 0.95f);

    /// <summary>Where the minimap shows, in window pixels from the top-right corner.</summary>
    public const int MapSize = 200, MapMargin = 16;

    public static readonly Color4 KiteColor = new(1f, 0f, 1f);

    private const string KiteName = "Kite";

    /// <summary>Frames (counted from 0) on which the kite flies; it is taken away after them.</summary>
    public const int KiteFrames = 2;

    /// <summary>Call after each frame: takes the kite out of the sky once its frames are over.</summary>
    public static void AfterFrame(GameHost host, int frame)
    {
        if (frame == KiteFrames) host.Find(KiteName)?.SetActive(false);
    }

    public static RenderTexture Build(GameHost host)
    {
        var sun = host.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        sun.AddComponent<Light>();

        Box(host, "Ground", MeshKind.Plane, new Vector3(0, 0, 100), new Vector3(400, 1, 400), new Color4(0.35f, 0.55f, 0.3f), isStatic: true);
        Box(host, "Road", MeshKind.Cube, new Vector3(0, 0.02f, 100), new Vector3(8, 0.04f, 400), new Color4(0.25f, 0.25f, 0.27f), isStatic: true);
        for (int i = 0; i < 40; i++)
            Box(host, "Dash", MeshKind.Cube, new Vector3(0, 0.05f, i * 10f), new Vector3(0.2f, 0.02f, 3f), Color4.White, isStatic: true).CastsNoLight = true;

        Box(host, "Right marker", MeshKind.Cube, new Vector3(7, 1.5f, 14), new Vector3(3, 3, 3), RightMarker, isStatic: false);
        Box(host, "Left marker", MeshKind.Cube, new Vector3(-7, 1.5f, 14), new Vector3(3, 3, 3), LeftMarker, isStatic: false);
        Box(host, "Ramp", MeshKind.Wedge, new Vector3(3, 0.75f, 26), new Vector3(3, 1.5f, 5), Color4.Yellow, isStatic: true);
        Box(host, "Pillar", MeshKind.Cylinder, new Vector3(-3.5f, 2f, 24), new Vector3(1.2f, 4f, 1.2f), new Color4(0.85f, 0.85f, 0.8f), isStatic: false);
        Box(host, "Ball", MeshKind.Sphere, new Vector3(4.5f, 1f, 8), new Vector3(2, 2, 2), new Color4(1f, 0.55f, 0.1f), isStatic: false);
        Box(host, "Cone", MeshKind.Cone, new Vector3(-2.5f, 0.5f, 9), new Vector3(0.8f, 1f, 0.8f), new Color4(1f, 0.45f, 0f), isStatic: false);
        var lamp = Box(host, "Lamp", MeshKind.Sphere, new Vector3(-3.5f, 4.6f, 24), new Vector3(0.8f, 0.8f, 0.8f), new Color4(1f, 0.95f, 0.6f), isStatic: false);
        lamp.Emissive = new Color4(0.6f, 0.55f, 0.2f);

        // Rows of buildings fading into the fog.
        for (int z = 0; z < 30; z++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                float height = 6f + (z * 7 % 5) * 3f;
                var colour = Color4.Lerp(new Color4(0.75f, 0.7f, 0.62f), new Color4(0.55f, 0.6f, 0.7f), (z % 3) / 2f);
                Box(host, "Building", MeshKind.Cube, new Vector3(side * 16f, height / 2f, 30 + z * 14f), new Vector3(10, height, 10), colour, isStatic: true);
            }
        }

        host.Render.RegisterModel("signpost", new[]
        {
            new ModelPart(MeshKind.Cylinder, new Vector3(0, 1.5f, 0), new Vector3(0.15f, 3f, 0.15f), Color4.Gray),
            new ModelPart(MeshKind.Cube, new Vector3(0, 3f, 0), new Vector3(1.6f, 0.8f, 0.1f), new Color4(0.1f, 0.45f, 0.2f)),
        });
        var sign = host.CreateObject("Sign");
        sign.Transform.Position = new Vector3(5.5f, 0, 18);
        sign.AddComponent<MeshRenderer>(r => { r.Mesh = MeshKind.Model; r.ModelName = "signpost"; });

        // Seen against the sky on the first frames only: a frame that leaves some sky pixels undrawn shows it again.
        Box(host, KiteName, MeshKind.Cube, new Vector3(0, 8.5f, 20), new Vector3(4, 1.5f, 0.5f), KiteColor, isStatic: false);

        var cam = host.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(0, 4, -6);
        cam.Transform.LookAt(new Vector3(0, 1.5f, 16));
        cam.AddComponent<Camera>(c => c.FieldOfView = 60f);

        // A small rear view on top of the main one exercises camera viewports and depth order.
        var rear = host.CreateObject("Rear Camera");
        rear.Transform.Position = new Vector3(0, 3, 30);
        rear.Transform.EulerAngles = new Vector3(10, 180, 0);
        rear.AddComponent<Camera>(c =>
        {
            c.Depth = 1;
            c.Viewport = new RectF(0.4f, 0.03f, 0.2f, 0.16f);
            c.FarClip = 200f;
        });

        var minimap = new RenderTexture("minimap", 256, 256);
        var mapCam = host.CreateObject("Minimap Camera");
        mapCam.Transform.Position = new Vector3(0, 80, 20);
        mapCam.Transform.EulerAngles = new Vector3(90, 0, 0);
        mapCam.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 30f;
            c.TargetTexture = minimap;
            c.ClearColor = new Color4(0.1f, 0.1f, 0.12f);
            c.Fog = false;
        });
        // Through the interface, so the frame draws the map's texture the way the game's minimap is drawn.
        var canvas = UIBuilder.Canvas(host, "Map Canvas");
        canvas.ScaleWithScreen = false;
        canvas.ConstantScale = 1f;
        UIBuilder.RawImage(canvas.GameObject, "Minimap", minimap, new Vector2(-MapMargin, MapMargin), new Vector2(MapSize, MapSize), AnchorPreset.TopRight);
        return minimap;
    }

    private static MeshRenderer Box(GameHost host, string name, MeshKind kind, Vector3 pos, Vector3 scale, Color4 color, bool isStatic)
    {
        var go = host.CreateObject(name);
        go.Transform.Position = pos;
        go.Transform.LocalScale = scale;
        return go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = kind;
            r.Color = color;
            r.IsStatic = isStatic;
        });
    }

    /// <summary>A panel of every interface shape, fill, sprite and text style, and the minimap.</summary>
    public static List<UIDrawCommand> Panel(int width, int height, RenderTexture minimap)
    {
        var list = new List<UIDrawCommand>();
        var white = Color4.White;
        list.Add(new UIDrawCommand { Kind = UIDrawKind.Shape, Shape = UIShape.RoundedRectangle, Rect = new RectF(16, 16, 430, 250), Radius = 14, Color = new Color4(0, 0, 0, 0.55f), OutlineColor = white, OutlineWidth = 2 });
        list.Add(new UIDrawCommand { Kind = UIDrawKind.Text, Rect = new RectF(30, 24, 400, 36), Text = "Travanta render check", FontSize = 28, Bold = true, Color = white, Align = TextAlign.Left });
        list.Add(new UIDrawCommand { Kind = UIDrawKind.Text, Rect = new RectF(30, 58, 400, 22), Text = "Fares: 12,50 € — next stop “Ménage”", FontSize = 16, Color = Color4.Yellow, Align = TextAlign.Left });
        string[] names = { "wheel", "arrow", "pedal", "coin", "fuel", "camera", "pause", "lock", "star" };
        for (int i = 0; i < names.Length; i++)
            list.Add(new UIDrawCommand { Kind = UIDrawKind.Shape, Shape = UIShape.Sprite, Sprite = names[i], Rect = new RectF(30 + i * 45, 90, 38, 38), Color = white });
        list.Add(new UIDrawCommand { Kind = UIDrawKind.Shape, Shape = UIShape.Rectangle, Rect = new RectF(30, 145, 180, 18), Color = new Color4(0.2f, 0.2f, 0.2f) });
        list.Add(new UIDrawCommand { Kind = UIDrawKind.Shape, Shape = UIShape.Rectangle, Rect = new RectF(30, 145, 180, 18), Color = Color4.Green, FillMethod = UIFillMethod.Horizontal, Fill = 0.65f });
        list.Add(new UIDrawCommand { Kind = UIDrawKind.Shape, Shape = UIShape.Rectangle, Rect = new RectF(225, 140, 18, 110), Color = Color4.Red, FillMethod = UIFillMethod.Vertical, Fill = 0.4f, OutlineColor = white, OutlineWidth = 1 });
        list.Add(new UIDrawCommand { Kind = UIDrawKind.Shape, Shape = UIShape.Ring, Rect = new RectF(260, 140, 70, 70), Radius = 10, Color = Color4.Yellow, FillMethod = UIFillMethod.Radial, Fill = 0.7f });
        list.Add(new UIDrawCommand { Kind = UIDrawKind.Shape, Shape = UIShape.Ellipse, Rect = new RectF(345, 140, 80, 60), Color = new Color4(0.3f, 0.6f, 1f), FillMethod = UIFillMethod.Radial, Fill = 0.3f });
        list.Add(new UIDrawCommand { Kind = UIDrawKind.Shape, Shape = UIShape.Rectangle, Rect = new RectF(60, 185, 60, 30), Color = new Color4(1f, 0.5f, 0.8f), Rotation = 30f });
        list.Add(new UIDrawCommand { Kind = UIDrawKind.Shape, Shape = UIShape.Sprite, Sprite = "arrow", Rect = new RectF(140, 180, 40, 40), Color = Color4.Yellow, Rotation = 90f });
        list.Add(new UIDrawCommand { Kind = UIDrawKind.Text, Rect = new RectF(30, 225, 180, 30), Text = "OUTLINED", FontSize = 24, Bold = true, Color = white, OutlineColor = Color4.Black, OutlineWidth = 2, Align = TextAlign.Left });
        // Clipping: the long text is cut at the clip box.
        list.Add(new UIDrawCommand { Kind = UIDrawKind.PushClip, Rect = new RectF(260, 220, 170, 30) });
        list.Add(new UIDrawCommand { Kind = UIDrawKind.Text, Rect = new RectF(260, 220, 400, 30), Text = "clipped text runs off the box", FontSize = 20, Color = white, Align = TextAlign.Left });
        list.Add(new UIDrawCommand { Kind = UIDrawKind.PopClip });

        var map = new RectF(width - MapSize - MapMargin, MapMargin, MapSize, MapSize);
        list.Add(new UIDrawCommand { Kind = UIDrawKind.Shape, Shape = UIShape.Rectangle, Rect = map, Color = Color4.Clear, OutlineColor = white, OutlineWidth = 2 });
        list.Add(new UIDrawCommand { Kind = UIDrawKind.Text, Rect = new RectF(map.X, map.Bottom + 4, map.Width, 20), Text = "minimap (north up)", FontSize = 14, Color = white, Align = TextAlign.Top });
        list.Add(new UIDrawCommand { Kind = UIDrawKind.Text, Rect = new RectF(0, height - 40, width, 30), Text = "left: blue   ·   right: red", FontSize = 20, Color = white, OutlineColor = Color4.Black, OutlineWidth = 1.5f, Align = TextAlign.Center });
        return list;
    }
}

using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Game.World.Props;

/// <summary>
/// A speed camera: a grey box camera on a tall pole on the kerb, looking back down the lane, with a 70 limit sign
/// below it. The volume across the lane at the pole is where the bus's speed is checked.
/// </summary>
public static class SpeedCameraBuilder
{
    public const string Tag = TriggerTags.SpeedCamera;
    public const float PoleX = 4.3f;
    public const float PoleHeight = 5.2f;

    public static GameObject Build(GameObject parent, Vector3 position, float yaw, string name = "SpeedCamera")
    {
        var camera = parent.CreateChild(name);
        camera.Transform.SetPositionAndRotation(position, MathUtil.FromEuler(new Vector3(0f, yaw, 0f)));
        PropShapes.Volume(camera, Tag, new Vector3(4f, 3f, 4f), new Vector3(0f, 1.5f, 0f));

        var pole = PropShapes.Post(camera, "Pole", new Vector3(PoleX, 0f, 0f), PoleHeight, 0.09f, PropShapes.Steel);
        PropShapes.Solid(pole, new Vector3(0.2f, PoleHeight, 0.2f));
        PropShapes.Box(camera, "Arm", new Vector3(PoleX - 0.6f, PoleHeight - 0.1f, 0f), new Vector3(1.3f, 0.12f, 0.12f), PropShapes.Steel);
        var head = camera.CreateChild("Head");
        // Tilted down toward the oncoming bus.
        head.Transform.LocalPosition = new Vector3(PoleX - 1.1f, PoleHeight - 0.45f, 0f);
        head.Transform.LocalEulerAngles = new Vector3(-12f, 0f, 0f);
        PropShapes.Box(head, "Housing", Vector3.Zero, new Vector3(0.55f, 0.5f, 0.9f), Color4.FromHex("#9aa3a8"));
        PropShapes.Box(head, "Hood", new Vector3(0f, 0.3f, -0.1f), new Vector3(0.62f, 0.06f, 1.05f), PropShapes.Dark, detail: true);
        PropShapes.Disc(head, "Lens", new Vector3(0f, 0f, -0.46f), 0.3f, 0.04f, Color4.FromHex("#1b2631"), glow: false);
        PropShapes.Glow(head, "Flash", MeshKind.Cube, new Vector3(0f, -0.18f, -0.46f), new Vector3(0.36f, 0.08f, 0.03f), Color4.FromHex("#fff3c4"), 0.5f);

        // The 70 sign: a red ring on white, with the numerals in dark bars.
        var sign = camera.CreateChild("LimitSign");
        sign.Transform.LocalPosition = new Vector3(PoleX, 2.7f, -0.12f);
        PropShapes.Disc(sign, "Ring", Vector3.Zero, 0.9f, 0.04f, PropShapes.Red, glow: true);
        PropShapes.Disc(sign, "Face", new Vector3(0f, 0f, -0.025f), 0.7f, 0.02f, PropShapes.White, glow: true);
        var digits = Color4.FromHex("#111111");
        PropShapes.Box(sign, "SevenTop", new Vector3(-0.14f, 0.13f, -0.04f), new Vector3(0.2f, 0.05f, 0.01f), digits, detail: true);
        var stroke = PropShapes.Box(sign, "SevenStroke", new Vector3(-0.11f, -0.02f, -0.04f), new Vector3(0.05f, 0.3f, 0.01f), digits, detail: true);
        stroke.Transform.LocalEulerAngles = new Vector3(0f, 0f, -20f);
        PropShapes.Disc(sign, "Zero", new Vector3(0.12f, 0f, -0.04f), 0.22f, 0.01f, digits);
        PropShapes.Disc(sign, "ZeroHole", new Vector3(0.12f, 0f, -0.045f), 0.12f, 0.01f, PropShapes.White, glow: true);
        // Warning paint on the lane: the camera's zone.
        PropShapes.Box(camera, "ZoneLine", new Vector3(0f, 0.012f, -2f), new Vector3(3.3f, 0.01f, 0.25f), PropShapes.White, detail: true);
        PropShapes.Box(camera, "ZoneLineFar", new Vector3(0f, 0.012f, 2f), new Vector3(3.3f, 0.01f, 0.25f), PropShapes.White, detail: true);
        return camera;
    }
}

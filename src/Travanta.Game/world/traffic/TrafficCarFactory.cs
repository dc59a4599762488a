/*
 * Assembles a complete traffic car under a given parent and hands back its root. Build takes the
 * length from LengthOf and the cabin proportions from its own switch, then stacks cubes through
 * Box with +Z as the front and y = 0 as the ground. The same length and width feed the drawn
 * parts, the collider, the sensor and TrafficBody, so they stay in step. The PathFollower is made
 * before the wheels and the driver because both keep a reference to it, and the horn receives the
 * headlight objects that Build has switched off.
 */
using System.Numerics;
using Travanta.Game.Route.SetPieces;
using Travanta.Engine.Audio;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;

namespace Travanta.Game.World.Traffic;

/// <summary>
/// Box-built traffic cars. The root carries the body collider, a kinematic body and the driving components; its
/// first child "Body" holds everything drawn, so hiding it hides the car.
/// </summary>
public static class TrafficCarFactory
{
    public const string LayerName = "Traffic";
    public const string SplineCarTag = GameTags.PathTraffic;
    public const string NavCarTag = "trafic";
    /// <summary>
    /// The sensor starts at the collider's front face and runs this far ahead: for a 4.5 m sedan,
    /// from 2.25 to 4.05 m in front of the centre.
    /// </summary>
    public const float SensorLength = 1.8f;

    public static readonly Color4[] Paints =
    [
        Color4.FromHex("#c8372d"), Color4.FromHex("#2d5fc8"), Color4.FromHex("#e8e4da"), Color4.FromHex("#2b2b2e"),
        Color4.FromHex("#3f8f4a"), Color4.FromHex("#9aa3ad"), Color4.FromHex("#e0a526"), Color4.FromHex("#6b3fa0"),
    ];

    private static readonly Color4 Glass = new(0.16f, 0.2f, 0.26f), Tyre = new(0.08f, 0.08f, 0.09f), Lamp = new(1f, 0.97f, 0.85f),
        Tail = new(0.75f, 0.06f, 0.05f), TaxiYellow = Color4.FromHex("#f2c12e"), Trim = new(0.2f, 0.2f, 0.22f);

    /// <summary>
    /// Looks the layer up by name and registers it only when the lookup gives a negative index, so
    /// later cars on the same host reuse it.
    /// </summary>
    public static int Layer(GameHost host)
    {
        int layer = host.Physics.Layers.NameToLayer(LayerName);
        return layer >= 0 ? layer : host.Physics.Layers.Register(LayerName);
    }

    /// <summary>Length (m) of each shape, for spacing cars on a route.</summary>
    public static float LengthOf(TrafficCarShape shape) => shape switch
    {
        TrafficCarShape.Hatchback => 3.8f,
        TrafficCarShape.Van => 4.9f,
        TrafficCarShape.Pickup => 5.1f,
        _ => 4.5f,
    };

    /// <summary>
    /// The tag goes on the root only, where TrafficObjects.CarOf finds it by walking up from a
    /// child. The follower gets no path here.
    /// </summary>
    public static GameObject Build(GameObject parent, TrafficCarShape shape, Color4 paint, string tag = SplineCarTag)
    {
        var car = parent.CreateChild($"Traffic {shape}");
        car.Tag = tag;
        car.Layer = Layer(parent.Host);
        var body = car.CreateChild("Body");
        float len = LengthOf(shape), half = len / 2f;
        // Must come before the first box, since the chassis and cabin take this colour; a taxi
        // ignores the paint passed in.
        if (shape == TrafficCarShape.Taxi) paint = TaxiYellow;

        // A positive cabinZ moves the cabin forward. The pickup's spans z 0.05 to 1.75, leaving
        // the rear for the bed rim, which ends near -0.08.
        float cabinH, cabinLen, cabinZ, bodyH = 0.62f, width = 1.78f;
        switch (shape)
        {
            case TrafficCarShape.Hatchback: cabinH = 0.62f; cabinLen = 2.3f; cabinZ = -0.35f; break;
            case TrafficCarShape.Van: cabinH = 1.15f; cabinLen = 3.9f; cabinZ = -0.4f; width = 1.9f; break;
            case TrafficCarShape.Pickup: cabinH = 0.7f; cabinLen = 1.7f; cabinZ = 0.9f; width = 1.9f; break;
            default: cabinH = 0.58f; cabinLen = 2.2f; cabinZ = -0.15f; break;
        }
        // Height of the chassis underside. Box places by centre, so each part adds half its own
        // height: the chassis fills 0.32 to 0.94 and the cabin starts there.
        float floor = 0.32f;
        Box(body, "Chassis", new(0, floor + bodyH / 2f, 0), new(width, bodyH, len), paint);
        Box(body, "Cabin", new(0, floor + bodyH + cabinH / 2f, cabinZ), new(width * 0.9f, cabinH, cabinLen), paint);
        // The pane is 0.04 thick and centred 0.01 past the cabin's front, so 0.03 shows instead of
        // being buried.
        Box(body, "Windscreen", new(0, floor + bodyH + cabinH * 0.5f, cabinZ + cabinLen / 2f + 0.01f), new(width * 0.82f, cabinH * 0.75f, 0.04f), Glass);
        // One box glazes both sides: slightly wider than the cabin so it shows there, but shorter
        // so its ends stay hidden inside.
        Box(body, "Side Windows", new(0, floor + bodyH + cabinH * 0.52f, cabinZ), new(width * 0.92f, cabinH * 0.6f, cabinLen * 0.8f), Glass);
        // Bumpers reach 0.1 m beyond the collider at each end; they are only drawn.
        Box(body, "Bumper Front", new(0, floor + 0.12f, half + 0.04f), new(width * 0.96f, 0.2f, 0.12f), Trim);
        Box(body, "Bumper Rear", new(0, floor + 0.12f, -half - 0.04f), new(width * 0.96f, 0.2f, 0.12f), Trim);
        if (shape == TrafficCarShape.Pickup)
            Box(body, "Bed Rim", new(0, floor + bodyH + 0.15f, -half * 0.45f), new(width, 0.3f, len * 0.42f), paint.Scaled(0.8f));
        if (shape == TrafficCarShape.Taxi)
            Box(body, "Taxi Sign", new(0, floor + bodyH + cabinH + 0.1f, cabinZ), new(0.6f, 0.18f, 0.3f), Color4.White, emissive: new Color4(1f, 0.9f, 0.5f));
        foreach (float side in new[] { -1f, 1f })
        {
            Box(body, "Tail Light", new(side * width * 0.36f, floor + bodyH * 0.7f, -half - 0.02f), new(0.32f, 0.14f, 0.05f), Tail, emissive: Tail.Scaled(0.5f));
            Box(body, "Head Lamp", new(side * width * 0.36f, floor + bodyH * 0.7f, half + 0.02f), new(0.32f, 0.14f, 0.05f), Lamp);
        }

        var follower = car.AddComponent<PathFollower>(f => { f.EndMode = PathEndMode.Loop; f.YawOnly = true; f.RotationSmoothTime = 0.15f; });
        foreach (float side in new[] { -1f, 1f })
            foreach (float end in new[] { -1f, 1f })
            {
                var wheel = body.CreateChild("Wheel");
                // The height is half the 0.66 wheel diameter, so the tyre rests on the ground.
                wheel.Transform.LocalPosition = new(side * (width / 2f - 0.12f), 0.33f, end * (half - 0.85f));
                wheel.Transform.LocalEulerAngles = new(0, 0, 90f);
                wheel.Transform.LocalScale = new(0.66f, 0.24f, 0.66f);
                wheel.AddComponent<MeshRenderer>(r => { r.Mesh = MeshKind.Cylinder; r.Color = Tyre; });
                wheel.AddComponent<TrafficWheelSpin>(w => w.Follower = follower);
            }

        // Headlight beams shown only when flashing: bright glowing discs in front of the lamps.
        var lights = new GameObject?[2];
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            var l = Box(body, "HeadLight", new(side * width * 0.36f, floor + bodyH * 0.7f, half + 0.06f), new(0.4f, 0.22f, 0.06f), Lamp, emissive: new Color4(1f, 1f, 0.9f));
            // TrafficCarHorn switches these on and off, and its LightsOn reads only the first
            // entry.
            l.SetActive(false);
            lights[i] = l;
        }

        float height = floor + bodyH + cabinH;
        car.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; b.Mass = 1200f; });
        // Runs from 0.2 m above the ground to the cabin roof: a sedan is 1.52 high, giving size
        // 1.32 and centre 0.86. A taxi's sign stays outside it.
        car.AddComponent<BoxCollider>(b => { b.Size = new(width, height - 0.2f, len); b.Center = new(0, 0.2f + (height - 0.2f) / 2f, 0); });
        // A short volume just ahead of the bumper: the horn's and the yielding sensor's contact zone.
        var sensor = car.CreateChild("Sensor");
        sensor.Layer = car.Layer;
        // Barriers lift for it as it comes up to them.
        sensor.Tag = SetPieceTags.TrafficSensor;
        sensor.Transform.LocalPosition = new(0, 1f, half + SensorLength / 2f);
        sensor.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new(width, 1.4f, SensorLength); });
        car.AddComponent<AudioSource>(a => { a.Spatial = true; a.MaxDistance = 60f; });
        car.AddComponent<TrafficBody>(t => { t.HalfLength = half; t.HalfWidth = width / 2f; t.Kind = TrafficBodyKind.Car; });
        car.AddComponent<TrafficCarDriver>(d => d.Follower = follower);
        car.AddComponent<TrafficCarHorn>(h => h.HeadLights = lights);
        return car;
    }

    /// <summary>
    /// Scales a cube to the size in metres and adds no collider, so parts made here are purely
    /// visual.
    /// </summary>
    private static GameObject Box(GameObject parent, string name, Vector3 centre, Vector3 size, Color4 color, Color4 emissive = default)
    {
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = centre;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = MeshKind.Cube; r.Color = color; r.Emissive = emissive; });
        return go;
    }
}

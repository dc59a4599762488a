using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;
using Travanta.Engine.Scenes;

namespace Travanta.Game.World.City;

/// <summary>The Classic city on its own, in warm daylight: for trying the town and for the renderer's city frame.</summary>
public static class CityScene
{
    public const string Name = "ClassicCity";
    public const int BuildIndex = 91;
    public const float FarClip = 500f;

    public static SceneDefinition Definition => new() { Name = Name, BuildIndex = BuildIndex, Build = (scene, _) => Build(scene) };

    /// <summary>Builds the city from the shipped map, the sun and the sky; a camera is added when <paramref name="withCamera"/>.</summary>
    public static City Build(Scene scene, CityMap? map = null, bool withCamera = true)
    {
        var host = scene.Host;
        var s = host.Render.Settings;
        s.SkyColor = Color4.FromHex("#7fb3e6");
        s.SkyHorizonColor = Color4.FromHex("#f3dcc0");
        s.FogColor = Color4.FromHex("#e6d9c8");
        s.Fog = FogMode.Linear;
        s.FogStart = 180f;
        s.FogEnd = 520f;
        s.AmbientColor = new Color4(0.46f, 0.44f, 0.45f);
        s.FarClip = FarClip;

        // A late-afternoon sun from the south-west: long enough shadows on the facades to show their shapes.
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(42f, 35f, 0f);
        sun.AddComponent<Light>(l => { l.Color = new Color4(1f, 0.93f, 0.8f); l.Intensity = 1.05f; });

        var city = CityBuilder.Build(scene, map ?? CityMapLoader.LoadClassic());
        if (withCamera)
        {
            var cam = scene.CreateObject("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            var gate = city.Spots[CityBuilder.DepotGateSpot];
            PlaceChaseView(cam.Transform, gate.Position, gate.Yaw);
            cam.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.NearClip = 0.5f; c.FarClip = FarClip; });
        }
        return city;
    }

    /// <summary>Where a chase camera would sit behind a bus at <paramref name="target"/> heading <paramref name="yaw"/>: 6 m up, 14 m back.</summary>
    public static void PlaceChaseView(Transform camera, Vector3 target, float yaw)
    {
        float rad = yaw * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(rad), 0, MathF.Cos(rad));
        camera.Position = target - forward * 14f + new Vector3(0, 6f, 0);
        camera.LookAt(target + forward * 20f + new Vector3(0, 1.5f, 0));
    }
}

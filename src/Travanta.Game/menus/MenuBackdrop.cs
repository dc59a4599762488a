using System.Numerics;
using Travanta.Engine.Audio;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;
using Travanta.Engine.Scenes;
using Travanta.Engine.Vehicles;
using Travanta.Game.World.Buses;
using Travanta.Game.World.City;

namespace Travanta.Game.Menus;

/// <summary>The town behind the menu: the Classic city, a few buses parked at the depot and a slowly circling camera.</summary>
public static class MenuBackdrop
{
    public const string CameraName = "MenuCamera";
    public const int ParkedBuses = 3;

    /// <summary>The town, or a plain sky when the city map cannot be loaded (a notice then says why).</summary>
    public static GameObject Build(Scene scene, string? cityMapPath = null)
    {
        var map = CityMapLoader.LoadClassicOrReport(scene.Host.Notices, cityMapPath);
        if (map == null) return Plain(scene);
        var city = CityScene.Build(scene, map, withCamera: false);
        var buses = BusCatalog.LoadOrFallback();
        var parked = scene.CreateObject("ParkedBuses");
        // Lined up in the open yard in front of the shed, where the circling camera sees them.
        var yard = city.TryGetSpot(CityBuilder.DepotYardSpot, out var spot) ? spot.Position : new Vector3(-200f, 0.02f, -200f);
        for (int i = 0; i < ParkedBuses && i < buses.Count; i++)
        {
            var bus = BusFactory.Build(parked, buses.Get(i), i);
            bus.Transform.Position = yard + new Vector3((i - (ParkedBuses - 1) / 2f) * 5f, 0f, 0f);
            bus.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
            Park(bus);
            bus.SetActive(true);
        }

        var cam = scene.CreateObject(CameraName);
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.NearClip = 0.5f; c.FarClip = CityScene.FarClip; });
        cam.AddComponent<AudioListener>();
        cam.AddComponent<MenuOrbitCamera>(o =>
        {
            o.Centre = yard;
        });
        return cam;
    }

    // Sky colours only: the menu stays readable and usable without a town behind it.
    private static GameObject Plain(Scene scene)
    {
        var s = scene.Host.Render.Settings;
        s.SkyColor = Color4.FromHex("#7fb3e6");
        s.SkyHorizonColor = Color4.FromHex("#f3dcc0");
        s.Fog = FogMode.None;
        var cam = scene.CreateObject(CameraName);
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>(c => c.FieldOfView = 50f);
        cam.AddComponent<AudioListener>();
        return cam;
    }

    // Show pieces only: no engine, no driver, no physics pushing them about.
    private static void Park(GameObject bus)
    {
        foreach (var v in bus.GetComponentsInChildren<VehicleController>(true)) v.Enabled = false;
        foreach (var i in bus.GetComponentsInChildren<VehicleInput>(true)) i.Enabled = false;
        foreach (var r in bus.GetComponentsInChildren<Rigidbody>(true)) r.IsKinematic = true;
        foreach (var a in bus.GetComponentsInChildren<AudioSource>(true)) a.Enabled = false;
    }
}

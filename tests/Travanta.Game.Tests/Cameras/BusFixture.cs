using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Game.Cameras;

namespace Travanta.Game.Tests.Cameras;

/// <summary>A bus shaped like the game's: five children in the fixed layout, a solid box and a free rigid body.</summary>
internal static class BusFixture
{
    public static GameObject CreateBus(GameHost host, string name = "Bus", float length = 11f)
    {
        var bus = host.CreateObject(name);
        bus.Tag = GameTags.Player;
        foreach (string child in new[] { "Body", "Doors", "Wheels", "PassengersRight", "PassengersLeft" }) bus.CreateChild(child);
        bus.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2.5f, 2.9f, length); b.Center = new Vector3(0f, 1.75f, 0f); });
        bus.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.AngularDrag = 0f; });
        return bus;
    }

    /// <summary>A bus with the rig, stepped until the chase camera has found it.</summary>
    public static (GameObject Bus, CameraRig Rig) CreateRiggedBus(GameTestHost t, string name = "Bus", float length = 11f)
    {
        var bus = CreateBus(t.Host, name, length);
        var rig = CameraRigBuilder.Build(bus);
        t.Frames(10);
        return (bus, rig);
    }
}

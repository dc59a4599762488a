/*
 * Assembles a box bus from a root object, which carries the tag, collider and vehicle controller,
 * and a cube child that is its visible body. Create adds player input only under the player tag,
 * while CreateRival calls it with another tag and adds an AI driver instead.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;
using Travanta.Engine.Scenes;
using Travanta.Engine.Vehicles;

namespace Travanta.Game.Level;

/// <summary>A plain box bus for the small mode scenes, until the real bus models are placed.</summary>
public static class StandInBus
{
    public static readonly Vector3 Size = new(2.5f, 2.9f, 11f);

    public static GameObject Create(Scene scene, string name, Color4 color, string tag = GameTags.Player)
    {
        var bus = scene.CreateObject(name);
        bus.Tag = tag;
        // The centre is 2.9 / 2 + 0.3 = 1.75 up, so the box spans 0.3 to 3.2 above the root's
        // origin.
        bus.AddComponent<BoxCollider>(b => { b.Size = Size; b.Center = new Vector3(0, Size.Y / 2f + 0.3f, 0); });
        var controller = bus.AddComponent<VehicleController>(v => v.TopSpeedKmh = 90f);
        if (tag == GameTags.Player) bus.AddComponent<VehicleInput>(i => i.Vehicle = controller);
        // Only this child is scaled, which leaves the root's collider size unstretched. Its offset
        // must match the collider's centre.
        var body = bus.CreateChild("Body");
        body.Transform.LocalPosition = new Vector3(0, Size.Y / 2f + 0.3f, 0);
        body.Transform.LocalScale = Size;
        body.AddComponent<MeshRenderer>(r => { r.Mesh = MeshKind.Cube; r.Color = color; });
        return bus;
    }

    /// <summary>A computer-driven rival, its driver switched off until its race.</summary>
    public static GameObject CreateRival(Scene scene, string name, Color4 color)
    {
        var bus = Create(scene, name, color, tag: "AIBus");
        bus.AddComponent<VehicleAIDriver>(d => d.Vehicle = bus.GetComponent<VehicleController>());
        return bus;
    }
}

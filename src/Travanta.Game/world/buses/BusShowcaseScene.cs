/*
 * Sets up a lit lot, parks the catalogue's buses on it and places one camera according to a view
 * string. The string splits at the colon into a view word and an optional bus number, and giving a
 * number switches from the whole row to a single bus. Build does all of this at once but hands
 * back an action for the door movement, which the caller runs later. A broken catalogue file still
 * gives nine buses through the fallback.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;

namespace Travanta.Game.World.Buses;

/// <summary>
/// A bare lot with the nine buses parked side by side, for checking the models by eye. Views: "lineup" (front,
/// above), "rear" (behind and above, as the chase camera sees them), "side:N", "chase:N", "doors:N" (both doors of
/// bus N opened), "front:N".
/// </summary>
public static class BusShowcaseScene
{
    public const float Spacing = 4.6f;

    /// <summary>Builds the lot and returns what to do once the scene has run a frame (opening doors for "doors:N").</summary>
    public static Action Build(GameHost host, string view)
    {
        // Set before the camera is made, because its clear colour is read from here.
        host.Render.Settings.SkyColor = Color4.FromHex("#9cc8ee");
        host.Render.Settings.AmbientColor = new Color4(0.45f, 0.47f, 0.52f);
        var sun = host.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(48f, -35f, 0f);
        sun.AddComponent<Light>(l => { l.Color = new Color4(1f, 0.96f, 0.9f); l.Intensity = 1f; });
        var ground = host.CreateObject("Ground");
        ground.Transform.LocalScale = new Vector3(300, 1, 300);
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = MeshKind.Plane; r.Color = Color4.FromHex("#6b6f73"); r.IsStatic = true; });
        var slab = host.CreateObject("Ground slab");
        // The collider is one unit thick and centred at -0.5, so its top lies at y = 0, level with
        // the visible plane.
        slab.Transform.Position = new Vector3(0, -0.5f, 0);
        slab.Transform.LocalScale = new Vector3(300, 1, 300);
        slab.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
        // Ten lines bound nine bays. Lines run from -20.7 to 20.7 and buses from -18.4 to 18.4,
        // which puts each bus midway between two lines.
        for (int i = 0; i < 10; i++)
        {
            var line = host.CreateObject("Bay line");
            line.Transform.Position = new Vector3((i - 4.5f) * Spacing, 0.01f, 0f);
            line.AddComponent<MeshRenderer>(r => { r.Mesh = MeshKind.Cube; r.Color = Color4.White; r.MeshScale = new Vector3(0.12f, 0.02f, 15f); r.IsStatic = true; });
        }

        var catalog = BusCatalog.LoadOrFallback();
        var parent = host.CreateObject("Buses");
        var buses = catalog.BuildAll(parent);
        for (int i = 0; i < buses.Length; i++)
        {
            buses[i].Transform.LocalPosition = new Vector3((i - 4f) * Spacing, 0f, 0f);
            // BuildAll leaves its buses inactive, so they must be switched on to be seen.
            buses[i].SetActive(true);
        }

        string[] parts = view.Split(':');
        // Numbers are zero-based and clamped: "side:12" shows bus 8. Unreadable text gives bus 0,
        // still as a close-up, since only the presence of a colon decides that.
        int n = parts.Length > 1 && int.TryParse(parts[1], out int k) ? Math.Clamp(k, 0, buses.Length - 1) : 0;
        var bus = buses[n];
        if (parts.Length > 1)
        {
            // Close-ups show one bus alone, parked in the middle of the lot.
            foreach (var other in buses) other.SetActive(other == bus);
            bus.Transform.LocalPosition = Vector3.Zero;
        }
        var g = bus.GetComponent<BusInfo>()!.Geometry;
        // Read after the bus may have moved to the centre; taken earlier, the camera would aim at
        // its old bay.
        var at = bus.Transform.Position;
        var cam = host.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.FarClip = 400f; c.ClearColor = host.Render.Settings.SkyColor; });
        switch (parts[0])
        {
            case "rear":
                Look(cam, new Vector3(0, 16, -34), new Vector3(0, 1.5f, 0));
                break;
            case "side":
                Look(cam, at + new Vector3(Spacing * 0.5f + 14f, 3.2f, 1f), at + new Vector3(0, 1.7f, 0));
                break;
            case "chase":
                // Measured from the tail, so long and short buses are seen from the same distance.
                Look(cam, at + new Vector3(0, 8f, -g.HalfLength - 22f), at + new Vector3(0, 1.5f, 2f));
                break;
            case "front":
                Look(cam, at + new Vector3(5f, 3f, g.HalfLength + 9f), at + new Vector3(0, 1.6f, g.HalfLength - 2f));
                break;
            case "doors":
            // "shut" shares this camera but gets the empty action, so the doors stay closed for
            // comparison. The aim point is the middle of the right door, half its 1.2 width behind
            // the front edge.
            case "shut":
                Look(cam, at + new Vector3(5.5f, 2.6f, g.HalfLength + 4.5f), at + new Vector3(g.HalfWidth, 1.3f, g.DoorFrontZ - 0.6f));
                break;
            // Takes "lineup" and any unknown word. Like "rear", it uses fixed coordinates and
            // ignores which bus was chosen.
            default:
                Look(cam, new Vector3(14, 9, 30), new Vector3(0, 1.2f, 0));
                break;
        }
        // Only the right-hand passengers are let off; the left group stays hidden although its
        // door opens too.
        return parts[0] == "doors"
            ? () => { BusDoors.OpenRight(bus); BusDoors.OpenLeft(bus); BusDoors.ReleasePassengers(bus, right: true); }
            : () => { };
    }

    /// <summary>
    /// Position comes first because the aim is worked out from where the camera stands.
    /// </summary>
    private static void Look(GameObject cam, Vector3 from, Vector3 to)
    {
        cam.Transform.Position = from;
        cam.Transform.LookAt(to);
    }
}

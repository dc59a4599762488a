using System.Numerics;
using Travanta.Engine.Audio;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;

namespace Travanta.Game.Cameras;

/// <summary>
/// Adds the five-entry camera rig to a bus: a "CameraRig" child appended after the bus's own children (their first
/// places are a fixed layout the doors and passengers rely on), the main, interior and ground cameras, the two side
/// anchors, and the manager with both follow components.
/// </summary>
public static class CameraRigBuilder
{
    public const string RigName = "CameraRig";
    public const float DefaultLength = 11f;
    public const float DefaultWidth = 2.5f;
    public const float DefaultHeight = 3.2f;

    public static CameraRig Build(GameObject bus, CameraRigOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(bus);
        options ??= new CameraRigOptions();
        var measured = MeasureBus(bus);
        float length = Positive(options.Length, measured?.Length, DefaultLength);
        float width = Positive(options.Width, measured?.Width, DefaultWidth);
        float height = Positive(options.Height, measured?.Height, DefaultHeight);
        float frontZ = measured?.FrontZ ?? length / 2f;
        float centreZ = frontZ - length / 2f;

        var root = bus.CreateChild(RigName);
        root.Transform.SetAsLastSibling();

        float chaseDistance = Positive(options.ChaseDistance, null, length * 1.5f + 4f);
        float chaseHeight = Positive(options.ChaseHeight, null, height * 1.6f);
        var main = root.CreateChild("MainCamera");
        main.Tag = Camera.MainCameraTag;
        main.Transform.LocalPosition = new Vector3(0f, chaseHeight, centreZ - chaseDistance);
        main.Transform.LocalRotation = LookFrom(main.Transform.LocalPosition, new Vector3(0f, 0f, centreZ));
        // The far clip is the level's choice (its fog and draw distance), so it is left to the render settings here.
        var mainCamera = main.AddComponent<Camera>(c => c.FieldOfView = 60f);
        main.AddComponent<AudioListener>();
        var chase = main.AddComponent<SmoothFollow>(f =>
        {
            f.distance = chaseDistance;
            f.height = chaseHeight;
            f.rotationDamping = options.ChaseRotationDamping;
            f.heightDamping = options.ChaseHeightDamping;
            f.isStore = options.IsStore;
        });
        float sideDistance = Positive(options.SideDistance, null, MathF.Max(10f, length * 0.9f));
        float sideHeight = Positive(options.SideHeight, null, MathF.Max(4f, height * 1.3f));
        var side = main.AddComponent<SmoothFollowOthers>(f =>
        {
            f.distance = sideDistance;
            f.height = sideHeight;
            f.rotationDamping = options.SideRotationDamping;
            f.heightDamping = options.SideHeightDamping;
        });
        side.Enabled = false;

        // The driver sits on the left (traffic keeps right), a little behind the windscreen, looking down the road.
        var interior = root.CreateChild("InteriorCamera");
        interior.Transform.LocalPosition = new Vector3(-width * 0.25f, height * 0.68f, frontZ - 1.4f);
        interior.Transform.LocalEulerAngles = new Vector3(6f, 0f, 0f);
        var interiorCamera = interior.AddComponent<Camera>(c => { c.FieldOfView = 70f; c.NearClip = 0.05f; });
        // Only one of entries 0 to 2 is ever active, so each carries its own ears for when it is the view.
        interior.AddComponent<AudioListener>();
        interior.SetActive(false);

        // Low at the front right corner, looking back along the side of the bus.
        var ground = root.CreateChild("GroundCamera");
        ground.Transform.LocalPosition = new Vector3(width * 0.5f + 0.8f, 0.45f, frontZ + 1.2f);
        ground.Transform.LocalRotation = LookFrom(ground.Transform.LocalPosition, new Vector3(0f, height * 0.45f, frontZ - length));
        var groundCamera = ground.AddComponent<Camera>(c => c.FieldOfView = 65f);
        ground.AddComponent<AudioListener>();
        ground.SetActive(false);

        // The side views stand behind an anchor at the bus's flank; the anchor's yaw points from the camera to the bus.
        var left = Anchor(root, "LeftCamAnchor", new Vector3(-width * 0.5f, height * 0.45f, centreZ + length * 0.1f), 70f);
        var right = Anchor(root, "RightCamAnchor", new Vector3(width * 0.5f, height * 0.45f, centreZ + length * 0.1f), -70f);

        var manager = bus.AddComponent<Camera_Manager>(m =>
        {
            m.player_Cameras = [main.Transform, interior.Transform, ground.Transform, left, right];
            m.FirstCamera = chase;
        });
        return new CameraRig(root, manager, mainCamera, interiorCamera, groundCamera, left, right, chase, side);
    }

    private static Transform Anchor(GameObject root, string name, Vector3 localPosition, float yaw)
    {
        var anchor = root.CreateChild(name);
        anchor.Transform.LocalPosition = localPosition;
        anchor.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return anchor.Transform;
    }

    private static Quaternion LookFrom(Vector3 from, Vector3 to) => MathUtil.LookRotation(to - from);

    private static float Positive(float chosen, float? measured, float fallback)
    {
        if (float.IsFinite(chosen) && chosen > 0f) return chosen;
        if (chosen != 0f) Log.Warning($"Camera rig: ignoring the size {chosen}; it must be a positive number.");
        return measured is > 0f and var m && float.IsFinite(m) ? m : fallback;
    }

    /// <summary>Extent of the bus's solid colliders in its own frame; null when it has none.</summary>
    internal static (float Length, float Width, float Height, float FrontZ)? MeasureBus(GameObject bus)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        bool any = false;
        foreach (var box in bus.GetComponentsInChildren<BoxCollider>(includeInactive: true))
        {
            if (box.IsTrigger) continue;
            Vector3 half = box.Size * 0.5f;
            for (int i = 0; i < 8; i++)
            {
                var corner = box.Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                var local = bus.Transform.InverseTransformPoint(box.Transform.TransformPoint(corner));
                min = Vector3.Min(min, local);
                max = Vector3.Max(max, local);
                any = true;
            }
        }
        if (!any) return null;
        Vector3 size = max - min;
        return (size.Z, size.X, max.Y, max.Z);
    }
}

using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;
using Travanta.Game.Route;
using Travanta.Game.Route.Stops;
using Travanta.Game.World.Buses;

namespace Travanta.Game.World.Stands;

/// <summary>
/// Builds a bus stand: a painted bay on the lane, a shelter with bench and sign on the kerb to the bus's right, the
/// stop's trigger volume, its waiting passengers and the guidance arrow above it.
/// </summary>
public static class StandBuilder
{
    public const string MarkerName = "Marker";
    public const string ArrowName = "DirectionalArrow";
    public const string WaitingName = "Waiting";
    public const string WaitingTag = "StandPass";
    public const float BayLength = 14f;
    public const float BayWidth = 3.4f;
    public const float TriggerHeight = 4f;
    // The volume covers the front of the bay only: a bus is held the moment its nose reaches the waiting people, which
    // puts its front door beside them rather than a bus length back.
    public const float TriggerLength = 8f;
    public const float TriggerCenterZ = -3f;
    // From the lane centre: lane half plus shoulder to the kerb, then into the 3 m sidewalk.
    public const float KerbOffset = 3.25f;
    public const float ShelterOffset = 5.2f;
    public const float WaitingOffset = 4.1f;

    /// <summary>
    /// <paramref name="position"/> is the middle of the bay on the lane centre; <paramref name="yaw"/> is the heading
    /// of the buses that stop there. The stand itself faces the buses coming in, so an arriving bus is on its right.
    /// </summary>
    public static pickupPoints Build(GameObject parent, string name, Vector3 position, float yaw, StandOptions? options = null)
    {
        options ??= new StandOptions();
        var (stand, marker, arrow, waiting) = BuildStand(parent, name, position, yaw, options);
        var stop = stand.AddComponent<pickupPoints>(p =>
        {
            p.currentpoint = marker;
            p.DirectionalArrow = arrow;
            p.StandPasengers = waiting;
        });
        stand.SetActive(options.Active);
        return stop;
    }

    /// <summary>The terminal stand "endstand": the same shelter and bay, with the terminal's own handling.</summary>
    public static EndStand BuildTerminal(GameObject parent, Vector3 position, float yaw, StandOptions? options = null)
    {
        options ??= new StandOptions { WaitingPassengers = 0, Active = false };
        var (stand, marker, arrow, _) = BuildStand(parent, EndStand.MainStandName, position, yaw, options);
        // A bus that arrives before its task is done sees the bay's glow go out.
        marker.Tag = EndStand.EndSpriteTag;
        var terminal = stand.AddComponent<EndStand>(e => e.DirectionalArrow = arrow);
        stand.SetActive(options.Active);
        return terminal;
    }

    private static (GameObject Stand, GameObject Marker, GameObject Arrow, GameObject Waiting) BuildStand(
        GameObject parent, string name, Vector3 position, float yaw, StandOptions options)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var stand = parent.CreateChild(string.IsNullOrWhiteSpace(name) ? "stand" : name);
        stand.SetActive(false);
        stand.Tag = options.Tag;
        stand.Transform.Position = position;
        stand.Transform.Rotation = MathUtil.FromEuler(new Vector3(0f, (yaw + 180f) % 360f, 0f));

        stand.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(BayWidth, TriggerHeight, TriggerLength);
            b.Center = new Vector3(0f, TriggerHeight / 2f, TriggerCenterZ);
        });

        // The bus's right is the stand's -X; the bus travels along the stand's -Z.
        Bay(stand);
        var marker = Marker(stand);
        if (options.Shelter) Shelter(stand, options.SignColor);
        var arrow = Arrow(stand);
        var waiting = Waiting(stand, Math.Clamp(options.WaitingPassengers, 0, 8), options.Seed);
        return (stand, marker, arrow, waiting);
    }

    /// <summary>Links stands in route order: each wakes the next; all but the first start dormant.</summary>
    public static void Chain(IReadOnlyList<pickupPoints> stands, GameObject? afterLast = null)
    {
        for (int i = 0; i < stands.Count; i++)
        {
            stands[i].nextpoint = i + 1 < stands.Count ? stands[i + 1].GameObject : afterLast;
            if (i > 0) stands[i].GameObject.SetActive(false);
        }
    }

    private static void Bay(GameObject stand)
    {
        var paint = Color4.FromHex("#f4f4f4");
        var bay = stand.CreateChild("Bay");
        float y = 0.03f;
        float line = 0.15f;
        Static(BusParts.Box(bay, "SideKerb", new Vector3(-BayWidth / 2f, y, 0f), new Vector3(line, 0.01f, BayLength), paint));
        Static(BusParts.Box(bay, "SideRoad", new Vector3(BayWidth / 2f, y, 0f), new Vector3(line, 0.01f, BayLength), paint));
        Static(BusParts.Box(bay, "Front", new Vector3(0f, y, -BayLength / 2f), new Vector3(BayWidth, 0.01f, line), paint));
        Static(BusParts.Box(bay, "Back", new Vector3(0f, y, BayLength / 2f), new Vector3(BayWidth, 0.01f, line), paint));
        Static(BusParts.Box(bay, "Word", new Vector3(0f, y, 0f), new Vector3(1.2f, 0.01f, 3f), Color4.FromHex("#f2c230")));
    }

    private static GameObject Marker(GameObject stand)
    {
        var marker = stand.CreateChild(MarkerName);
        var glow = Color4.FromHex("#ffd54f");
        BusParts.Lamp(marker, "Fill", MeshKind.Cube, new Vector3(0f, 0.035f, 0f), new Vector3(BayWidth - 0.3f, 0.005f, BayLength - 0.3f), glow.WithAlpha(0.35f), 0.4f);
        BusParts.Lamp(marker, "Beacon", MeshKind.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.6f, 0.05f, 0.6f), glow, 1f);
        return marker;
    }

    private static void Shelter(GameObject stand, Color4 signColor)
    {
        var frame = Color4.FromHex("#5f6b73");
        var glass = Color4.FromHex("#9ec9d9").WithAlpha(0.5f);
        var shelter = stand.CreateChild("Shelter");
        float x = -ShelterOffset;
        float z = 4f;
        foreach (float dz in new[] { -1.8f, 1.8f })
        {
            Static(BusParts.Box(shelter, dz < 0 ? "PostFront" : "PostBack", new Vector3(x - 0.7f, 1.25f, z + dz), new Vector3(0.1f, 2.5f, 0.1f), frame));
            Static(BusParts.Box(shelter, dz < 0 ? "SideFront" : "SideBack", new Vector3(x - 0.2f, 1.3f, z + dz), new Vector3(1.0f, 1.6f, 0.04f), glass));
        }
        Static(BusParts.Box(shelter, "Roof", new Vector3(x - 0.1f, 2.55f, z), new Vector3(1.8f, 0.1f, 4.0f), frame));
        Static(BusParts.Box(shelter, "BackPanel", new Vector3(x - 0.72f, 1.35f, z), new Vector3(0.05f, 1.9f, 3.6f), glass));
        Static(BusParts.Box(shelter, "Bench", new Vector3(x - 0.45f, 0.45f, z), new Vector3(0.4f, 0.06f, 2.4f), Color4.FromHex("#8d6e63")));
        Static(BusParts.Box(shelter, "BenchLegs", new Vector3(x - 0.45f, 0.22f, z), new Vector3(0.3f, 0.44f, 2.2f), frame));
        Static(BusParts.Box(shelter, "SignPost", new Vector3(-KerbOffset - 0.3f, 1.4f, -1f), new Vector3(0.08f, 2.8f, 0.08f), frame));
        var sign = BusParts.Lamp(shelter, "Sign", MeshKind.Cube, new Vector3(-KerbOffset - 0.3f, 2.6f, -1f), new Vector3(0.06f, 0.6f, 0.6f), signColor, 0.3f);
        Static(sign);
    }

    private static GameObject Arrow(GameObject stand)
    {
        var arrow = stand.CreateChild(ArrowName);
        arrow.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        var colour = Color4.FromHex("#43a047");
        var head = BusParts.Lamp(arrow, "Head", MeshKind.Cone, new Vector3(0f, -0.6f, 0f), new Vector3(1.4f, 1.2f, 1.4f), colour, 0.8f);
        head.GetComponent<MeshRenderer>()!.MeshRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        BusParts.Lamp(arrow, "Shaft", MeshKind.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.5f, 1.4f, 0.5f), colour, 0.8f);
        return arrow;
    }

    private static GameObject Waiting(GameObject stand, int count, int seed)
    {
        var group = stand.CreateChild(WaitingName);
        group.Tag = WaitingTag;
        for (int i = 0; i < count; i++)
        {
            var person = PassengerFigureBuilder.Build(group, "Passenger " + (i + 1), seed * 11 + i * 5 + 1, 1.62f + 0.08f * (i % 3));
            person.Tag = StandPassenger.PassengerTag;
            // On the kerb where a held bus's front door comes to rest, facing the road.
            person.Transform.LocalPosition = new Vector3(-WaitingOffset - 0.4f * (i % 2), 0f, 1.8f + 0.8f * i);
            person.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            person.AddComponent<LimbSwing>();
            person.AddComponent<StandPassenger>();
            person.AddComponent<ForStation>();
        }
        return group;
    }

    private static void Static(GameObject part)
    {
        var renderer = part.GetComponent<MeshRenderer>();
        if (renderer != null) renderer.IsStatic = true;
    }
}

using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;

namespace Travanta.Game.Level.Fuel;

/// <summary>
/// A roadside fuel station: a bay volume tagged "refuelpoint" over the lane (the bus standing in it burns no fuel and
/// is offered a refill), pumps on the kerb side and a canopy high enough for a bus to pass under.
/// </summary>
public static class RefuelPointBuilder
{
    public const string ObjectName = "RefuelPoint";
    public static readonly Vector3 BaySize = new(4.5f, 4f, 16f);
    public const float PumpOffset = 4.2f;
    public const float CanopyHeight = 5.6f;

    private static readonly Color4 PumpRed = Color4.FromHex("#d23b2f");
    private static readonly Color4 Canopy = Color4.FromHex("#f2f2ee");
    private static readonly Color4 Trim = Color4.FromHex("#2b7fd4");
    private static readonly Color4 Post = Color4.FromHex("#9aa3ad");
    private static readonly Color4 Screen = new(0.1f, 0.12f, 0.15f);

    /// <summary>Builds the station at a lane centre, facing along the lane; the pumps stand to the right (the kerb).</summary>
    public static GameObject Build(GameObject parent, Vector3 laneCentre, float yawDegrees)
    {
        var station = parent.CreateChild(ObjectName);
        station.Transform.SetPositionAndRotation(laneCentre, MathUtil.FromEuler(0f, yawDegrees, 0f));

        var bay = station.CreateChild("Bay");
        bay.Tag = Refuel1.RefuelPointTag;
        bay.Transform.LocalPosition = new Vector3(0f, BaySize.Y / 2f, 0f);
        bay.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = BaySize; });
        bay.AddComponent<Refuel1>();

        var look = station.CreateChild("Station");
        for (int i = -1; i <= 1; i += 2)
        {
            Box(look, "Pump", new Vector3(PumpOffset, 0.85f, i * 3f), new Vector3(0.8f, 1.7f, 0.6f), PumpRed);
            Box(look, "Pump Screen", new Vector3(PumpOffset - 0.41f, 1.2f, i * 3f), new Vector3(0.02f, 0.34f, 0.4f), Screen);
            Box(look, "Island", new Vector3(PumpOffset, 0.08f, i * 3f), new Vector3(1.4f, 0.16f, 1.6f), Post);
        }
        // Posts on the kerb side only: the canopy reaches out over the lane, never into the oncoming one.
        float kerbX = PumpOffset + 0.9f;
        foreach (float z in new[] { -6.5f, 6.5f })
            Box(look, "Post", new Vector3(kerbX, CanopyHeight / 2f, z), new Vector3(0.3f, CanopyHeight, 0.3f), Post);
        float left = -BaySize.X / 2f + 0.3f, right = kerbX + 0.5f;
        float width = right - left, centreX = (left + right) / 2f;
        Box(look, "Canopy", new Vector3(centreX, CanopyHeight + 0.2f, 0f), new Vector3(width, 0.4f, 15f), Canopy);
        Box(look, "Canopy Trim", new Vector3(centreX, CanopyHeight - 0.05f, 0f), new Vector3(width + 0.05f, 0.12f, 15.05f), Trim,
            emissive: Trim.Scaled(0.25f));
        return station;
    }

    private static GameObject Box(GameObject parent, string name, Vector3 centre, Vector3 size, Color4 color, Color4 emissive = default)
    {
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = centre;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = MeshKind.Cube; r.Color = color; r.Emissive = emissive; r.IsStatic = true; });
        return go;
    }
}

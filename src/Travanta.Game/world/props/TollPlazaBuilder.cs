using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Game.World.Props;

/// <summary>
/// A toll plaza: a canopy over the whole road on pillars in the sidewalks, a toll booth on the kerb and a barrier arm
/// across the bus's lane. The arm's animator is the one the bus's handler enables (child 0, "Barrier").
/// </summary>
public static class TollPlazaBuilder
{
    public const string Tag = TriggerTags.TollPlaza;
    public const string SecondTag = TriggerTags.TollPlaza2;
    public const float CanopyHeight = 5.6f;

    public static GameObject Build(GameObject parent, Vector3 position, float yaw, bool second = false, string name = "TollPlaza")
    {
        var plaza = parent.CreateChild(name);
        plaza.Transform.SetPositionAndRotation(position, MathUtil.FromEuler(new Vector3(0f, yaw, 0f)));
        PropShapes.Volume(plaza, second ? SecondTag : Tag, CheckpostBuilder.VolumeSize, CheckpostBuilder.VolumeCenter);

        var pivot = new Vector3(2.7f, CheckpostBuilder.ArmHeight, 0f);
        var barrier = BarrierArm.Build(plaza, "Barrier", pivot, 4.4f);
        BarrierArm.Stand(plaza, pivot);
        plaza.AddComponent<TollPlazaLink>(l => { l.Barrier = barrier; l.IsSecond = second; });

        Canopy(plaza);
        CheckpostBuilder.Booth(plaza, new Vector3(4.75f, 0f, 1.2f), Color4.FromHex("#c0392b"));
        // Lane paint: the toll lane's approach is marked in yellow chevrons.
        for (int i = 0; i < 3; i++)
            PropShapes.Box(plaza, "Chevron " + (i + 1), new Vector3(0f, 0.012f, -4f - i * 2.2f), new Vector3(2.6f, 0.01f, 0.3f), PropShapes.Yellow, detail: true);
        return plaza;
    }

    private static void Canopy(GameObject plaza)
    {
        // From the far sidewalk (road centre 1.75 m to the bus's left, then 5 m of road) to the near one.
        float left = -1.75f - 5f - 1.8f, right = 6.2f, depth = 7f;
        float width = right - left, middle = (left + right) / 2f;
        var canopy = plaza.CreateChild("Canopy");
        foreach (float x in new[] { left + 0.4f, right - 0.4f })
        {
            foreach (float z in new[] { -depth / 2f + 0.5f, depth / 2f - 0.5f })
            {
                var pillar = PropShapes.Box(canopy, "Pillar", new Vector3(x, CanopyHeight / 2f, z), new Vector3(0.5f, CanopyHeight, 0.5f), PropShapes.Concrete);
                PropShapes.Solid(pillar, new Vector3(0.5f, CanopyHeight, 0.5f));
            }
        }
        PropShapes.Box(canopy, "Roof", new Vector3(middle, CanopyHeight + 0.3f, 0f), new Vector3(width + 1f, 0.6f, depth), Color4.FromHex("#eceff1"));
        PropShapes.Glow(canopy, "Fascia", MeshKind.Cube, new Vector3(middle, CanopyHeight + 0.3f, -depth / 2f - 0.05f), new Vector3(width + 1f, 0.5f, 0.1f), Color4.FromHex("#c0392b"), 0.4f);
        PropShapes.Glow(canopy, "Sign", MeshKind.Cube, new Vector3(0f, CanopyHeight + 0.3f, -depth / 2f - 0.12f), new Vector3(2.4f, 0.4f, 0.05f), PropShapes.Yellow, 0.6f);
        // Lane lights: green over the toll lane, red over the other.
        PropShapes.Glow(canopy, "LaneLight", MeshKind.Cube, new Vector3(0f, CanopyHeight - 0.1f, -depth / 2f + 0.3f), new Vector3(0.5f, 0.3f, 0.1f), Color4.FromHex("#2ecc71"), 1f);
        PropShapes.Glow(canopy, "OtherLaneLight", MeshKind.Cube, new Vector3(-3.5f, CanopyHeight - 0.1f, depth / 2f - 0.3f), new Vector3(0.5f, 0.3f, 0.1f), PropShapes.Red, 1f);
        PropShapes.Glow(canopy, "UnderLights", MeshKind.Cube, new Vector3(middle, CanopyHeight - 0.02f, 0f), new Vector3(width - 1f, 0.05f, 0.4f), Color4.FromHex("#fff8e1"), 0.7f);
    }
}

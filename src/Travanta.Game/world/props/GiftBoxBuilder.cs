using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;
using Travanta.Game.World.Pickups;

namespace Travanta.Game.World.Props;

/// <summary>
/// A wrapped gift box on the lane. The bus's handler reaches the parts by position: child 0 is the opened box (hidden
/// until taken), children 1 to 4 the closed box, its lid and the two ribbons, hidden when it is taken.
/// </summary>
public static class GiftBoxBuilder
{
    public const string Tag = TriggerTags.Gift;
    private static readonly Color4 Wrap = Color4.FromHex("#8e44ad");
    private static readonly Color4 Ribbon = Color4.FromHex("#f5c542");

    public static GameObject Build(GameObject parent, Vector3 position, float yaw, string name = "GiftBox")
    {
        var gift = parent.CreateChild(name);
        gift.Transform.SetPositionAndRotation(position, MathUtil.FromEuler(new Vector3(0f, yaw, 0f)));
        PropShapes.Volume(gift, Tag, new Vector3(2.4f, 2.6f, 2.4f), new Vector3(0f, 1.3f, 0f));

        var opened = gift.CreateChild("Opened");
        opened.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        PropShapes.Box(opened, "OpenBox", new Vector3(0f, 0.35f, 0f), new Vector3(0.9f, 0.7f, 0.9f), Wrap, still: false);
        PropShapes.Box(opened, "Inside", new Vector3(0f, 0.71f, 0f), new Vector3(0.8f, 0.02f, 0.8f), Color4.FromHex("#4a235a"), still: false);
        var lid = PropShapes.Box(opened, "Lid", new Vector3(0f, 0.78f, 0f), new Vector3(1.0f, 0.16f, 1.0f), Ribbon, still: false);
        var open = opened.AddComponent<GiftBoxOpen>(o => o.Lid = lid.Transform);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            var s = PropShapes.Glow(opened, "Sparkle " + (i + 1), MeshKind.Sphere, new Vector3(MathF.Cos(a) * 0.3f, 0.8f, MathF.Sin(a) * 0.3f), new Vector3(0.22f), i % 2 == 0 ? Ribbon : Color4.White, 1f, still: false);
            open.Sparkles.Add(s.Transform);
        }
        opened.SetActive(false);

        // The closed box bobs and turns so it reads as a pickup from down the road.
        var box = PropShapes.Box(gift, "Box", new Vector3(0f, 0.75f, 0f), new Vector3(0.9f, 0.9f, 0.9f), Wrap, still: false);
        box.AddComponent<Spinner>(s => s.DegreesPerSecond = 60f);
        var closedLid = PropShapes.Box(gift, "BoxLid", new Vector3(0f, 1.25f, 0f), new Vector3(1.0f, 0.16f, 1.0f), Wrap.Scaled(1.2f), still: false);
        closedLid.AddComponent<Spinner>(s => s.DegreesPerSecond = 60f);
        var ribbonA = PropShapes.Box(gift, "RibbonA", new Vector3(0f, 0.8f, 0f), new Vector3(0.2f, 1.0f, 0.94f), Ribbon, still: false);
        ribbonA.AddComponent<Spinner>(s => s.DegreesPerSecond = 60f);
        var ribbonB = PropShapes.Box(gift, "RibbonB", new Vector3(0f, 0.8f, 0f), new Vector3(0.94f, 1.0f, 0.2f), Ribbon, still: false);
        ribbonB.AddComponent<Spinner>(s => s.DegreesPerSecond = 60f);
        PropShapes.Glow(ribbonA, "Bow", MeshKind.Sphere, new Vector3(0f, 0.55f, 0f), new Vector3(0.35f, 0.22f, 0.35f), Ribbon, 0.4f, still: false);
        return gift;
    }
}

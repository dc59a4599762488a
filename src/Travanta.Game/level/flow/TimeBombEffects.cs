using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Game.Level.Flow;

/// <summary>
/// What the bus shows on the time-bomb levels: the blast when the bomb goes off, and the smoking wreck once the
/// revive offer has run out. Made on the bus the first time they are needed.
/// </summary>
public static class TimeBombEffects
{
    public const string ExplosionName = "TimeBombExplosion";
    public const string WreckSmokeName = "TimeBombSmoke";

    public static GameObject? ShowExplosion(GameObject? bus) =>
        Show(bus, ExplosionName, Color4.FromHex("#ff7a1a"), new Vector3(7f, 6f, 14f), 2.5f);

    public static GameObject? ShowWreckSmoke(GameObject? bus) =>
        Show(bus, WreckSmokeName, Color4.FromHex("#2b2b2b"), new Vector3(5f, 4f, 10f), 4.5f);

    private static GameObject? Show(GameObject? bus, string name, Color4 color, Vector3 scale, float height)
    {
        if (bus == null || bus.IsDestroyed) return null;
        var effect = bus.Transform.Find(name)?.GameObject;
        if (effect == null)
        {
            effect = bus.CreateChild(name);
            effect.Transform.LocalPosition = new Vector3(0f, height, 0f);
            effect.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = MeshKind.Sphere;
                r.Color = color;
                r.Emissive = color;
                r.MeshScale = scale;
            });
        }
        effect.SetActive(true);
        return effect;
    }
}

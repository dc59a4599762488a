/*
 * Builds coins and cash notes from a shared trigger volume, adding a look object that a Spinner
 * turns and the coloured meshes beneath it. The volume itself stays unrotated, and the tag on it
 * tells the two kinds apart. Child order matters: the look has to be created first, and the coin's
 * sparkle second.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;

namespace Travanta.Game.World.Pickups;

/// <summary>
/// Coins and cash notes on the road. Each is a tagged trigger volume whose first child is what is seen; a coin's second
/// child is the sparkle shown once it is taken.
/// </summary>
public static class PickupBuilder
{
    public const string CoinTag = TriggerTags.Coin;
    public const string CashTag = TriggerTags.Cash;

    private static readonly Color4 Gold = Color4.FromHex("#f5c542");
    private static readonly Color4 NoteGreen = Color4.FromHex("#3fae5a");

    public static GameObject Coin(GameObject parent, Vector3 position)
    {
        var coin = Volume(parent, "Coin", CoinTag, position);
        var look = coin.CreateChild("CoinLook");
        look.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        // The spin sits on the upright parent, not the disc. Spinner turns about its object's own
        // Y axis, which on the tilted disc is the cylinder's axis, so the turn would not show.
        look.AddComponent<Spinner>();
        var disc = look.CreateChild("Disc");
        disc.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        disc.Transform.LocalScale = new Vector3(0.9f, 0.12f, 0.9f);
        disc.AddComponent<MeshRenderer>(r => { r.Mesh = MeshKind.Cylinder; r.Color = Gold; r.Emissive = Gold.Scaled(0.35f); });
        // Child of the coin rather than of the look, so hiding the look leaves the sparkle free to
        // show.
        var sparkle = coin.CreateChild("Sparkle");
        sparkle.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        sparkle.Transform.LocalScale = new Vector3(0.5f);
        sparkle.AddComponent<MeshRenderer>(r => { r.Mesh = MeshKind.Sphere; r.Color = Color4.White; r.Emissive = Gold; r.CastsNoLight = true; });
        sparkle.SetActive(false);
        return coin;
    }

    public static GameObject Cash(GameObject parent, Vector3 position)
    {
        var note = Volume(parent, "Cash", CashTag, position);
        var look = note.CreateChild("NoteLook");
        look.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        // A full turn takes 4 seconds, against 3 for a coin at Spinner's default of 120 degrees
        // per second.
        look.AddComponent<Spinner>(s => s.DegreesPerSecond = 90f);
        var paper = look.CreateChild("Paper");
        paper.Transform.LocalScale = new Vector3(1.1f, 0.55f, 0.06f);
        paper.AddComponent<MeshRenderer>(r => { r.Mesh = MeshKind.Cube; r.Color = NoteGreen; r.Emissive = NoteGreen.Scaled(0.25f); });
        var band = look.CreateChild("Band");
        // Slightly taller and thicker than the paper, so the band stands out on both faces instead
        // of sharing their planes.
        band.Transform.LocalScale = new Vector3(0.25f, 0.57f, 0.07f);
        band.AddComponent<MeshRenderer>(r => { r.Mesh = MeshKind.Cube; r.Color = Color4.FromHex("#e8f3e0"); });
        return note;
    }

    private static GameObject Volume(GameObject parent, string name, string tag, Vector3 position)
    {
        var go = parent.CreateChild(name);
        go.Tag = tag;
        // World position, set after parenting, so the parent's own placement does not shift the
        // pickup.
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(2.2f, 2.6f, 2.2f);
            // Centred at half its height, so the box rises from the given position to 2.6 above
            // it.
            b.Center = new Vector3(0f, 1.3f, 0f);
        });
        return go;
    }
}

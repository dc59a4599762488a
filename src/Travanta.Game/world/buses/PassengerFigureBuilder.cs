/*
 * Builds a standing person as a root object with box and sphere children made through BusParts.
 * The seed alone decides the colours and the bag, with no random numbers, so the same seed gives
 * the same look again. Part positions are written for a 1.72 m figure, and the root's scale fits
 * them to the wanted height.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Game.World.Buses;

/// <summary>Simple standing people made of boxes and a sphere, origin at their feet, facing +Z.</summary>
public static class PassengerFigureBuilder
{
    private static readonly string[] Shirts = ["#c0392b", "#2e86de", "#27ae60", "#f39c12", "#8e44ad", "#16a085", "#e84393", "#f5f0e1"];
    private static readonly string[] Trousers = ["#2c3e50", "#34495e", "#5d4037", "#1e272e", "#6b7b8c"];
    private static readonly string[] Skins = ["#f1c27d", "#e0ac69", "#c68642", "#8d5524", "#ffdbac"];
    private static readonly string[] Hair = ["#2b1d0e", "#4a2f1b", "#111111", "#a0522d", "#d9c08c"];

    /// <summary>A figure with clothes picked by <paramref name="seed"/>, so each passenger of a group looks different.</summary>
    public static GameObject Build(GameObject parent, string name, int seed, float height = 1.72f)
    {
        // The different divisors keep the palettes from stepping together. Seed 7 takes shirt 7,
        // trousers 7 / 3 = 2, skin 7 / 2 = 3 and hair 7 / 5 = 1; seed -7 gives the same figure.
        int s = Math.Abs(seed);
        var shirt = Color4.FromHex(Shirts[s % Shirts.Length]);
        var trousers = Color4.FromHex(Trousers[(s / 3) % Trousers.Length]);
        var skin = Color4.FromHex(Skins[(s / 2) % Skins.Length]);
        var hair = Color4.FromHex(Hair[(s / 5) % Hair.Length]);
        float k = height / 1.72f;
        var root = parent.CreateChild(name);
        root.Transform.LocalScale = new Vector3(k, k, k);
        foreach (float x in new[] { -0.1f, 0.1f })
        {
            BusParts.Box(root, x < 0 ? "LegLeft" : "LegRight", new Vector3(x, 0.42f, 0), new Vector3(0.15f, 0.84f, 0.17f), trousers);
            BusParts.Box(root, x < 0 ? "ShoeLeft" : "ShoeRight", new Vector3(x, 0.04f, 0.04f), new Vector3(0.16f, 0.08f, 0.26f), Color4.FromHex("#1a1a1a"));
            // 2.6 times the leg offset puts the arm centre 0.26 m out, so its inner edge at 0.205
            // m just clears the body's half-width of 0.2 m.
            BusParts.Box(root, x < 0 ? "ArmLeft" : "ArmRight", new Vector3(x * 2.6f, 1.1f, 0), new Vector3(0.11f, 0.58f, 0.13f), shirt);
            BusParts.Box(root, x < 0 ? "HandLeft" : "HandRight", new Vector3(x * 2.6f, 0.78f, 0), new Vector3(0.09f, 0.1f, 0.1f), skin);
        }
        BusParts.Box(root, "Body", new Vector3(0, 1.12f, 0), new Vector3(0.4f, 0.6f, 0.22f), shirt);
        BusParts.Box(root, "Neck", new Vector3(0, 1.46f, 0), new Vector3(0.1f, 0.08f, 0.1f), skin);
        BusParts.Shape(root, "Head", MeshKind.Sphere, new Vector3(0, 1.6f, 0), new Vector3(0.24f, 0.27f, 0.25f), skin);
        BusParts.Box(root, "Hair", new Vector3(0, 1.7f, -0.02f), new Vector3(0.25f, 0.1f, 0.24f), hair);
        // One seed in three, such as 1, 4 or 7, gets a bag; negative Z is the back, as the figure
        // faces +Z.
        if (s % 3 == 1) BusParts.Box(root, "Bag", new Vector3(0, 1.1f, -0.17f), new Vector3(0.3f, 0.38f, 0.12f), Color4.FromHex("#6d4c41"));
        return root;
    }
}

/*
 * Draws a player avatar as four tinted ellipses: a disc with shoulders, hair and head as its
 * children. Build creates the shapes in white and hands them to Paint, which can also be called
 * later to switch an existing disc to another look without rebuilding it.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;

namespace Travanta.Game.Menus;

/// <summary>The player avatars, drawn from shapes: a coloured disc, shoulders in the driver's shirt and a head.</summary>
public static class AvatarArt
{
    /// <summary>
    /// Must equal the number of entries in looks: a larger value lets Paint index past the end, a
    /// smaller one leaves the last looks unreachable.
    /// </summary>
    public const int Count = 6;

    private static readonly (string Back, string Shirt, string Skin, string Hair)[] looks =
    [
        ("#2e86de", "#f2b705", "#f1c27d", "#3b2414"),
        ("#c0392b", "#ecf0f1", "#c68642", "#111111"),
        ("#16a085", "#2c3e50", "#ffdbac", "#b5651d"),
        ("#8e44ad", "#f39c12", "#8d5524", "#1b1b1b"),
        ("#e67e22", "#2980b9", "#e0ac69", "#5a3825"),
        ("#34495e", "#27ae60", "#f5cfa0", "#d4a017"),
    ];

    /// <summary>Builds avatar <paramref name="index"/> as a disc of the given diameter; the disc is the returned image.</summary>
    public static Image Build(GameObject parent, string name, int index, Vector2 position, float size, AnchorPreset anchor = AnchorPreset.Center)
    {
        var disc = UIBuilder.Image(parent, name, Color4.White, UIShape.Ellipse, position, new Vector2(size, size), anchor);
        var shoulders = UIBuilder.Image(disc.GameObject, "Shoulders", Color4.White, UIShape.Ellipse, new Vector2(0, size * 0.02f),
            new Vector2(size * 0.72f, size * 0.42f), AnchorPreset.Bottom);
        // Made before the head so the head covers its middle. At size 100 the hair reaches 35
        // above the centre and the head 28, leaving a rim of 7 on top and 3 at each side.
        var hair = UIBuilder.Image(disc.GameObject, "Hair", Color4.White, UIShape.Ellipse, new Vector2(0, -size * 0.12f), new Vector2(size * 0.46f, size * 0.46f));
        var head = UIBuilder.Image(disc.GameObject, "Head", Color4.White, UIShape.Ellipse, new Vector2(0, -size * 0.07f), new Vector2(size * 0.4f, size * 0.42f));
        foreach (var part in new[] { shoulders, hair, head }) part.RaycastTarget = false;
        Paint(disc.GameObject, index);
        return disc;
    }

    public static void Paint(GameObject disc, int index)
    {
        // Wraps any index into range, negative ones included: 8 gives 2, and -1 gives 5.
        var look = looks[((index % Count) + Count) % Count];
        if (disc.GetComponent<Image>() is { } back) back.Color = Color4.FromHex(look.Back);
        Tint(disc, "Shoulders", look.Shirt);
        Tint(disc, "Hair", look.Hair);
        Tint(disc, "Head", look.Skin);
    }

    /// <summary>
    /// Finds the part by the name Build gave it, so the names must match; a missing part is
    /// skipped.
    /// </summary>
    private static void Tint(GameObject disc, string part, string hex)
    {
        if (disc.Transform.Find(part)?.GameObject.GetComponent<Image>() is { } image) image.Color = Color4.FromHex(hex);
    }
}

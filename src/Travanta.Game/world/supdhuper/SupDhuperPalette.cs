/*
 * Holds the fixed colours for the country's roads, land, water, plants and buildings, parsed from
 * hex once when the class is initialized and shared from then on. Of links the map data to them by
 * turning a track's surface into its road colour.
 */
using Travanta.Engine.Mathx;

namespace Travanta.Game.World.SupDhuper;

/// <summary>Colours of the country; the city's come from its map.</summary>
internal static class SupDhuperPalette
{
    /// <summary>
    /// Asphalt, Gravel and Dirt are what Of hands out, so changing one recolours the road surfaces
    /// drawn through it.
    /// </summary>
    public static readonly Color4 Asphalt = Color4.FromHex("#45484d");
    public static readonly Color4 Gravel = Color4.FromHex("#a39783");
    public static readonly Color4 Dirt = Color4.FromHex("#8c6b49");
    public static readonly Color4 Mud = Color4.FromHex("#4f3a27");
    public static readonly Color4 FordBed = Color4.FromHex("#7b6f5c");
    public static readonly Color4 Embankment = Color4.FromHex("#7d6a4e");
    public static readonly Color4 Rut = Color4.FromHex("#75593c");
    public static readonly Color4 Water = Color4.FromHex("#4a86b5");
    public static readonly Color4 Plank = Color4.FromHex("#8b5e3c");
    public static readonly Color4 DarkPlank = Color4.FromHex("#5e3d24");
    public static readonly Color4 Meadow = Color4.FromHex("#7aa350");
    public static readonly Color4 DryGrass = Color4.FromHex("#a5a65a");
    public static readonly Color4 Hill = Color4.FromHex("#6f9a4a");
    public static readonly Color4 FarHill = Color4.FromHex("#7f9c86");
    public static readonly Color4 Rock = Color4.FromHex("#8d8a84");
    public static readonly Color4 DarkRock = Color4.FromHex("#6d6a66");
    public static readonly Color4 QuarryFloor = Color4.FromHex("#b3aa98");
    public static readonly Color4 Trunk = Color4.FromHex("#6b4a2f");
    public static readonly Color4 Leaves = Color4.FromHex("#3f7f3a");
    public static readonly Color4 LeavesLight = Color4.FromHex("#5e9c3f");
    public static readonly Color4 Whitewash = Color4.FromHex("#ece3cf");
    public static readonly Color4 Ochre = Color4.FromHex("#d7a85a");
    public static readonly Color4 Clay = Color4.FromHex("#b5654a");
    public static readonly Color4 Thatch = Color4.FromHex("#b79b5e");
    public static readonly Color4 Tin = Color4.FromHex("#8a9299");
    public static readonly Color4 Hedge = Color4.FromHex("#3d6e35");
    /// <summary>
    /// Readonly protects the reference, not the elements: writing to one would change it for every
    /// user of the array. Code that picks by index should go by Length, so that colours can be
    /// added.
    /// </summary>
    public static readonly Color4[] Awnings = [Color4.FromHex("#c0392b"), Color4.FromHex("#2e86c1"), Color4.FromHex("#27ae60"), Color4.FromHex("#e67e22"), Color4.FromHex("#8e44ad")];

    /// <summary>
    /// Gravel is also the fallback: a surface added to the enum without an arm here gets gravel's
    /// colour instead of an exception.
    /// </summary>
    public static Color4 Of(SupDhuperSurface s) => s switch
    {
        SupDhuperSurface.Asphalt => Asphalt,
        SupDhuperSurface.Dirt => Dirt,
        _ => Gravel,
    };
}

/*
 * Holds the colours that the builders pass to CityParts, each parsed from hex once when the class
 * is initialised, so a literal that Color4.FromHex rejects would fail at first use of the palette
 * and not as a map error.
 */
using Travanta.Engine.Mathx;

namespace Travanta.Game.World.City;

/// <summary>Fixed colours of the streets and nature; building colours come from the map.</summary>
internal static class CityPalette
{
    public static readonly Color4 Asphalt = Color4.FromHex("#45484d");
    public static readonly Color4 JunctionAsphalt = Color4.FromHex("#404348");
    public static readonly Color4 Marking = Color4.FromHex("#ecebe4");
    /// <summary>
    /// Also paints the number squares in the depot bays.
    /// </summary>
    public static readonly Color4 CentreLine = Color4.FromHex("#f1c232");
    public static readonly Color4 Sidewalk = Color4.FromHex("#b9b3a8");
    /// <summary>
    /// Also colours the depot's gate posts.
    /// </summary>
    public static readonly Color4 Kerb = Color4.FromHex("#d8d4cc");
    public static readonly Color4 Grass = Color4.FromHex("#6fa454");
    /// <summary>
    /// Alternates with Hill along the ring of hills, so the two must differ for neighbouring hills
    /// to stand apart.
    /// </summary>
    public static readonly Color4 DarkGrass = Color4.FromHex("#5b8f45");
    public static readonly Color4 Hill = Color4.FromHex("#78a65a");
    public static readonly Color4 Path = Color4.FromHex("#d6c7a1");
    public static readonly Color4 Trunk = Color4.FromHex("#6b4a2f");
    public static readonly Color4 Leaves = Color4.FromHex("#3f7f3a");
    public static readonly Color4 LeavesLight = Color4.FromHex("#5e9c3f");
    public static readonly Color4 Metal = Color4.FromHex("#4a4f55");
    public static readonly Color4 LampGlow = Color4.FromHex("#fff1c4");
    public static readonly Color4 Wood = Color4.FromHex("#9a6b3e");
    public static readonly Color4 Water = Color4.FromHex("#4f8fc0");
    public static readonly Color4 Stone = Color4.FromHex("#cfc6b4");
    public static readonly Color4 Hedge = Color4.FromHex("#3d6e35");
    /// <summary>
    /// Also used for the driveway across the sidewalk.
    /// </summary>
    public static readonly Color4 Yard = Color4.FromHex("#55585c");
    /// <summary>
    /// Also covers the office roof and the bay canopy.
    /// </summary>
    public static readonly Color4 ShedRoof = Color4.FromHex("#8a9299");
    public static readonly Color4 DepotWall = Color4.FromHex("#d9dde0");
    public static readonly Color4 Fence = Color4.FromHex("#7d848a");
}

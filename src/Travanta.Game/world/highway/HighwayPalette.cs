/*
 * Holds the colours that the highway code hands to HighwayParts, which copies each one onto a
 * static piece's renderer. The values are parsed from hex text once, when the type is initialised,
 * and then shared, so editing one recolours every piece built with it.
 */
using Travanta.Engine.Mathx;

namespace Travanta.Game.World.Highway;

/// <summary>Fixed colours of the road and the country; field and wall colours come from the map.</summary>
internal static class HighwayPalette
{
    /// <summary>
    /// Covers the whole deck slab, so it shows wherever no median, shoulder or line is painted on
    /// top.
    /// </summary>
    public static readonly Color4 Asphalt = Color4.FromHex("#4a4d52");
    public static readonly Color4 Shoulder = Color4.FromHex("#5a5d61");
    /// <summary>
    /// Two steps per channel darker than Asphalt (0x48 against 0x4a in red), so the two surfaces
    /// differ only faintly.
    /// </summary>
    public static readonly Color4 RampAsphalt = Color4.FromHex("#484b50");
    public static readonly Color4 TollConcrete = Color4.FromHex("#8d8e8a");
    /// <summary>
    /// Used for the lane dashes and also for the outer edge line of each carriageway.
    /// </summary>
    public static readonly Color4 Marking = Color4.FromHex("#efeee6");
    /// <summary>
    /// Colours only the line beside the median; the outer edge line takes Marking, despite this
    /// name.
    /// </summary>
    public static readonly Color4 EdgeLine = Color4.FromHex("#f0d04a");
    public static readonly Color4 Median = Color4.FromHex("#6c9a4e");
    public static readonly Color4 Grass = Color4.FromHex("#79a957");
    public static readonly Color4 Bank = Color4.FromHex("#6f9d50");
    /// <summary>
    /// Shared by abutments, piers and pier caps, so a change here affects them together.
    /// </summary>
    public static readonly Color4 Concrete = Color4.FromHex("#b7b3aa");
    public static readonly Color4 Barrier = Color4.FromHex("#c9c6bd");
    public static readonly Color4 Rail = Color4.FromHex("#a6adb3");
    public static readonly Color4 Post = Color4.FromHex("#6d747a");
    public static readonly Color4 Water = Color4.FromHex("#3f7fb3");
    public static readonly Color4 Sand = Color4.FromHex("#cdbb8a");
    public static readonly Color4 SignGreen = Color4.FromHex("#1f7a45");
    public static readonly Color4 SignWhite = Color4.FromHex("#f4f4f0");
    public static readonly Color4 SignBlue = Color4.FromHex("#1f5aa6");
    public static readonly Color4 SignYellow = Color4.FromHex("#f2c230");
    public static readonly Color4 CameraBody = Color4.FromHex("#e8e5da");
    public static readonly Color4 Canopy = Color4.FromHex("#e4e1d8");
    public static readonly Color4 CanopyRed = Color4.FromHex("#c0392b");
    public static readonly Color4 Booth = Color4.FromHex("#f0ebe0");
    public static readonly Color4 Glass = Color4.FromHex("#34495e");
    public static readonly Color4 Platform = Color4.FromHex("#bdb6a8");
    public static readonly Color4 Shelter = Color4.FromHex("#2e86c1");
    public static readonly Color4 Pump = Color4.FromHex("#d35400");
    public static readonly Color4 Roof = Color4.FromHex("#7a4b3a");
    public static readonly Color4 Trunk = Color4.FromHex("#6b4a2f");
    public static readonly Color4 Leaves = Color4.FromHex("#3f7f3a");
    public static readonly Color4 LeavesLight = Color4.FromHex("#5e9c3f");
    public static readonly Color4 Hill = Color4.FromHex("#7aa35e");
    public static readonly Color4 FarHill = Color4.FromHex("#8fae7a");
    public static readonly Color4 Plaza = Color4.FromHex("#8a8a86");
}

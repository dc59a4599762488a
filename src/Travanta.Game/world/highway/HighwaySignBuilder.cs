/*
 * Builds the road signs out of plain boxes, with bars standing in for the lettering. Interchange
 * and Leaving turn a chainage and a direction into a foot point, a yaw and a facing vector, and
 * Gantry does the same for the overhead frames; all three hand over to Board, which draws the
 * panel, arrow and text bars. The direction's sign, +1 north and -1 south, flips both the side of
 * the road and the sense of "before", so one set of formulas serves both carriageways.
 */
using System.Numerics;
using Travanta.Engine.Core;

namespace Travanta.Game.World.Highway;

/// <summary>
/// Direction signs: overhead gantries before each interchange (the exit board over the slow lane, the through board
/// over the fast lane), a board at each exit's gore, and distance boards leaving each town.
/// </summary>
internal sealed class HighwaySignBuilder
{
    /// <summary>
    /// Height above the road of the boards' lower edge, and so the headroom under them; posts and
    /// beam are sized from it.
    /// </summary>
    public const float GantryHeight = 6.5f;

    private readonly HighwayParts parts;
    private readonly HighwayAlignment road;
    private readonly HighwayCrossSection x;

    public HighwaySignBuilder(HighwayParts parts, HighwayAlignment road, HighwayCrossSection x)
    {
        this.parts = parts;
        this.road = road;
        this.x = x;
    }

    /// <summary>
    /// Goes up by one per Gantry call, so each interchange adds four: two distances in two
    /// directions.
    /// </summary>
    public int Gantries { get; private set; }

    public void Interchange(GameObject parent, HighwayInterchangeEntry e)
    {
        var g = parts.Group(e.Name + " signs", parent);
        foreach (var dir in new[] { HighwayDirection.North, HighwayDirection.South })
        {
            float sign = HighwaySiteBuilder.Sign(dir);
            // Where the exit starts, on the approach side for this direction. With an interchange
            // at 5000 and a reach of 300, northbound gives 4700 and gantries at 3700 and 4300;
            // southbound gives 5300 and gantries at 6300 and 5700.
            float diverge = e.At - sign * HighwayRamps.Reach;
            foreach (float ahead in new[] { 1000f, 400f }) Gantry(g, diverge - sign * ahead, dir);
            // The gore board where the exit lane leaves, arrow up and to the right.
            float gore = diverge + sign * (HighwayRamps.ParallelLength + 40f);
            var foot = road.Point(gore, sign * (x.ShoulderEdge + 3f));
            float yaw = road.Yaw(gore, dir);
            parts.Upright(g, "Exit sign post", foot, new Vector3(0.2f, 3f, 0.2f), yaw, HighwayPalette.Post);
            Board(g, foot + new Vector3(0f, 3f, 0f), road.Heading(gore) * sign, yaw, 3f, 1.6f, exit: true);
        }
    }

    /// <summary>Distance boards on the shoulder just out of a town, facing the drivers leaving it.</summary>
    public void Leaving(GameObject parent, float at, HighwayDirection dir)
    {
        var g = parts.Group("Town exit sign", parent);
        float sign = HighwaySiteBuilder.Sign(dir);
        var foot = road.Point(at, sign * (x.ShoulderEdge + 2f));
        float yaw = road.Yaw(at, dir);
        foreach (float off in new[] { -1.6f, 1.6f })
            parts.Upright(g, "Sign post", foot + road.Right(at) * off, new Vector3(0.2f, 2.5f, 0.2f), yaw, HighwayPalette.Post);
        // The board rests on the tops of the 2.5 m posts.
        Board(g, foot + new Vector3(0f, 2.5f, 0f), road.Heading(at) * sign, yaw, 4.5f, 2.6f, exit: false, lines: 3);
    }

    private void Gantry(GameObject g, float s, HighwayDirection dir)
    {
        float sign = HighwaySiteBuilder.Sign(dir);
        float yaw = road.Yaw(s, dir);
        var facing = road.Heading(s) * sign;
        var outer = road.Point(s, sign * (x.ShoulderEdge + 0.8f));
        // One metre inside the median's edge, so the frame spans a single carriageway and its post
        // stays off the lanes.
        var inner = road.Point(s, sign * (x.MedianWidth / 2f - 1f));
        parts.Upright(g, "Gantry post", outer, new Vector3(0.5f, GantryHeight + 1.5f, 0.5f), yaw, HighwayPalette.Post, solid: true);
        parts.Upright(g, "Gantry post", inner, new Vector3(0.5f, GantryHeight + 1.5f, 0.5f), yaw, HighwayPalette.Post, solid: true);
        var beam = (outer + inner) / 2f + new Vector3(0f, GantryHeight + 1.2f, 0f);
        parts.Upright(g, "Gantry beam", beam, new Vector3(Vector3.Distance(outer, inner), 0.4f, 0.4f), yaw, HighwayPalette.Post);
        // The exit board hangs over the slow lane because the exit leaves on that side.
        Board(g, road.Point(s, sign * x.SlowLane, GantryHeight), facing, yaw, 4f, 2.4f, exit: true);
        Board(g, road.Point(s, sign * x.FastLane, GantryHeight), facing, yaw, 3.4f, 2.4f, exit: false);
        Gantries++;
    }

    /// <summary>A green board with a white border, an arrow and lines standing for its place names.</summary>
    private void Board(GameObject g, Vector3 bottom, Vector3 facing, float yaw, float width, float height, bool exit, int lines = 2)
    {
        // Facing is the way the driver travels, so subtracting it moves a layer towards the
        // driver. Border, panel and markings step out by 0.02, 0.08 and 0.12 m, which keeps each
        // one's front face ahead of the last.
        parts.Upright(g, "Sign border", bottom - facing * 0.02f, new Vector3(width + 0.2f, height + 0.2f, 0.1f), yaw, HighwayPalette.SignWhite);
        parts.Upright(g, "Sign board", bottom + new Vector3(0f, 0.1f, 0f) - facing * 0.08f, new Vector3(width, height, 0.05f), yaw, HighwayPalette.SignGreen,
            emissive: HighwayPalette.SignGreen with { A = 0.25f });
        var front = bottom - facing * 0.12f;
        // The driver's right: facing (0, 0, 1) gives (1, 0, 0).
        var right = new Vector3(facing.Z, 0f, -facing.X);
        var arrowFoot = front + right * (width / 2f - 0.5f) + new Vector3(0f, 0.35f, 0f);
        float tilt = exit ? 40f : 0f;
        // The right-hand factor applies first, so the arrow leans within the board's plane before
        // the whole is turned to face the road. Swapping the two would tip it out of the panel.
        var shaft = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -tilt * MathF.PI / 180f);
        parts.Box(g, "Sign arrow", arrowFoot + new Vector3(0f, 0.5f, 0f), new Vector3(0.18f, 1f, 0.03f), shaft, HighwayPalette.SignWhite);
        // The head is a square with one corner pointing along the shaft: turned 45 degrees for a
        // straight arrow, and 5 for one leaning 40.
        var head = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (45f - tilt) * MathF.PI / 180f);
        var tip = arrowFoot + new Vector3(0f, 1f, 0f) + right * MathF.Sin(tilt * MathF.PI / 180f) * 0.6f;
        parts.Box(g, "Sign arrow head", tip, new Vector3(0.45f, 0.45f, 0.03f), head, HighwayPalette.SignWhite);
        for (int i = 0; i < lines; i++)
        {
            // The 1.6 m held back leaves room for the arrow on the right. On a 4 m board the first
            // bar is 2.16 m and the others 1.44 m.
            float w = (width - 1.6f) * (i == 0 ? 0.9f : 0.6f);
            // Shifting by half the bar's own width lines the bars up on the left, 0.3 m in from
            // the edge, whatever their length.
            var at = front - right * (width / 2f - 0.3f - w / 2f) + new Vector3(0f, height - 0.45f - i * 0.55f, 0f);
            parts.Upright(g, "Sign text", at, new Vector3(w, 0.28f, 0.03f), yaw, HighwayPalette.SignWhite);
        }
    }
}

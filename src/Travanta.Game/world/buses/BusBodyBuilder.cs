/*
 * Assembles the outside of a bus from boxes, cylinders, rods and lamps, all made children of one
 * body object and sized from a BusGeometry. Build calls one step per area; the steps share only
 * the geometry and the fixed colours, and none reads what another made. The front is at positive
 * z, and loops over sx = -1 and 1 mirror a piece to both sides. Flat details are thin plates set
 * slightly outside the shell, and where two overlap the one further out is seen. The spec's style
 * and stripe pattern choose the variants.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Game.World.Buses;

/// <summary>Builds the visible shell of a bus from boxes and cylinders under the leaning body pivot.</summary>
internal static class BusBodyBuilder
{
    /// <summary>
    /// These colours are the same for each bus; body paint, glass and stripes come from the
    /// geometry instead.
    /// </summary>
    private static readonly Color4 Rubber = Color4.FromHex("#1b1c1e");
    private static readonly Color4 Trim = Color4.FromHex("#2a2c30");
    private static readonly Color4 Chrome = Color4.FromHex("#c9ced4");
    private static readonly Color4 Headlamp = Color4.FromHex("#fff4d6");
    private static readonly Color4 TailLamp = Color4.FromHex("#e0201a");
    private static readonly Color4 Amber = Color4.FromHex("#ff9a1a");

    /// <summary>
    /// The calls can change places, since offsets and not call order decide what covers what.
    /// Nothing is cleared first, so a second call on the same body would lay a second set of pieces
    /// over the first.
    /// </summary>
    public static void Build(GameObject body, BusGeometry g)
    {
        Shell(body, g);
        SideWindows(body, g);
        Livery(body, g);
        Front(body, g);
        Rear(body, g);
        Mirrors(body, g);
        StyleExtras(body, g);
    }

    /// <summary>
    /// Two crossed boxes, one short in length and one short in width, leave a square notch at each
    /// corner, and an upright cylinder of radius corner fills it. All three must keep using the
    /// same corner value, or gaps or bulges appear.
    /// </summary>
    private static void Shell(GameObject body, BusGeometry g)
    {
        bool retro = g.Spec.Style == BusStyle.Retro;
        float corner = retro ? 0.38f : 0.16f;
        float roofR = retro ? 0.3f : 0.14f;
        // The walls stop one roof radius below the full height, and the roof edges and slab fill
        // the rest. A retro bus 3 high has walls up to 2.7 and a slab from 2.7 to 3.
        float top = g.Height - roofR;
        float bodyH = top - BusGeometry.FloorY;
        float midY = BusGeometry.FloorY + bodyH / 2f;
        // Square middle, rounded vertical corners, rounded roof edges: reads as a moulded body from a few shapes.
        BusParts.Box(body, "Shell", new Vector3(0, midY, 0), new Vector3(g.Width, bodyH, g.Length - corner * 2f), g.Body);
        BusParts.Box(body, "ShellEnds", new Vector3(0, midY, 0), new Vector3(g.Width - corner * 2f, bodyH, g.Length), g.Body);
        foreach (float sx in new[] { -1f, 1f })
        {
            foreach (float sz in new[] { -1f, 1f })
            {
                BusParts.Shape(body, "Corner", MeshKind.Cylinder,
                    new Vector3(sx * (g.HalfWidth - corner), midY, sz * (g.HalfLength - corner)),
                    new Vector3(corner * 2f, bodyH, corner * 2f), g.Body);
            }
            // Centred one radius in from the side and one below the roof, so the rod meets both
            // the wall and the roof flush.
            BusParts.RodZ(body, "RoofEdge", new Vector3(sx * (g.HalfWidth - roofR), top, 0), roofR, g.Length - corner * 2f, g.Body);
        }
        BusParts.Box(body, "Roof", new Vector3(0, top + roofR / 2f, 0), new Vector3(g.Width - roofR * 2f, roofR, g.Length - corner * 2f), g.Body);
        // The skirt hides the gap between the floor and the road; dark wheel wells read as cut-outs.
        BusParts.Box(body, "Skirt", new Vector3(0, BusGeometry.FloorY + 0.06f, 0), new Vector3(g.Width + 0.02f, 0.12f, g.Length - 0.2f), Trim);
        // The wells' outer face is 0.015 beyond the side and the skirt's is 0.01, so the wells
        // show in front of the skirt.
        foreach (float z in g.AxleZs)
        {
            foreach (float sx in new[] { -1f, 1f })
            {
                BusParts.Box(body, "WheelWell", new Vector3(sx * (g.HalfWidth + 0.005f), 0.72f, z),
                    new Vector3(0.02f, 0.8f, 1.3f), Rubber);
                BusParts.RodX(body, "Arch", new Vector3(sx * (g.HalfWidth + 0.006f), 1.05f, z), 0.66f, 0.02f, Rubber);
            }
        }
    }

    /// <summary>
    /// Lays the main glass from near the rear up to just behind the doors, then dresses the door
    /// area on both sides, since the doors interrupt the band.
    /// </summary>
    private static void SideWindows(GameObject body, BusGeometry g)
    {
        // Coaches have flush glazing; the rest show painted pillars between separate panes.
        var pillar = g.Spec.Style is BusStyle.Intercity or BusStyle.Tourist ? g.Glass.Scaled(0.7f) : g.Body;
        float rearZ = -g.HalfLength + 0.45f;
        float frontZ = g.DoorRearZ - 0.15f;
        Band(body, g, "Windows", g.WindowBottom, g.WindowTop, rearZ, frontZ, pillar, 1.35f);
        // Small glazing above and ahead of the doors so both sides keep a glass line to the windscreen.
        foreach (float sx in new[] { -1f, 1f })
        {
            // Spans from the door's top to 0.1 above the window line. The minimum of 0.05 keeps
            // the height positive when the door reaches as high as the windows or higher.
            BusParts.Box(body, "DoorTopWindow", new Vector3(sx * (g.HalfWidth + 0.01f), (g.DoorTop + g.WindowTop) / 2f + 0.05f, (g.DoorFrontZ + g.DoorRearZ) / 2f),
                new Vector3(0.02f, Math.Max(0.05f, g.WindowTop - g.DoorTop + 0.1f), BusGeometry.DoorWidth), g.Glass);
            // The dark opening is covered by the closed leaves and shows when they swing out.
            BusParts.Box(body, "DoorOpening", new Vector3(sx * (g.HalfWidth + 0.008f), (BusGeometry.FloorY + g.DoorTop) / 2f, (g.DoorFrontZ + g.DoorRearZ) / 2f),
                new Vector3(0.02f, g.DoorTop - BusGeometry.FloorY, BusGeometry.DoorWidth), Color4.FromHex("#4a4f57"));
            // Outer faces step outwards here: opening 0.018, step 0.022, rail 0.024 beyond the
            // side. The rail and step would vanish behind the opening if set further in.
            BusParts.Box(body, "DoorRail", new Vector3(sx * (g.HalfWidth + 0.014f), (BusGeometry.FloorY + g.DoorTop) / 2f, g.DoorRearZ + 0.15f),
                new Vector3(0.02f, g.DoorTop - BusGeometry.FloorY - 0.3f, 0.05f), Color4.FromHex("#e8c020"));
            BusParts.Box(body, "DoorStep", new Vector3(sx * (g.HalfWidth + 0.012f), BusGeometry.FloorY + 0.1f, (g.DoorFrontZ + g.DoorRearZ) / 2f),
                new Vector3(0.02f, 0.08f, BusGeometry.DoorWidth - 0.1f), Color4.FromHex("#e8c020"));
        }
        if (g.Spec.Style == BusStyle.DoubleDecker)
        {
            // The upper deck has no doors to clear, so its glass runs on almost to the front. Its
            // bottom of 2.55 and top of Height - 0.35 match the upper screen in Front; change them
            // together so the glass stays level round the corner.
            Band(body, g, "UpperWindows", 2.55f, g.Height - 0.35f, rearZ, g.HalfLength - 0.25f, g.Body, 1.5f);
        }
    }

    /// <summary>
    /// Lays one long pane per side and divides it with pillars drawn on top, so the panes are only
    /// an appearance. frontZ must be greater than rearZ and top greater than bottom, as the box
    /// sizes are their differences.
    /// </summary>
    private static void Band(GameObject body, BusGeometry g, string name, float bottom, float top, float rearZ, float frontZ, Color4 pillar, float pitch)
    {
        float len = frontZ - rearZ;
        float midZ = (frontZ + rearZ) / 2f;
        float midY = (bottom + top) / 2f;
        // Rounds to a whole number of panes, then spreads them evenly: a length of 8 at a pitch of
        // 1.35 gives 5.93, so 6 panes about 1.33 long. At least one is kept, because the count
        // divides below.
        int panes = Math.Max(1, (int)MathF.Round(len / pitch));
        foreach (float sx in new[] { -1f, 1f })
        {
            var band = BusParts.Box(body, name, new Vector3(sx * (g.HalfWidth + 0.01f), midY, midZ), new Vector3(0.02f, top - bottom, len), g.Glass);
            // Relies on BusParts.Box returning an object that carries a MeshRenderer.
            band.GetComponent<MeshRenderer>()!.Emissive = new Color4(0.6f, 0.75f, 0.9f, 0.05f);
            // Runs to panes inclusive, so 6 panes get 7 pillars, with one at each end.
            for (int i = 0; i <= panes; i++)
            {
                float z = rearZ + len * i / panes;
                BusParts.Box(body, "Pillar", new Vector3(sx * (g.HalfWidth + 0.02f), midY, z), new Vector3(0.02f, top - bottom, 0.12f), pillar);
            }
            // The extra 0.12 is one pillar's width: the end pillars stick out half of that past
            // the glass, and the sill reaches under them.
            BusParts.Box(body, "Sill", new Vector3(sx * (g.HalfWidth + 0.02f), bottom - 0.03f, midZ), new Vector3(0.02f, 0.06f, len + 0.12f), Trim);
        }
    }

    /// <summary>
    /// Paints the chosen stripe pattern on both sides and then one stripe on the back. A pattern
    /// without a case gets only the back stripe.
    /// </summary>
    private static void Livery(GameObject body, BusGeometry g)
    {
        float sideLen = g.Length - 0.5f;
        // Strip captures this counter and raises it once per call, so both sides share an offset:
        // the first strip lies at 0.012 beyond the side and the third at 0.018. Call order
        // therefore decides which strip is on top.
        int layer = 0;
        void Strip(string name, float y, float h, float z0, float z1, Color4 c)
        {
            // Each strip sits a hair further out than the last so overlapping paint never flickers.
            float x = g.HalfWidth + 0.012f + 0.003f * layer++;
            foreach (float sx in new[] { -1f, 1f })
            {
                BusParts.Box(body, name, new Vector3(sx * x, y, (z0 + z1) / 2f), new Vector3(0.02f, h, z1 - z0), c);
            }
        }
        // Heights are measured down from 0.12 below the glass, which clears the sill's 0.06.
        float under = g.WindowBottom - 0.12f;
        // Band, TwinBand and Sweep stop just behind the doors; Skirt and Rails run nearly the
        // whole length, across the door area too.
        float rear = -sideLen / 2f, front = g.DoorRearZ - 0.05f;
        switch (g.Spec.StripePattern)
        {
            case StripePattern.Band:
                Strip("Stripe", under - 0.1f, 0.22f, rear, front, g.Stripe(0));
                break;
            case StripePattern.TwinBand:
                Strip("Stripe", under - 0.08f, 0.14f, rear, front, g.Stripe(0));
                Strip("Stripe2", under - 0.34f, 0.14f, rear, front, g.Stripe(1));
                break;
            // Five strips share a base at 0.55 and end at the doors, each starting a fifth further
            // forward and lower than the last. Heights fall from 0.89 to 0.25, so the upper edge
            // steps down towards the front. The tall one must come first, or it would hide the
            // shorter ones.
            case StripePattern.Sweep:
                for (int i = 0; i < 5; i++)
                {
                    float z0 = rear + i * (front - rear) / 5f;
                    float h = 0.25f + 0.16f * (4 - i);
                    Strip("Sweep", 0.55f + h / 2f, h, z0, front, g.Stripe(i % 2 == 0 ? 0 : 1));
                }
                break;
            case StripePattern.Skirt:
                // Fills from 0.06 above the floor to 0.09 below under. The line that follows
                // overlaps its top edge slightly and covers it, being the later strip.
                Strip("SkirtPaint", (BusGeometry.FloorY + under - 0.15f) / 2f + 0.06f, under - 0.15f - BusGeometry.FloorY, -g.HalfLength + 0.2f, g.HalfLength - 0.2f, g.Stripe(0));
                Strip("SkirtLine", under - 0.08f, 0.07f, -g.HalfLength + 0.2f, g.HalfLength - 0.2f, g.Stripe(1));
                break;
            case StripePattern.Rails:
                // The top rail follows the window line, while the other two stay at fixed heights.
                foreach (float y in new[] { under - 0.05f, 1.0f, 0.62f })
                {
                    Strip("Rail", y, 0.08f, -g.HalfLength + 0.2f, g.HalfLength - 0.2f, g.Stripe(0));
                }
                break;
        }
        // The colours wrap round the back so the chase view shows the livery too.
        BusParts.Box(body, "RearStripe", new Vector3(0, under - 0.1f, -g.HalfLength - 0.012f), new Vector3(g.Width - 0.5f, 0.2f, 0.02f), g.Stripe(0));
    }

    /// <summary>
    /// Places screen, sign, bumper and lamps on the nose. Plates start at z, 0.012 ahead of the
    /// shell, and anything that must show over another adds a little more: glass at z, divider at z
    /// + 0.01, wipers at z + 0.02.
    /// </summary>
    private static void Front(GameObject body, BusGeometry g)
    {
        float z = g.HalfLength + 0.012f;
        float screenTop = g.Height - 0.62f;
        float screenBottom = g.Spec.Style is BusStyle.Tourist or BusStyle.Intercity ? 1.25f : 1.0f;
        if (g.Spec.Style == BusStyle.DoubleDecker)
        {
            // A double-decker stacks three things that must not collide: the lower screen ends at
            // 2.15, the sign case fills 2.17 to 2.53 and the upper screen starts at 2.55. Moving
            // one means moving the others.
            screenTop = 2.15f;
            BusParts.Box(body, "UpperScreen", new Vector3(0, (2.55f + g.Height - 0.35f) / 2f, z), new Vector3(g.Width - 0.4f, g.Height - 0.35f - 2.55f, 0.02f), g.Glass);
        }
        BusParts.Box(body, "Windscreen", new Vector3(0, (screenBottom + screenTop) / 2f, z), new Vector3(g.Width - 0.34f, screenTop - screenBottom, 0.02f), g.Glass);
        BusParts.Box(body, "ScreenDivider", new Vector3(0, (screenBottom + screenTop) / 2f, z + 0.01f), new Vector3(0.06f, screenTop - screenBottom, 0.02f), Trim);
        foreach (float sx in new[] { -1f, 1f })
        {
            var wiper = BusParts.Box(body, "Wiper", new Vector3(sx * 0.5f, screenBottom + 0.35f, z + 0.02f), new Vector3(0.04f, 0.7f, 0.02f), Rubber);
            // The sign of sx tilts the two wipers in opposite directions.
            wiper.Transform.LocalEulerAngles = new Vector3(0, 0, sx * 35f);
        }
        // Route display: a dark case with a glowing panel, lit day and night.
        float signY = g.Spec.Style == BusStyle.DoubleDecker ? 2.35f : g.Height - 0.4f;
        // On a single-decker the case spans Height - 0.58 to Height - 0.22, just above the
        // screen's top at Height - 0.62.
        BusParts.Box(body, "SignCase", new Vector3(0, signY, z + 0.005f), new Vector3(g.Width - 0.5f, 0.36f, 0.03f), Rubber);
        BusParts.Lamp(body, "RouteSign", MeshKind.Cube, new Vector3(0, signY, z + 0.02f), new Vector3(g.Width - 0.7f, 0.24f, 0.02f),
            BusParts.Color(g.Spec.SignColor, Amber), 1.2f);
        bool retro = g.Spec.Style == BusStyle.Retro;
        var bumper = retro ? Chrome : Trim;
        BusParts.Box(body, "FrontBumper", new Vector3(0, 0.5f, g.HalfLength + 0.06f), new Vector3(g.Width - 0.06f, 0.3f, 0.14f), bumper);
        BusParts.Box(body, "Grille", new Vector3(0, 0.78f, z), new Vector3(g.Width * 0.45f, 0.14f, 0.02f), Trim);
        BusParts.Box(body, "Badge", new Vector3(0, 0.9f, z + 0.01f), new Vector3(0.22f, 0.1f, 0.02f), Chrome);
        foreach (float sx in new[] { -1f, 1f })
        {
            float lx = sx * (g.HalfWidth - 0.38f);
            if (retro)
            {
                // The cylinder's axis points up by default, so a quarter turn about x makes its
                // round face look forward.
                BusParts.Lamp(body, "Headlight", MeshKind.Cylinder, new Vector3(lx, 0.85f, z), new Vector3(0.3f, 0.04f, 0.3f), Headlamp)
                    .GetComponent<MeshRenderer>()!.MeshRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            }
            else
            {
                BusParts.Box(body, "LampCase", new Vector3(lx, 0.85f, z), new Vector3(0.5f, 0.22f, 0.02f), Trim);
                BusParts.Lamp(body, "Headlight", MeshKind.Cube, new Vector3(lx, 0.85f, z + 0.012f), new Vector3(0.42f, 0.14f, 0.02f), Headlamp);
            }
            BusParts.Lamp(body, "Indicator", MeshKind.Cube, new Vector3(sx * (g.HalfWidth - 0.1f), 0.85f, z + 0.01f), new Vector3(0.1f, 0.12f, 0.02f), Amber, 0.8f);
        }
    }

    /// <summary>
    /// Mirrors the nose's layering: here a piece lies further out the more is subtracted from z.
    /// </summary>
    private static void Rear(GameObject body, BusGeometry g)
    {
        float z = -g.HalfLength - 0.012f;
        // The window starts 0.3 above the side glass but never below 1.7: a side bottom of 1.2
        // gives 1.7, and 1.5 gives 1.8. A double-decker has it on the upper deck only.
        float winBottom = g.Spec.Style == BusStyle.DoubleDecker ? 2.6f : Math.Max(1.7f, g.WindowBottom + 0.3f);
        BusParts.Box(body, "RearWindow", new Vector3(0, (winBottom + g.Height - 0.45f) / 2f, z), new Vector3(g.Width - 0.7f, g.Height - 0.45f - winBottom, 0.02f), g.Glass);
        BusParts.Box(body, "EngineGrille", new Vector3(0, 0.95f, z), new Vector3(g.Width - 0.9f, 0.5f, 0.02f), Trim);
        for (int i = 0; i < 4; i++)
        {
            // Slats at 0.76, 0.88, 1.0 and 1.12 stay inside the grille, which spans 0.7 to 1.2.
            BusParts.Box(body, "GrilleSlat", new Vector3(0, 0.76f + i * 0.12f, z - 0.01f), new Vector3(g.Width - 1f, 0.03f, 0.02f), Rubber);
        }
        BusParts.Box(body, "RearBumper", new Vector3(0, 0.5f, -g.HalfLength - 0.06f), new Vector3(g.Width - 0.06f, 0.3f, 0.14f), g.Spec.Style == BusStyle.Retro ? Chrome : Trim);
        // Its inner face meets the bumper's outer face, 0.13 behind the shell, so a deeper bumper
        // would bury the plate.
        BusParts.Box(body, "Plate", new Vector3(0, 0.5f, -g.HalfLength - 0.14f), new Vector3(0.52f, 0.12f, 0.02f), Color4.FromHex("#f4e04a"));
        BusParts.Lamp(body, "RearRouteNumber", MeshKind.Cube, new Vector3(0, g.Height - 0.3f, z - 0.005f), new Vector3(0.5f, 0.18f, 0.02f),
            BusParts.Color(g.Spec.SignColor, Amber), 1.2f);
        foreach (float sx in new[] { -1f, 1f })
        {
            float lx = sx * (g.HalfWidth - 0.18f);
            // Covers 0.9 to 1.6, leaving a gap of 0.03 above the indicator, whose top is at 0.87.
            BusParts.Lamp(body, "TailLight", MeshKind.Cube, new Vector3(lx, 1.25f, z - 0.01f), new Vector3(0.22f, 0.7f, 0.02f), TailLamp, 0.9f);
            BusParts.Lamp(body, "RearIndicator", MeshKind.Cube, new Vector3(lx, 0.8f, z - 0.01f), new Vector3(0.22f, 0.14f, 0.02f), Amber, 0.7f);
            BusParts.Lamp(body, "BrakeLight", MeshKind.Cube, new Vector3(sx * 0.5f, g.Height - 0.3f, z - 0.01f), new Vector3(0.25f, 0.06f, 0.02f), TailLamp, 0.6f);
        }
    }

    /// <summary>
    /// Hangs a mirror ahead of each front corner. A double-decker uses a fixed height near the
    /// lower deck's screen, since measuring from its roof would put the mirrors on the upper deck.
    /// </summary>
    private static void Mirrors(GameObject body, BusGeometry g)
    {
        foreach (float sx in new[] { -1f, 1f })
        {
            float y = g.Spec.Style == BusStyle.DoubleDecker ? 2.3f : g.Height - 0.55f;
            var arm = BusParts.Box(body, "MirrorArm", new Vector3(sx * (g.HalfWidth + 0.2f), y + 0.05f, g.HalfLength + 0.15f), new Vector3(0.45f, 0.04f, 0.04f), Rubber);
            // Swings each arm's outer end forward, towards the mirror, which sits further out and
            // further ahead than the arm's middle.
            arm.Transform.LocalEulerAngles = new Vector3(0, -sx * 30f, 0);
            BusParts.Box(body, "Mirror", new Vector3(sx * (g.HalfWidth + 0.4f), y - 0.25f, g.HalfLength + 0.3f), new Vector3(0.08f, 0.5f, 0.22f), Rubber);
        }
    }

    /// <summary>
    /// Adds what sets one style apart, mostly on the roof or along the sides. A style without a
    /// case adds nothing.
    /// </summary>
    private static void StyleExtras(GameObject body, BusGeometry g)
    {
        float roof = g.Height;
        switch (g.Spec.Style)
        {
            case BusStyle.City:
                // Raised by half its own height so that its base rests on the roof; the vent then
                // lies on its top at 0.3.
                BusParts.Box(body, "AirCon", new Vector3(0, roof + 0.15f, -g.HalfLength * 0.35f), new Vector3(g.Width * 0.6f, 0.3f, 2.4f), Color4.FromHex("#d8dadd"));
                BusParts.Box(body, "AirConVent", new Vector3(0, roof + 0.31f, -g.HalfLength * 0.35f), new Vector3(g.Width * 0.4f, 0.02f, 1.6f), Trim);
                break;
            case BusStyle.Retro:
                // One box right through the body shows as a line on both sides, 0.025 proud of
                // each.
                BusParts.Box(body, "ChromeLine", new Vector3(0, g.WindowBottom - 0.05f, 0), new Vector3(g.Width + 0.05f, 0.05f, g.Length - 0.9f), Chrome);
                for (int i = 0; i < 5; i++)
                {
                    // Five lamps from x = -0.6 to 0.6, centred on the bus.
                    BusParts.Lamp(body, "MarkerLight", MeshKind.Sphere, new Vector3(-0.6f + i * 0.3f, roof + 0.02f, g.HalfLength - 0.35f), new Vector3(0.1f, 0.1f, 0.1f), Amber, 0.8f);
                }
                break;
            case BusStyle.School:
                // Only the negative x side gets the disc, and the quarter turn about z makes its
                // round face look sideways.
                BusParts.Shape(body, "StopArm", MeshKind.Cylinder, new Vector3(-g.HalfWidth - 0.06f, 1.7f, g.DoorRearZ - 0.4f), new Vector3(0.45f, 0.03f, 0.45f), Color4.FromHex("#d01818"))
                    .GetComponent<MeshRenderer>()!.MeshRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                foreach (float sz in new[] { -1f, 1f })
                {
                    // Red goes to negative x at both ends, so someone facing the front and someone
                    // facing the back see it on opposite hands.
                    foreach (float sx in new[] { -0.55f, 0.55f })
                    {
                        BusParts.Lamp(body, "WarningLamp", MeshKind.Cylinder, new Vector3(sx, roof - 0.2f, sz * (g.HalfLength + 0.02f)), new Vector3(0.2f, 0.04f, 0.2f),
                            sx < 0 ? Color4.FromHex("#ff2a1a") : Amber, 1f)
                            .GetComponent<MeshRenderer>()!.MeshRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                    }
                }
                BusParts.Box(body, "SchoolPlate", new Vector3(0, roof - 0.62f, g.HalfLength + 0.03f), new Vector3(1.2f, 0.2f, 0.02f), Rubber);
                break;
            case BusStyle.Electric:
                for (int i = 0; i < 3; i++)
                {
                    // Packs 1.6 long at a pitch of 1.9 leave gaps of 0.3. With a half length of 6
                    // they lie at 2.7, 0.8 and -1.1; the charge rail reuses the middle position.
                    float z = g.HalfLength * 0.45f - i * 1.9f;
                    BusParts.Box(body, "BatteryPack", new Vector3(0, roof + 0.17f, z), new Vector3(g.Width * 0.72f, 0.34f, 1.6f), Color4.FromHex("#e6eaee"));
                    // Slightly wider than the pack, so the glow shows as a line along its sides.
                    BusParts.Lamp(body, "BatteryGlow", MeshKind.Cube, new Vector3(0, roof + 0.2f, z), new Vector3(g.Width * 0.74f, 0.05f, 1.4f), Color4.FromHex("#22d3a6"), 0.9f);
                }
                BusParts.Box(body, "ChargeRail", new Vector3(0, roof + 0.42f, g.HalfLength * 0.45f - 1.9f), new Vector3(0.9f, 0.06f, 1.2f), Trim);
                break;
            case BusStyle.DoubleDecker:
                // Covers 2.14 to 2.46, ending just below the upper windows' sill, which starts at
                // 2.49.
                BusParts.Box(body, "DeckBand", new Vector3(0, 2.3f, 0), new Vector3(g.Width + 0.03f, 0.32f, g.Length - 0.5f), g.Stripe(0));
                break;
            case BusStyle.Tourist:
                foreach (float sx in new[] { -1f, 1f })
                {
                    // Fits round the 0.14 roof edge that Shell gives this style: nearly the same
                    // centre with 0.16 in place of 0.14, so the glass shows just outside the
                    // paint. Change the two together.
                    BusParts.RodZ(body, "Skylight", new Vector3(sx * (g.HalfWidth - 0.15f), g.Height - 0.14f, -0.3f), 0.16f, g.Length - 1.6f, g.Glass);
                    for (int i = 0; i < 3; i++)
                    {
                        // Three hatches run forward from behind the doors' end of the rear axle,
                        // 1.5 apart and 1.34 between their upright seams. The top seam is 1.37
                        // long to cover the uprights' own thickness.
                        float z = g.RearAxleZ + 2.2f + i * 1.5f;
                        // Luggage hatches drawn as seams, so the livery shows through.
                        foreach (float edge in new[] { -0.67f, 0.67f })
                        {
                            BusParts.Box(body, "LuggageSeam", new Vector3(sx * (g.HalfWidth + 0.03f), 0.85f, z + edge), new Vector3(0.02f, 0.65f, 0.03f), Trim);
                        }
                        BusParts.Box(body, "LuggageSeam", new Vector3(sx * (g.HalfWidth + 0.03f), 1.17f, z), new Vector3(0.02f, 0.03f, 1.37f), Trim);
                    }
                }
                BusParts.Box(body, "RoofHatch", new Vector3(0, roof + 0.05f, 0), new Vector3(0.8f, 0.1f, 0.8f), Trim);
                break;
            case BusStyle.Intercity:
                BusParts.Box(body, "ChromeLine", new Vector3(0, g.WindowBottom - 0.12f, 0), new Vector3(g.Width + 0.05f, 0.04f, g.Length - 0.9f), Chrome);
                // Rests on the roof close to the rear end, in the first stripe colour.
                BusParts.Box(body, "Spoiler", new Vector3(0, roof + 0.06f, -g.HalfLength + 0.35f), new Vector3(g.Width - 0.2f, 0.12f, 0.6f), g.Stripe(0));
                break;
            case BusStyle.Articulated:
                float jz = g.JointZ;
                // The shell stays one piece; the bellows are a dark sleeve drawn round it at the
                // joint, 0.025 proud on each side.
                BusParts.Box(body, "Bellows", new Vector3(0, (BusGeometry.FloorY + g.Height) / 2f, jz), new Vector3(g.Width + 0.05f, g.Height - BusGeometry.FloorY - 0.1f, 0.9f), Rubber);
                for (int i = 0; i < 5; i++)
                {
                    // Ribs run from 0.36 behind the joint to 0.36 ahead, inside the sleeve's 0.45,
                    // and stand a little wider so they show as folds.
                    BusParts.Box(body, "BellowsRib", new Vector3(0, (BusGeometry.FloorY + g.Height) / 2f, jz - 0.36f + i * 0.18f),
                        new Vector3(g.Width + 0.08f, g.Height - BusGeometry.FloorY - 0.15f, 0.04f), Color4.FromHex("#3a3c40"));
                }
                // One roof unit goes on each side of the joint, so neither lies across the
                // bellows.
                BusParts.Box(body, "AirCon", new Vector3(0, roof + 0.15f, jz + 2.5f), new Vector3(g.Width * 0.6f, 0.3f, 2f), Color4.FromHex("#d8dadd"));
                BusParts.Box(body, "AirConRear", new Vector3(0, roof + 0.15f, jz - 2.2f), new Vector3(g.Width * 0.6f, 0.3f, 1.6f), Color4.FromHex("#d8dadd"));
                break;
        }
    }
}

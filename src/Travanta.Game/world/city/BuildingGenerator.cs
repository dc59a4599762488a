/*
 * Turns a block into a three by three grid of lots and puts a building on each outer one. Fill
 * first tries to join two lots in the north and south rows, then fills what is left; PickStyle
 * chooses a style by distance from the centre, and Lot sizes the building, moves it to its street
 * and calls the method for that style. The random generator comes from the caller and is shared,
 * so the number and order of draws decide the result: an added or removed draw changes everything
 * drawn after it.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Game.World.City;

/// <summary>
/// Fills a building block with eight lots round a small courtyard. Facade detail is a few wrap-around boxes per
/// building (window ribbons, piers, a roof cap), so a whole block merges into little geometry.
/// </summary>
internal sealed class BuildingGenerator(CityParts parts, CityMap map, Random rng)
{
    /// <summary>
    /// Spacing of the window ribbons and the unit that apartment heights are rounded to; offices
    /// use their own 3.6 m.
    /// </summary>
    private const float FloorHeight = 3.2f;
    private readonly Color4[] walls = map.Buildings.WallPalette.Select(Color4.FromHex).ToArray();
    private readonly Color4[] roofs = map.Buildings.RoofPalette.Select(Color4.FromHex).ToArray();
    private readonly Color4[] awnings = map.Buildings.AwningPalette.Select(Color4.FromHex).ToArray();
    private readonly Color4 glass = Color4.FromHex(map.Buildings.GlassColor);

    /// <summary>Distance from the town centre in pitches: it decides how tall and how urban a block is.</summary>
    public float CentreDistance(CityBlock block)
    {
        var g = map.Grid;
        float cx = (g.OriginX + g.MaxX) / 2f, cz = (g.OriginZ + g.MaxZ) / 2f;
        // Takes the larger of the two axis distances, so blocks at equal distance form a square
        // ring: one pitch east and two pitches north of the centre gives 2, not 2.24.
        return MathF.Max(MathF.Abs(block.CenterX - cx), MathF.Abs(block.CenterZ - cz)) / g.Pitch;
    }

    public bool IsDowntown(CityBlock block) => CentreDistance(block) <= map.Buildings.DowntownRadius;

    public void Fill(GameObject parent, CityBlock block)
    {
        var g = map.Grid;
        float dist = CentreDistance(block);
        bool downtown = IsDowntown(block);
        float w = block.MaxX - block.MinX, d = block.MaxZ - block.MinZ;
        var taken = new bool[3, 3];
        // Marks the courtyard as used so the lot loop skips it.
        taken[1, 1] = true;
        // Along the north and south streets two lots may join into one wider building: fewer, bigger buildings
        // vary the street front and cost less to draw than two small ones.
        foreach (int j in new[] { 0, 2 })
        {
            // Each of the two rows has a 45 in 100 chance to try a joined lot.
            if (rng.Next(100) >= 45) continue;
            var style = PickStyle(downtown, dist);
            // Houses are not built on joined lots; the row stays free and the loop below rolls new
            // styles for its single lots.
            if (style == BuildingStyle.House) continue;
            // 0 joins the west and middle lots, 1 the middle and east ones; the third lot of the
            // row is left to the loop below.
            int i0 = rng.Next(2);
            taken[i0, j] = taken[i0 + 1, j] = true;
            Lot(parent, block.MinX + i0 * w / 3f, block.MinZ + j * d / 3f, 2f * w / 3f, d / 3f, j == 0 ? -Vector3.UnitZ : Vector3.UnitZ, style, downtown);
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                if (taken[i, j]) continue;
                float x0 = block.MinX + i * w / 3f, z0 = block.MinZ + j * d / 3f;
                // Each lot faces the nearest street; corner lots pick one of their two.
                Vector3 facing = j == 0 ? -Vector3.UnitZ : j == 2 ? Vector3.UnitZ : i == 0 ? -Vector3.UnitX : Vector3.UnitX;
                // Only corners reach the coin toss, because the tests before it short-circuit.
                // Moving rng.Next to the front would add draws and change the rest of the town.
                if (i != 1 && j != 1 && rng.Next(2) == 0) facing = i == 0 ? -Vector3.UnitX : Vector3.UnitX;
                var style = PickStyle(downtown, dist);
                Lot(parent, x0, z0, w / 3f, d / 3f, facing, style, downtown);
            }
        }
        // The courtyard gets a tree so the gaps between buildings are not bare.
        Trees.Tree(parts, parent, new Vector3(block.CenterX, g.KerbHeight, block.CenterZ), 0.9f + (float)rng.NextDouble() * 0.4f, rng);
    }

    /// <summary>
    /// One roll is split by running limits: downtown gives 30% offices, 45% apartments and 25%
    /// shops; from 2.5 pitches out it is 55% houses, 25% shops and 20% apartments; between them 20%
    /// houses, 35% shops, 35% apartments and 10% offices. The downtown test comes first, so it wins
    /// even when its radius reaches past 2.5.
    /// </summary>
    private BuildingStyle PickStyle(bool downtown, float dist)
    {
        int roll = rng.Next(100);
        if (downtown) return roll < 30 ? BuildingStyle.Office : roll < 75 ? BuildingStyle.Apartment : BuildingStyle.Shop;
        if (dist >= 2.5f) return roll < 55 ? BuildingStyle.House : roll < 80 ? BuildingStyle.Shop : BuildingStyle.Apartment;
        return roll < 20 ? BuildingStyle.House : roll < 55 ? BuildingStyle.Shop : roll < 90 ? BuildingStyle.Apartment : BuildingStyle.Office;
    }

    private void Lot(GameObject parent, float x0, float z0, float lw, float ld, Vector3 facing, BuildingStyle style, bool downtown)
    {
        var rules = map.Buildings;
        // Outside downtown only 45% of the height range is open: limits of 6 and 30 m give a cap
        // of 6 + 24 * 0.45 = 16.8 m.
        float minH = rules.MinHeight, maxH = downtown ? rules.MaxHeight : MathF.Min(rules.MaxHeight, minH + (rules.MaxHeight - minH) * 0.45f);
        // Setbacks keep gaps between neighbours; the street side stays close to the sidewalk.
        float margin = style == BuildingStyle.House ? 3f : 1f + (float)rng.NextDouble() * 1.2f;
        float bw = lw - 2 * margin, bd = ld - 2 * margin;
        if (style == BuildingStyle.House)
        {
            bw = MathF.Min(bw, 9f + (float)rng.NextDouble() * 3f);
            bd = MathF.Min(bd, 8f + (float)rng.NextDouble() * 3f);
        }
        var center = new Vector3(x0 + lw / 2f, 0f, z0 + ld / 2f);
        // Push the building towards its street so facades line up along the sidewalk.
        float slackX = (lw - 2 * margin - bw) / 2f, slackZ = (ld - 2 * margin - bd) / 2f;
        // Only a house capped in size has slack. On a 20 m deep lot with a 3 m margin, a 10 m deep
        // house has (20 - 6 - 10) / 2 = 2 m, and moving it that far leaves just the margin on the
        // street side.
        center += new Vector3(facing.X * slackX, 0f, facing.Z * slackZ);
        // The palettes need at least one colour each, since indexing an empty array throws.
        var wall = walls[rng.Next(walls.Length)];
        var roof = roofs[rng.Next(roofs.Length)];
        // Also works when a is above b, which the apartment call can cause under a low cap; the
        // clamp then brings the height back into range. Math.Clamp itself throws if minH exceeds
        // maxH.
        float Rand(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        switch (style)
        {
            case BuildingStyle.House:
                // At least 5.5 m, so the upper windows, which end at 4.7 m, stay below the roof.
                House(parent, center, bw, bd, MathF.Max(minH, 5.5f), wall, roof, facing);
                break;
            case BuildingStyle.Shop:
                Shop(parent, center, bw, bd, Math.Clamp(Rand(minH, minH + 4f), minH, maxH), wall, roof, facing);
                break;
            case BuildingStyle.Apartment:
                Apartment(parent, center, bw, bd, Math.Clamp(Rand(minH + 6f, maxH * 0.75f), minH, maxH), wall, roof);
                break;
            default:
                // Offices and apartments look alike from all four sides, so they take no facing.
                Office(parent, center, bw, bd, Math.Clamp(Rand(maxH * 0.55f, maxH), minH, maxH), wall);
                break;
        }
    }

    /// <summary>
    /// Replaces the height of c with h / 2, so the box stands on y = 0 with its foot inside the
    /// raised land slab. This is the box that makes a building solid.
    /// </summary>
    private GameObject Body(GameObject parent, Vector3 c, float w, float d, float h, Color4 color) =>
        parts.Box(parent, "Building", c with { Y = h / 2f }, new Vector3(w, h, d), color, solid: true);

    private void House(GameObject parent, Vector3 c, float w, float d, float h, Color4 wall, Color4 roof, Vector3 facing)
    {
        Body(parent, c, w, d, h, wall);
        // Gable roof from two ramps back to back; the ridge runs along the street.
        bool ridgeAlongX = facing.Z != 0;
        float rise = 2.2f;
        if (ridgeAlongX)
        {
            // Each wedge covers half the depth and is centred a quarter of it from the middle; the
            // extra size gives eaves of 0.15 m and gable overhangs of 0.3 m.
            parts.Box(parent, "Roof", c + new Vector3(0, h + rise / 2f, -d / 4f), new Vector3(w + 0.6f, rise, d / 2f + 0.3f), roof, mesh: MeshKind.Wedge);
            parts.Box(parent, "Roof", c + new Vector3(0, h + rise / 2f, d / 4f), new Vector3(w + 0.6f, rise, d / 2f + 0.3f), roof, yaw: 180f, mesh: MeshKind.Wedge);
        }
        else
        {
            // The quarter turn swaps the axes, so the size along the ridge comes from d here and
            // the slope from w.
            parts.Box(parent, "Roof", c + new Vector3(-w / 4f, h + rise / 2f, 0), new Vector3(d + 0.6f, rise, w / 2f + 0.3f), roof, yaw: 90f, mesh: MeshKind.Wedge);
            parts.Box(parent, "Roof", c + new Vector3(w / 4f, h + rise / 2f, 0), new Vector3(d + 0.6f, rise, w / 2f + 0.3f), roof, yaw: 270f, mesh: MeshKind.Wedge);
        }
        // The lower box is longer than the house in Z and shows on the north and south walls, the
        // upper one is wider in X and shows on the east and west walls, each by 4 cm.
        parts.Box(parent, "Windows", c with { Y = 1.6f }, new Vector3(w * 0.8f, 1.1f, d + 0.08f), glass);
        parts.Box(parent, "Windows", c with { Y = 4.2f }, new Vector3(w + 0.08f, 1.0f, d * 0.7f), glass);
        // Middle of the street wall; the door's thin side lies along the facing, so half of its
        // 0.2 m stands out.
        var front = c + facing * ((facing.X != 0 ? w : d) / 2f);
        parts.Box(parent, "Door", front with { Y = 1.05f }, facing.X != 0 ? new Vector3(0.2f, 2.1f, 1.1f) : new Vector3(1.1f, 2.1f, 0.2f), CityPalette.Wood);
    }

    private void Shop(GameObject parent, Vector3 c, float w, float d, float h, Color4 wall, Color4 roof, Vector3 facing)
    {
        Body(parent, c, w, d, h, wall);
        parts.Box(parent, "Shop Window", c with { Y = 1.7f }, new Vector3(w + 0.1f, 2.0f, d + 0.1f), glass);
        // The first ribbon would sit at 4.2 + 1.6 = 5.8 m, so a low shop has no room for one above
        // its sign.
        if (h > 6.5f) Ribbons(parent, c, w, d, 4.2f, h - 1f, wall, piers: false);
        parts.Box(parent, "Roof Cap", c with { Y = h + 0.25f }, new Vector3(w + 0.3f, 0.5f, d + 0.3f), roof);
        // Awning over the sidewalk on the street side, high enough to clear people, not a collider.
        var awning = awnings[rng.Next(awnings.Length)];
        bool alongX = facing.Z != 0;
        float face = alongX ? d / 2f : w / 2f, span = (alongX ? w : d) * 0.85f;
        // Half the awning's 1.6 m depth, so its inner edge meets the wall.
        var at = c + facing * (face + 0.8f);
        parts.Box(parent, "Awning", at with { Y = 3.1f }, alongX ? new Vector3(span, 0.18f, 1.6f) : new Vector3(1.6f, 0.18f, span), awning);
        parts.Box(parent, "Sign", (c + facing * (face + 0.05f)) with { Y = 3.7f }, alongX ? new Vector3(span * 0.6f, 0.6f, 0.12f) : new Vector3(0.12f, 0.6f, span * 0.6f),
            awning.Scaled(1.15f), emissive: awning.WithAlpha(0.25f));
    }

    private void Apartment(GameObject parent, Vector3 c, float w, float d, float h, Color4 wall, Color4 roof)
    {
        // Rounds to whole floors, at least two: 17 m is 5.3 floors and becomes 16 m. The result
        // can differ from the clamped height by half a floor.
        h = MathF.Max(FloorHeight * 2, MathF.Round(h / FloorHeight) * FloorHeight);
        Body(parent, c, w, d, h, wall);
        Ribbons(parent, c, w, d, 1.2f, h - 0.8f, wall, piers: true);
        parts.Box(parent, "Roof Cap", c with { Y = h + 0.3f }, new Vector3(w + 0.4f, 0.6f, d + 0.4f), roof);
        // Its foot is at h + 0.3, inside the roof cap that ends at h + 0.6, so no gap shows.
        parts.Box(parent, "Stair House", c + new Vector3(w * 0.2f, h + 1.4f, -d * 0.15f), new Vector3(3f, 2.2f, 3f), wall.Scaled(0.9f));
    }

    private void Office(GameObject parent, Vector3 c, float w, float d, float h, Color4 wall)
    {
        // Glass tower with light floor slabs; the top floors step back.
        Body(parent, c, w, d, h, glass.Scaled(1.15f));
        var slab = Color4.Lerp(wall, Color4.White, 0.5f);
        int floors = (int)(h / 3.6f);
        // Above eight floors every second band is left out to save boxes: 40 m gives 11 floors and
        // bands at 1, 3, 5, 7 and 9.
        for (int f = 1; f < floors; f += floors > 8 ? 2 : 1)
            parts.Box(parent, "Floor Band", c with { Y = f * 3.6f }, new Vector3(w + 0.12f, 0.55f, d + 0.12f), slab);
        parts.Box(parent, "Crown", c with { Y = h + 1.6f }, new Vector3(w * 0.6f, 3.2f, d * 0.6f), slab);
        // Wider than the floor bands, so it hides the lowest one at 3.6 m.
        parts.Box(parent, "Base", c with { Y = 2.2f }, new Vector3(w + 0.25f, 4.4f, d + 0.25f), wall);
    }

    /// <summary>One dark ribbon per floor wrapping all four facades, crossed by a few piers that split it into windows.</summary>
    private void Ribbons(GameObject parent, Vector3 c, float w, float d, float from, float to, Color4 wall, bool piers)
    {
        int count = 0;
        // Starts half a floor above from and stops at 14 ribbons. A 16 m apartment passes 1.2 to
        // 15.2 and gets them at 2.8, 6.0, 9.2 and 12.4 m.
        for (float y = from + FloorHeight * 0.5f; y < to && count < 14; y += FloorHeight, count++)
            parts.Box(parent, "Windows", c with { Y = y }, new Vector3(w + 0.1f, 1.4f, d + 0.1f), glass);
        // With fewer than three ribbons the piers are left out.
        if (!piers || count < 3) return;
        float height = to - from, mid = (from + to) / 2f;
        // One pier per full 7 m, from one to three: a 20 m wall gets two, at 3.33 m either side of
        // the middle.
        int alongX = Math.Clamp((int)(w / 7f), 1, 3), alongZ = Math.Clamp((int)(d / 7f), 1, 3);
        // Each box runs right through the building, making a pier on both opposite facades, and
        // stands 5 cm proud of the ribbons.
        for (int i = 1; i <= alongX; i++)
            parts.Box(parent, "Pier", c + new Vector3(-w / 2f + i * w / (alongX + 1), mid, 0), new Vector3(0.7f, height, d + 0.2f), wall);
        for (int i = 1; i <= alongZ; i++)
            parts.Box(parent, "Pier", c + new Vector3(0, mid, -d / 2f + i * d / (alongZ + 1)), new Vector3(w + 0.2f, height, 0.7f), wall);
    }
}

namespace Travanta.Game.World.City;

/// <summary>Where things sit across a road: measured from a road's centre line outwards.</summary>
internal static class CityLayout
{
    public const float KerbWidth = 0.3f;
    public const float RoadTop = 0.02f;
    // Paint sits 2.5 cm over the asphalt: less and the two flicker in the distance.
    public const float MarkingTop = 0.045f;
    public const float OverlayLift = 0.04f;

    public static float HalfRoad(CityGrid g) => g.RoadWidth / 2f;

    /// <summary>Distance from the centre line to the inner edge of the land behind the sidewalk.</summary>
    public static float LandOffset(CityGrid g) => g.RoadWidth / 2f + g.SidewalkWidth;

    public static CityBlock Block(CityGrid g, int column, int row, CityBlockKind kind)
    {
        float o = LandOffset(g);
        return new CityBlock(column, row, kind, g.LineX(column) + o, g.LineZ(row) + o, g.LineX(column + 1) - o, g.LineZ(row + 1) - o);
    }

    public static CityBlockKind KindOf(CityMap map, int column, int row)
    {
        foreach (var b in map.Blocks) if (b.Column == column && b.Row == row) return b.Kind;
        return CityBlockKind.Buildings;
    }

    public static CityBlock? DepotBlock(CityMap map)
    {
        foreach (var b in map.Blocks)
            if (b != null && b.Kind == CityBlockKind.Depot) return Block(map.Grid, b.Column, b.Row, b.Kind);
        return null;
    }
}

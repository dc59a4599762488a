using System.Numerics;
using Travanta.Desktop.Backend;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Desktop.Tests;

/// <summary>Far round shapes that move are drawn with half the sides, only where the two outlines share their pixels.</summary>
public class CoarseShapeTests
{
    // A 720-pixel-high view with a 60-degree field: about 624 pixels per metre at one metre.
    private static readonly float Street = 360f / MathF.Tan(MathF.PI / 6f);

    public static TheoryData<string, float, float, float, bool> Cases => new()
    {
        { "a wheel beside the bus", 0.35f, 8f, Street, false },
        { "a wheel across the junction", 0.35f, 20f, Street, false },
        { "a wheel a block away", 0.35f, 40f, Street, true },
        { "a walker's head across the street", 0.12f, 10f, Street, true },
        { "a big round tank a block away", 4f, 40f, Street, false },
        { "the eye inside the shape", 0.35f, 0f, Street, false },
        { "a wheel on the minimap", 0.35f, 1f, 128f / 60f, true },
        { "a roundabout island on the minimap", 12f, 1f, 128f / 60f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheCoarseShapeIsUsedOnlyWhereItsOutlineIsUnderHalfAPixelOff(string what, float radius, float distance, float pixelsPerMetre, bool coarse) =>
        Assert.True(coarse == ViewDetail.CoarseLooksAlike(radius, distance, pixelsPerMetre), what);

    [Theory]
    [InlineData(MeshKind.Cylinder)]
    [InlineData(MeshKind.Sphere)]
    [InlineData(MeshKind.Cone)]
    public void ACoarseShapeHasFewerTrianglesOnTheSameRoundSurface(MeshKind kind)
    {
        var fine = new MeshBuilder();
        UnitShapes.Add(fine, kind, Matrix4x4.Identity, Color4.White, Color4.Clear, false);
        var coarse = new MeshBuilder();
        UnitShapes.Add(coarse, kind, Matrix4x4.Identity, Color4.White, Color4.Clear, false, coarse: true);
        Assert.True(coarse.PendingIndices.Count * 2 <= fine.PendingIndices.Count,
            $"{kind}: {coarse.PendingIndices.Count / 3} coarse triangles against {fine.PendingIndices.Count / 3}.");
        // Raylib space mirrors X, which leaves every distance from the axis as it is.
        foreach (var p in coarse.PendingPositions)
        {
            float fromAxis = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
            Assert.InRange(fromAxis, 0f, 0.5f + 1e-4f);
            Assert.InRange(p.Y, -0.5f - 1e-4f, 0.5f + 1e-4f);
            if (kind == MeshKind.Sphere) Assert.Equal(0.5f, p.Length(), 3);
        }
    }

    [Theory]
    [InlineData(0.1f, true)] // a walker's hand
    [InlineData(0.2f, true)] // a wing mirror
    [InlineData(0.5f, false)] // a walker
    [InlineData(1.8f, false)] // a car
    public void OnTheMinimapPartsUnderHalfAPixelAcrossAreLeftOut(float across, bool speck) =>
        Assert.Equal(speck, ViewDetail.IsSpeckOnMap(across, 256f / 120f));
}

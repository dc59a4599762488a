using System.Numerics;
using Travanta.Desktop.Backend;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Desktop.Tests;

public class MeshWindingTests
{
    public static TheoryData<MeshKind, bool, bool> Shapes()
    {
        var data = new TheoryData<MeshKind, bool, bool>();
        foreach (var kind in new[] { MeshKind.Cube, MeshKind.Cylinder, MeshKind.Sphere, MeshKind.Cone, MeshKind.Wedge })
        {
            foreach (bool coarse in UnitShapes.HasCoarse(kind) ? new[] { false, true } : new[] { false })
            {
                data.Add(kind, false, coarse);
                data.Add(kind, true, coarse);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleFacesOutwardInRaylibSpace(MeshKind kind, bool mirroredScale, bool coarse)
    {
        // Raylib culls clockwise triangles, so after mirroring into its space every face must wind counter-clockwise
        // seen from outside, also for an object with a negative scale baked into a merged chunk.
        var world = Matrix4x4.CreateScale(mirroredScale ? -2f : 2f, 3f, 1.5f) * Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(10, 2, 30);
        var b = new MeshBuilder();
        UnitShapes.Add(b, kind, world, Color4.White, Color4.Clear, false, coarse);
        // Any point inside a convex shape will do; the box centre lies on the wedge's slope, so take one below it.
        var inside = Vector3.Transform(kind == MeshKind.Wedge ? new Vector3(0, -0.2f, 0.2f) : Vector3.Zero, world);
        var centreRaylib = new Vector3(-inside.X, inside.Y, inside.Z);
        var p = b.PendingPositions;
        var idx = b.PendingIndices;
        Assert.True(idx.Count >= 12);
        for (int i = 0; i < idx.Count; i += 3)
        {
            Vector3 a = p[idx[i]], c1 = p[idx[i + 1]], c2 = p[idx[i + 2]];
            Vector3 face = Vector3.Cross(c1 - a, c2 - a);
            if (face.LengthSquared() < 1e-10f) continue;
            Vector3 outward = (a + c1 + c2) / 3f - centreRaylib;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{kind} triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void MirroringPutsEnginePlusXOnRaylibMinusX()
    {
        var b = new MeshBuilder();
        UnitShapes.Add(b, MeshKind.Cube, Matrix4x4.CreateTranslation(5, 0, 0), Color4.White, Color4.Clear, false);
        Assert.All(b.PendingPositions, v => Assert.InRange(v.X, -5.5f, -4.5f));

        // Model matrices go column-major: the translation lands in the last column (M14 in System.Numerics terms).
        var m = Handedness.ModelMatrix(Matrix4x4.CreateTranslation(5, 1, 2));
        Assert.Equal((-5f, 1f, 2f), (m.M14, m.M24, m.M34));
    }
}

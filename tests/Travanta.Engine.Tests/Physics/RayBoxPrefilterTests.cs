/*
 * Compares the quick box test, PassesNear, with the exact RaycastShape of each collider. The first
 * test shoots many random rays and uses the exact result as the reference: whenever the shape
 * reports a hit within the ray's length, the box test must let that ray through. The second uses
 * fixed rays to show that the box test also turns some away, since one that let everything through
 * would satisfy the first.
 */
using System.Numerics;
using Travanta.Engine.Physics;
using static Travanta.Engine.Tests.Physics.PhysicsFixture;

namespace Travanta.Engine.Tests.Physics;

/// <summary>
/// A ray is tested against a shape only when it passes near the shape's box. That first test may let through rays
/// that miss, but must never turn away one the shape itself would report hit, however the shape is turned, sized or
/// placed, and however the ray meets it (square on, along a face, at a corner, from far off).
/// </summary>
public class RayBoxPrefilterTests
{
    /// <summary>
    /// Where the random rays are aimed; the grazing and far-off kinds are those where rounding
    /// could most easily tip the box test the wrong way.
    /// </summary>
    public enum Rays { Anywhere, AtTheSurface, AlongAFace, FarFromTheOrigin }

    [Theory]
    [InlineData(Rays.Anywhere, 31)]
    [InlineData(Rays.AtTheSurface, 32)]
    [InlineData(Rays.AlongAFace, 33)]
    [InlineData(Rays.FarFromTheOrigin, 34)]
    public void No_ray_the_shape_would_report_hit_is_turned_away(Rays rays, int seed)
    {
        using var t = new TestHost();
        // A fixed seed per case gives the same scene and rays on each run with the same runtime,
        // so a failure can be repeated. An extra or reordered draw changes all that follow.
        var random = new Random(seed);
        float Pick(float min, float max) => min + (float)random.NextDouble() * (max - min);
        Vector3 Somewhere(float r) => new(Pick(-r, r), Pick(-r, r), Pick(-r, r));
        // Near 60,000 neighbouring float values are about 0.004 apart, so positions there are
        // coarse compared with the thinnest boxes of 0.02.
        float far = rays == Rays.FarFromTheOrigin ? 60_000f : 0f;
        int hits = 0;
        for (int shape = 0; shape < 60; shape++)
        {
            var centre = new Vector3(far, 0f, -far) + Somewhere(30f);
            Collider collider;
            // One shape in four is a sphere; the rest are boxes, some very thin.
            if (shape % 4 == 3)
            {
                var go = t.Host.CreateObject("ball " + shape);
                go.Transform.Position = centre;
                collider = go.AddComponent<SphereCollider>(c => c.Radius = Pick(0.05f, 12f));
            }
            else
            {
                var box = StaticBox(t.Host, "box " + shape, centre, new Vector3(Pick(0.02f, 40f), Pick(0.02f, 6f), Pick(0.02f, 40f)));
                // Four random parts, normalized, give a turn about an arbitrary axis.
                box.Transform.Rotation = Quaternion.Normalize(new Quaternion(Somewhere(1f), Pick(-1f, 1f)));
                collider = box;
            }
            // Read after the rotation is set, because the rays are aimed at the box round the
            // turned shape.
            var bounds = collider.Bounds;
            for (int ray = 0; ray < 400; ray++)
            {
                Vector3 origin = centre + Somewhere(60f), target;
                switch (rays)
                {
                    case Rays.AtTheSurface:
                        // A corner or edge of the box round the shape, or just beside it.
                        target = new Vector3(random.Next(2) == 0 ? bounds.Min.X : bounds.Max.X, Pick(bounds.Min.Y, bounds.Max.Y),
                            random.Next(2) == 0 ? bounds.Min.Z : bounds.Max.Z) + Somewhere(0.02f);
                        break;
                    case Rays.AlongAFace:
                        // Level with the top of the box, skimming it.
                        origin = new Vector3(origin.X, bounds.Max.Y - Pick(0f, 0.01f), origin.Z);
                        // The target takes the origin's height, so the ray runs level, at most 1
                        // cm below the top.
                        target = new Vector3(centre.X + Pick(-5f, 5f), origin.Y, centre.Z + Pick(-5f, 5f));
                        break;
                    default:
                        target = centre + Somewhere(8f);
                        break;
                }
                var dir = Vector3.Normalize(target - origin);
                float length = Pick(1f, 150f);
                // Rays that miss the shape prove nothing here, as the box test may let them
                // through or not.
                if (!collider.RaycastShape(origin, dir, length, out float d, out _) || d > length) continue;
                hits++;
                Assert.True(PhysicsQueries.PassesNear(collider.Bounds, origin, dir, length),
                    $"{collider.GameObject.Name}: a hit at {d} from {origin} along {dir} was turned away by its box {collider.Bounds.Min}..{collider.Bounds.Max}");
            }
        }
        // Without enough hits among the 24,000 rays the check above would hardly run and the test
        // would pass emptily.
        Assert.True(hits > 200, $"the rays should hit often, hit {hits} times");
    }

    [Fact]
    public void A_ray_wide_of_the_box_is_turned_away_and_one_along_its_face_is_not()
    {
        using var t = new TestHost();
        var wall = StaticBox(t.Host, "wall", Vector3.Zero, new Vector3(2f, 2f, 2f));
        // The wall spans -1 to 1 on each axis. The first two rays run in the plane of its top face
        // and the third straight down the edge at x = 1, z = 1.
        foreach (var (origin, dir) in new[] { (new Vector3(-10f, 1f, 0f), Vector3.UnitX), (new Vector3(0f, 1f, -10f), Vector3.UnitZ), (new Vector3(1f, 20f, 1f), -Vector3.UnitY) })
        {
            Assert.True(wall.RaycastShape(origin, dir, 50f, out _, out _), $"the wall should be hit from {origin}");
            Assert.True(PhysicsQueries.PassesNear(wall.Bounds, origin, dir, 50f));
        }

        var box = new Engine.Mathx.Bounds(new Vector3(-1f, -1f, -1f), new Vector3(1f, 1f, 1f));
        // Three rays that must be turned away: one passes 2 m above the top, one is 5 m long with
        // the face 9 m off, and one heads the other way.
        Assert.False(PhysicsQueries.PassesNear(box, new Vector3(-10f, 3f, 0f), Vector3.UnitX, 50f));
        Assert.False(PhysicsQueries.PassesNear(box, new Vector3(-10f, 0f, 0f), Vector3.UnitX, 5f));
        Assert.False(PhysicsQueries.PassesNear(box, new Vector3(-10f, 0f, 0f), -Vector3.UnitX, 50f));
        // At 9.5 m the ray ends half a metre past the near face, so it must be let through.
        Assert.True(PhysicsQueries.PassesNear(box, new Vector3(-10f, 0f, 0f), Vector3.UnitX, 9.5f));
    }
}

/*
 * Tells whether a box is rejected, partly inside or wholly inside.
 */
namespace Travanta.Engine.Rendering;

public enum FrustumTest
{
    Outside,
    Intersects,
    Inside,
}

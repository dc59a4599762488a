/*
 * Narrowphase picks its cast and overlap test by this tag.
 */
namespace Travanta.Engine.Physics;

internal enum ColliderShape
{
    Box,
    Sphere,
}

/*
 * Tells which test Overlaps and Raycast run; their default arms handle Box.
 */
namespace Halberk.Engine.Physics;

internal enum ShapeKind
{
    Sphere,
    Box,
    Capsule,
}

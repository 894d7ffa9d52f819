/*
 * Names the unit shapes that PrimitiveMeshes.Get turns into shared meshes.
 */
namespace Halberk.Engine.Rendering;

public enum PrimitiveKind
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Cone,
    Plane,
    Quad,
}

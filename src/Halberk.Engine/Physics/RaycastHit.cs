/*
 * Carries a ray's contact data; both shortcuts read through Collider, so they throw on a default
 * value.
 */
using System.Numerics;
using Halberk.Engine.Host;

namespace Halberk.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;
}

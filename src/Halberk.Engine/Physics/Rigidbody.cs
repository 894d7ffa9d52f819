using Halberk.Engine.Host;

namespace Halberk.Engine.Physics;

/// <summary>
/// A body on a moving object. The engine simulates no dynamics: every body is kinematic, placed by its transform
/// each frame, and its colliders raise contacts wherever the transform puts them. The flags are kept for code that
/// sets them.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic { get; set; } = true;

    public bool UseGravity { get; set; }
}

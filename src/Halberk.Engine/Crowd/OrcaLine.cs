using System.Numerics;

namespace Halberk.Engine.Crowd;

/// <summary>A half-plane of permitted velocities: those to the left of the directed line.</summary>
internal struct OrcaLine
{
    public Vector2 Point;
    public Vector2 Direction;
}

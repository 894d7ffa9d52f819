using System.Numerics;

namespace Halberk.Engine.Crowd;

/// <summary>One corner of an obstacle polygon; the edge runs from it to <see cref="Next"/>.</summary>
internal struct CrowdObstacleVertex
{
    public Vector2 Point;
    public Vector2 UnitDirection;
    public bool IsConvex;
    public int Next;
    public int Previous;
}

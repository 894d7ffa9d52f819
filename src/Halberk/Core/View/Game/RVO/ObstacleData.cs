/*
 * Holds the centre and radius of one round obstacle, fixed at construction, for the crowd back
 * ends to turn into their own form.
 */
using System.Numerics;

namespace Core.View.Game.RVO;

/// <summary>A round static obstacle for the crowd.</summary>
public sealed class ObstacleData
{
    private readonly Vector3 _centerPos;
    private readonly float _radius;

    public ObstacleData(Vector3 centerPos, float radius)
    {
        _centerPos = centerPos;
        _radius = radius;
    }

    public Vector3 CenterPos => _centerPos;

    public float Radius => _radius;
}

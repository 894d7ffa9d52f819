namespace Halberk.Engine.Crowd;

/// <summary>The per-agent parameters of the avoidance solver.</summary>
public struct CrowdAgentSettings
{
    // A horizon of zero would divide by zero in the solver.
    private const float MinimumHorizon = 1e-3f;

    /// <summary>Other agents farther than this are not considered.</summary>
    public float NeighbourDistance;

    /// <summary>At most this many nearest agents are considered.</summary>
    public int MaxNeighbours;

    /// <summary>How far ahead, in seconds, collisions with other agents are avoided.</summary>
    public float TimeHorizon;

    /// <summary>How far ahead, in seconds, collisions with obstacles are avoided.</summary>
    public float ObstacleTimeHorizon;

    public float Radius;

    public float MaxSpeed;

    public static CrowdAgentSettings Default => new()
    {
        NeighbourDistance = 3f,
        MaxNeighbours = 10,
        TimeHorizon = 3f,
        ObstacleTimeHorizon = 2f,
        Radius = 0.3f,
        MaxSpeed = 1f,
    };

    internal readonly CrowdAgentSettings Sanitised() => new()
    {
        NeighbourDistance = Math.Max(0f, NeighbourDistance),
        MaxNeighbours = Math.Max(0, MaxNeighbours),
        TimeHorizon = Math.Max(MinimumHorizon, TimeHorizon),
        ObstacleTimeHorizon = Math.Max(MinimumHorizon, ObstacleTimeHorizon),
        Radius = Math.Max(0f, Radius),
        MaxSpeed = Math.Max(0f, MaxSpeed),
    };
}

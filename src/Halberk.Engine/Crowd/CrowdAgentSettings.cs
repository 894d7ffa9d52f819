namespace Halberk.Engine.Crowd;

/// <summary>The per-agent parameters of the avoidance solver.</summary>
public struct CrowdAgentSettings
{
    // A horizon of zero would divide by zero in the solver.
    private const float MinimumHorizon = 1e-3f;

    // Keeps the solver's per-agent line buffers bounded.
    private const int MostNeighbours = 1024;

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
        NeighbourDistance = NeighbourDistance >= 0f ? NeighbourDistance : 0f,
        MaxNeighbours = Math.Clamp(MaxNeighbours, 0, MostNeighbours),
        TimeHorizon = AtLeast(TimeHorizon, MinimumHorizon),
        ObstacleTimeHorizon = AtLeast(ObstacleTimeHorizon, MinimumHorizon),
        Radius = AtLeast(Radius, 0f),
        MaxSpeed = AtLeast(MaxSpeed, 0f),
    };

    // Not-a-number and infinite speeds or sizes would spread through every neighbour's solution.
    private static float AtLeast(float value, float minimum) => float.IsFinite(value) && value > minimum ? value : minimum;
}

/*
 * Runs the crowd simulation behind game-side agent ids. Initialize must come first; then each
 * frame OnUpdate begins a step and OnLateUpdate collects it. Callers hold ids from UtilTool, and
 * the dictionary translates them to the simulation's ids on every agent call. Positions and
 * velocities are flattened to the ground plane, with world X and Z becoming the simulation's X and
 * Y. Obstacles are ordinary agents held still, so they share the same map.
 */
using System.Numerics;
using Halberk.Engine.Crowd;
using Halberk.Engine.Host;

namespace Core.View.Game.RVO;

/// <summary>
/// The scheduled ORCA simulation every battle uses: stepped on worker threads with the frame time in the frame
/// pass and collected in the late pass. The game's agent ids map to the simulation's own.
/// </summary>
public sealed class OrcaSimulationManager : Singleton<OrcaSimulationManager>
{
    public const float DefaultRadius = 0.29999998f;
    public const float DefaultMaxSpeed = 1f;
    public const float DefaultTimeHorizon = 6f;
    public const float DefaultObstacleTimeHorizon = 5f;
    public const int DefaultMaxNeighbours = 15;

    private bool _isInit;
    private CrowdSimulation? _simulation;
    /// <summary>
    /// Key is the id given to callers, value is the simulation's own id; the two must not be mixed.
    /// </summary>
    private readonly Dictionary<int, int> _agentsDict = [];
    /// <summary>
    /// Holds caller-side ids, because ProcessObstacles removes old obstacles through DeleteAgent.
    /// </summary>
    private readonly List<int> _obstaclesAgentList = [];

    /// <summary>Debug drawing colour of the static obstacles.</summary>
    public Vector4 staticObstacleColor = new(1f, 0f, 0f, 1f);

    private OrcaSimulationManager()
    {
    }

    public bool IsInit => _isInit;

    /// <summary>
    /// Includes the obstacles, since each of them is an agent too.
    /// </summary>
    public int AgentCount => _agentsDict.Count;

    public void Initialize()
    {
        // A repeated call replaces the old simulation, so it is disposed first. Ids handed out
        // earlier are no longer valid afterwards.
        _simulation?.Dispose();
        _simulation = new CrowdSimulation();
        _agentsDict.Clear();
        _obstaclesAgentList.Clear();
        UtilTool.ResetAgentID();
        UtilTool.ResetJitter();
        _isInit = true;
    }

    public void OnUpdate()
    {
        if (_isInit)
        {
            _simulation!.BeginStep(Time.DeltaTime);
        }
    }

    /// <summary>
    /// Takes the step's result when its workers are done, without waiting. The headless host waits for it instead:
    /// its frames take no real time, and the same inputs must give the same run.
    /// </summary>
    public void OnLateUpdate()
    {
        if (!_isInit)
        {
            return;
        }
        if (Application.IsHeadless)
        {
            _simulation!.CompleteStep();
        }
        else
        {
            _simulation!.TryCompleteStep();
        }
    }

    public void Destroy()
    {
        if (!_isInit)
        {
            return;
        }
        _isInit = false;
        // Clear still needs the simulation, so it runs before the disposal.
        Clear();
        _simulation?.Dispose();
        _simulation = null;
    }

    public void Clear()
    {
        // The simulation itself is kept, so new agents can be created straight after. The id
        // counter restarts together with the emptied map.
        _simulation?.Clear();
        _agentsDict.Clear();
        _obstaclesAgentList.Clear();
        UtilTool.ResetAgentID();
        UtilTool.ResetJitter();
    }

    public int CreatAgent(Vector3 targetPos)
    {
        // Callers get -1 when there is no simulation to add to.
        if (!_isInit)
        {
            return -1;
        }
        var settings = new CrowdAgentSettings
        {
            Radius = DefaultRadius,
            MaxSpeed = DefaultMaxSpeed,
            TimeHorizon = DefaultTimeHorizon,
            ObstacleTimeHorizon = DefaultObstacleTimeHorizon,
            MaxNeighbours = DefaultMaxNeighbours,
            NeighbourDistance = DefaultRadius + DefaultRadius,
        };
        var inner = _simulation!.AddAgent(new Vector2(targetPos.X, targetPos.Z), settings);
        var id = UtilTool.GetAgentID();
        // If the counter yields an id still in the map, the agent behind it is removed first;
        // otherwise it would stay in the crowd with no id leading to it.
        if (_agentsDict.TryGetValue(id, out var old))
        {
            _simulation.RemoveAgent(old);
        }
        _agentsDict[id] = inner;
        return id;
    }

    public void DeleteAgent(int agentId)
    {
        if (!_isInit)
        {
            return;
        }
        if (!_agentsDict.Remove(agentId, out var inner))
        {
            DDebug.LogError(string.Format("DeleteAgent error, agentId: {0}", agentId));
            return;
        }
        _simulation!.RemoveAgent(inner);
    }

    public void SetAgentPrefVelocity(int agentId, Vector3 prefVelocity)
    {
        if (!TryInner(agentId, "SetAgentPrefVelocity", out var inner))
        {
            return;
        }
        var v = new Vector2(prefVelocity.X, prefVelocity.Z);
        _simulation!.SetPreferredVelocity(inner, v);
        // The current velocity is set as well as the preferred one, so the agent takes the new
        // course at once.
        _simulation.SetVelocity(inner, v);
    }

    public void SetAgentMaxSpeed(int agentId, float maxSpeed)
    {
        if (!TryInner(agentId, "SetAgentMaxSpeed", out var inner))
        {
            return;
        }
        // The settings are read, changed in one field and written back, which keeps the others. A
        // negative speed such as -2 becomes 0.
        _simulation!.TryGetSettings(inner, out var settings);
        settings.MaxSpeed = MathF.Max(0f, maxSpeed);
        _simulation.SetSettings(inner, settings);
    }

    public void SetAgentRadius(int agentId, float radius)
    {
        if (!TryInner(agentId, "SetAgentRadius", out var inner))
        {
            return;
        }
        _simulation!.TryGetSettings(inner, out var settings);
        settings.Radius = radius;
        // The neighbour distance follows the radius: a radius of 0.5 gives 1.
        settings.NeighbourDistance = radius + radius;
        _simulation.SetSettings(inner, settings);
    }

    public void SetAgentPosition(int agentId, Vector3 position)
    {
        if (TryInner(agentId, "SetAgentPosition", out var inner))
        {
            _simulation!.SetPosition(inner, new Vector2(position.X, position.Z));
        }
    }

    public Vector3 GetAgentPosition(int agentId)
    {
        if (!TryInner(agentId, "GetAgentPosition", out var inner))
        {
            // An unknown id also gives the zero vector, so only the error log tells it from an
            // agent standing at the origin.
            return Vector3.Zero;
        }
        _simulation!.TryGetPosition(inner, out var p);
        return new Vector3(p.X, 0f, p.Y);
    }

    public Vector3 GetAgentPrefVelocity(int agentId)
    {
        if (!TryInner(agentId, "GetAgentPrefVelocity", out var inner))
        {
            return Vector3.Zero;
        }
        _simulation!.TryGetPreferredVelocity(inner, out var v);
        return new Vector3(v.X, 0f, v.Y);
    }

    /// <summary>This back end has no obstacle shapes: each obstacle stands as an agent that never moves.</summary>
    public void ProcessObstacles(List<ObstacleData> obstacleList)
    {
        if (!_isInit)
        {
            return;
        }
        // The new list replaces the previous obstacles rather than adding to them.
        foreach (var id in _obstaclesAgentList)
        {
            DeleteAgent(id);
        }
        _obstaclesAgentList.Clear();
        foreach (var obstacle in obstacleList)
        {
            var id = CreatAgent(obstacle.CenterPos);
            // A new agent starts with the default speed and radius, so zero velocity and zero
            // maximum speed pin it in place before it takes the obstacle's radius.
            SetAgentPrefVelocity(id, Vector3.Zero);
            SetAgentMaxSpeed(id, 0f);
            SetAgentRadius(id, obstacle.Radius);
            _obstaclesAgentList.Add(id);
        }
    }

    /// <summary>
    /// Translates a caller's id for the setters and getters. True also guarantees that the
    /// simulation exists, which their null-forgiving calls rely on. On false the error is logged
    /// under the operation's name and inner is only a filler.
    /// </summary>
    private bool TryInner(int agentId, string operation, out int inner)
    {
        if (_isInit && _agentsDict.TryGetValue(agentId, out inner))
        {
            return true;
        }
        inner = 0;
        DDebug.LogError(string.Format(operation + " error, agentId: {0}", agentId));
        return false;
    }
}

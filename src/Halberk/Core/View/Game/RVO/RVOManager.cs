/*
 * Gives the battle one interface for crowd avoidance and forwards each call to the back end picked
 * in Initialize. The classic simulator is owned here, while the ORCA one lives in
 * OrcaSimulationManager. Agent ids belong to the chosen back end and must be passed back only
 * while it runs. World X and Z are the simulation plane, and vectors read back have a height of 0.
 * Update advances the crowd, and LateUpdate collects the result for ORCA only.
 */
using System.Numerics;
using Halberk.Engine.Crowd;

namespace Core.View.Game.RVO;

/// <summary>
/// The crowd-avoidance front end of a battle, over one of two back ends: the classic simulator with a fixed
/// 0.1 s step on the main thread, or the scheduled ORCA simulation stepped with the frame time (every battle
/// uses that one). It steps in the frame pass and collects a scheduled step in the late pass.
/// </summary>
public sealed class RVOManager : DontDestroyMSingleton<RVOManager>
{
    public const float ClassicTimeStep = 0.1f;

    /// <summary>
    /// Guards stepping, creating, deleting and destroying; the other calls rely on null checks or
    /// on the ORCA manager's own check.
    /// </summary>
    private bool _isInit;
    private RvoEnum _rvoType;
    /// <summary>
    /// This and the two velocity fields only hold the latest vector passed through, overwritten by
    /// the next call for whichever agent.
    /// </summary>
    private Vector3 _agentPos;
    private Vector2 _agentPrefVelocity2;
    private Vector3 _agentPrefVelocity3;
    /// <summary>
    /// Null unless the classic back end has been initialised, and null again after destruction.
    /// </summary>
    private CrowdSimulation? _classic;

    public RvoEnum RvoType => _rvoType;

    public bool IsInitialized => _isInit;

    public void Initialize(RvoEnum rvoType)
    {
        _isInit = true;
        _rvoType = rvoType;
        DDebug.LogInfo(string.Format("RVO Initialize rvoType: {0}", rvoType));
        switch (rvoType)
        {
            case RvoEnum.RVO2:
                // Initialising again replaces the simulator, so the old one and its agents are
                // released first.
                _classic?.Dispose();
                _classic = new CrowdSimulation(1)
                {
                    TimeStep = ClassicTimeStep,
                    AgentDefaults = new CrowdAgentSettings
                    {
                        NeighbourDistance = 9f,
                        MaxNeighbours = 10,
                        TimeHorizon = 3f,
                        ObstacleTimeHorizon = 2f,
                        Radius = OrcaSimulationManager.DefaultRadius,
                        MaxSpeed = 1f,
                    },
                };
                break;
            case RvoEnum.JobRVO2:
                OrcaSimulationManager.Instance.Initialize();
                break;
        }
    }

    public override void Destroy()
    {
        if (!_isInit)
        {
            return;
        }
        // Cleared first, so that a second call returns early and no further step starts.
        _isInit = false;
        switch (_rvoType)
        {
            case RvoEnum.JobRVO2:
                OrcaSimulationManager.Instance.Destroy();
                break;
            case RvoEnum.RVO2:
                _classic?.Clear();
                break;
        }
        _classic?.Dispose();
        _classic = null;
        // The back ends are released before the singleton itself is destroyed.
        base.Destroy();
    }

    protected override void Update()
    {
        if (!_isInit)
        {
            return;
        }
        switch (_rvoType)
        {
            case RvoEnum.RVO2:
                // One step per frame, of the length set in Initialize and not of the frame time.
                _classic!.Step();
                break;
            case RvoEnum.JobRVO2:
                OrcaSimulationManager.Instance.OnUpdate();
                break;
        }
    }

    protected override void LateUpdate()
    {
        // The classic step is complete when Update returns, so only the scheduled one has a result
        // to collect.
        if (_isInit && _rvoType == RvoEnum.JobRVO2)
        {
            OrcaSimulationManager.Instance.OnLateUpdate();
        }
    }

    protected override void OnDestroy()
    {
        // Covers only the simulator owned here. Setting it to null lets this method and Destroy
        // run in either order without disposing twice.
        _classic?.Dispose();
        _classic = null;
    }

    /// <summary>Removes every agent and obstacle; a battle retry starts with an empty crowd.</summary>
    public void Clear()
    {
        // The back end stays initialised and ready for new agents, but ids handed out before the
        // call must be dropped by their holders.
        switch (_rvoType)
        {
            case RvoEnum.RVO2:
                _classic?.Clear();
                break;
            case RvoEnum.JobRVO2:
                OrcaSimulationManager.Instance.Clear();
                break;
        }
    }

    public int CreatAgent(Vector3 targetPos)
    {
        // -1 stands for no agent, both before initialisation and for a back end that is not
        // handled.
        if (!_isInit)
        {
            return -1;
        }
        switch (_rvoType)
        {
            case RvoEnum.RVO2:
                var agentId = _classic!.AddAgent(new Vector2(targetPos.X, targetPos.Z));
                // A negative id means that the simulator refused the agent; it is logged and still
                // returned, so the caller has to check it.
                if (agentId < 0)
                {
                    DDebug.LogError(string.Format("动态避障获取AgentId失败, agentId: {0}", agentId));
                }
                return agentId;
            case RvoEnum.JobRVO2:
                // This id comes from the ORCA manager's own numbering, not from the simulation
                // beneath it.
                return OrcaSimulationManager.Instance.CreatAgent(targetPos);
            default:
                return -1;
        }
    }

    public void DeleteAgent(int agentId)
    {
        if (!_isInit)
        {
            return;
        }
        switch (_rvoType)
        {
            case RvoEnum.RVO2:
                _classic!.RemoveAgent(agentId);
                break;
            case RvoEnum.JobRVO2:
                // An id it does not know is logged there and otherwise ignored.
                OrcaSimulationManager.Instance.DeleteAgent(agentId);
                break;
        }
    }

    public void SetAgentPosition(int agentId, Vector3 position)
    {
        switch (_rvoType)
        {
            case RvoEnum.RVO2:
                // Height is dropped: a position of (2, 5, 3) is stored as (2, 3).
                _classic?.SetPosition(agentId, new Vector2(position.X, position.Z));
                break;
            case RvoEnum.JobRVO2:
                OrcaSimulationManager.Instance.SetAgentPosition(agentId, position);
                break;
        }
    }

    public Vector3 GetAgentPosition(int agentId)
    {
        switch (_rvoType)
        {
            case RvoEnum.RVO2:
                // Needs a starting value because the call below is skipped when the simulator is
                // null; the result is then the origin.
                Vector2 p = default;
                _classic?.TryGetPosition(agentId, out p);
                _agentPos = new Vector3(p.X, 0f, p.Y);
                return _agentPos;
            case RvoEnum.JobRVO2:
                _agentPos = OrcaSimulationManager.Instance.GetAgentPosition(agentId);
                return _agentPos;
            default:
                return Vector3.Zero;
        }
    }

    public void SetAgentPrefVelocity(int agentId, Vector3 prefVelocity)
    {
        switch (_rvoType)
        {
            case RvoEnum.RVO2:
                _agentPrefVelocity2 = new Vector2(prefVelocity.X, prefVelocity.Z);
                // Only the wish is set here, and the step works out the actual velocity; the ORCA
                // manager overwrites the current velocity too.
                _classic?.SetPreferredVelocity(agentId, _agentPrefVelocity2);
                break;
            case RvoEnum.JobRVO2:
                OrcaSimulationManager.Instance.SetAgentPrefVelocity(agentId, prefVelocity);
                break;
        }
    }

    public Vector3 GetAgentPrefVelocity(int agentId)
    {
        switch (_rvoType)
        {
            case RvoEnum.RVO2:
                // Reset first, because with no simulator the read is skipped and the field would
                // still hold the velocity from an earlier call, perhaps another agent's.
                _agentPrefVelocity2 = default;
                _classic?.TryGetPreferredVelocity(agentId, out _agentPrefVelocity2);
                _agentPrefVelocity3 = new Vector3(_agentPrefVelocity2.X, 0f, _agentPrefVelocity2.Y);
                return _agentPrefVelocity3;
            case RvoEnum.JobRVO2:
                _agentPrefVelocity3 = OrcaSimulationManager.Instance.GetAgentPrefVelocity(agentId);
                return _agentPrefVelocity3;
            default:
                return Vector3.Zero;
        }
    }

    public void SetAgentMaxSpeed(int agentId, float maxSpeed)
    {
        switch (_rvoType)
        {
            case RvoEnum.RVO2:
                // An unknown id is skipped silently here, whereas the ORCA manager logs an error.
                if (_classic != null && _classic.TryGetSettings(agentId, out var settings))
                {
                    // Negative speeds are raised to 0, as in the ORCA manager.
                    settings.MaxSpeed = MathF.Max(0f, maxSpeed);
                    _classic.SetSettings(agentId, settings);
                }
                break;
            case RvoEnum.JobRVO2:
                OrcaSimulationManager.Instance.SetAgentMaxSpeed(agentId, maxSpeed);
                break;
        }
    }

    public void SetAgentRadius(int agentId, float radius)
    {
        switch (_rvoType)
        {
            case RvoEnum.RVO2:
                if (_classic != null && _classic.TryGetSettings(agentId, out var settings))
                {
                    // Only the radius changes and the neighbour distance keeps its value, 9 by
                    // default; the ORCA manager ties that distance to the radius.
                    settings.Radius = radius;
                    _classic.SetSettings(agentId, settings);
                }
                break;
            case RvoEnum.JobRVO2:
                OrcaSimulationManager.Instance.SetAgentRadius(agentId, radius);
                break;
        }
    }

    /// <summary>The classic simulator weighs how much of an encounter each agent takes; the ORCA one splits evenly.</summary>
    public void SetAgentWeight(int agentId, float weight)
    {
    }

    /// <summary>
    /// The classic value is the real step length in seconds. The 1 for ORCA is not a duration, as
    /// its steps last the frame time.
    /// </summary>
    public float GetTimeStep() => _rvoType switch
    {
        RvoEnum.RVO2 => _classic?.TimeStep ?? ClassicTimeStep,
        RvoEnum.JobRVO2 => 1f,
        _ => 0f,
    };

    public void ProcessObstacles(List<ObstacleData> obstacleList)
    {
        switch (_rvoType)
        {
            case RvoEnum.RVO2:
                if (_classic == null)
                {
                    return;
                }
                // Old obstacles go first, so the list is the complete new set and an empty list
                // leaves none.
                _classic.ClearObstacles();
                // Allocated once outside the loop and refilled for each obstacle, since stack
                // memory taken inside a loop is not freed until the method returns.
                Span<Vector2> corners = stackalloc Vector2[4];
                foreach (var obstacle in obstacleList)
                {
                    var c = obstacle.CenterPos;
                    var r = obstacle.Radius;
                    // The circle becomes the square around it, listed anticlockwise with X to the
                    // right and Z up. Centre (2, 3) with radius 1 gives (3, 4), (1, 4), (1, 2),
                    // (3, 2).
                    corners[0] = new Vector2(c.X + r, c.Z + r);
                    corners[1] = new Vector2(c.X - r, c.Z + r);
                    corners[2] = new Vector2(c.X - r, c.Z - r);
                    corners[3] = new Vector2(c.X + r, c.Z - r);
                    _classic.AddObstacle(corners);
                }
                break;
            case RvoEnum.JobRVO2:
                // The ORCA manager keeps the round shape by adding each obstacle as a motionless
                // agent.
                OrcaSimulationManager.Instance.ProcessObstacles(obstacleList);
                break;
        }
    }
}

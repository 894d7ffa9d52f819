/*
 * Steers one hero toward a target through the RVO crowd simulation. OnStart prepares an agent,
 * OnUpdate moves the hero to that agent's position and gives the agent its next preferred
 * velocity, and OnEnd cleans up. Under RVO2 the hero's existing agent is borrowed, while under
 * JobRVO2 a new agent is made for each walk and deleted at its end. A negative _agentId means
 * there is no agent, and the hero then goes straight to the target through CommonLogic. OnStart
 * has to run first, because the other methods rely on the hero, position and id it stores.
 */
using System.Numerics;
using Core.Logic.Framework;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.RVO;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;

/// <summary>
/// Walks a hero through the crowd: the hero follows its avoidance agent, which it steers toward the
/// target each frame. Without avoidance the hero walks straight. Arrival is the task's business.
/// </summary>
public sealed class CommonWalkLogic
{
    private enum TurnAroundType
    {
        None,
        Clockwise,
        Counterclockwise,
    }

    private HeroBase? _hero;
    private Vector3 _heroPos;
    private Vector3 _targetPos;
    private Vector3 _lookAtPos;
    private Vector3 _targetDirection;
    private Vector3 _agentPosV3;
    private Vector3 _goalVector3;
    private Vector3 _agentPrefVelocityV3;
    private Vector2 _rvoPosV2;
    private Vector2 _rvoTargetPosV2;
    private float _angleX;
    private float _angleZ;
    private int _agentId = -1;
    /// <summary>
    /// The side on which to pass a blocked target. Once chosen it is kept from frame to frame, so
    /// the hero does not swing left and right while going round.
    /// </summary>
    private TurnAroundType _turnAround;

    public void OnStart(HeroBase hero)
    {
        _hero = hero;
        _heroPos = hero.Transform.Position;
        var rvo = RVOManager.Instance;
        if (rvo == null)
        {
            _agentId = -1;
            return;
        }
        if (rvo.RvoType == RvoEnum.RVO2)
        {
            // The agent already belongs to the hero here, so it is only set up again, not created.
            _agentId = hero.GetAgentId();
            if (_agentId < 0)
            {
                return;
            }
            // OnUpdate copies the agent's position onto the hero, so an agent left elsewhere would
            // pull the hero away on the first frame.
            rvo.SetAgentPosition(_agentId, _heroPos);
            rvo.SetAgentPrefVelocity(_agentId, Vector3.Zero);
            // HeroAttackAction pins this same agent with a maximum speed of 0, so the walk has to
            // give the speed back.
            rvo.SetAgentMaxSpeed(_agentId, hero.GetMoveSpeed());
            _turnAround = TurnAroundType.None;
            return;
        }
        CreateAgent();
    }

    /// <summary>
    /// Places the new agent at the stored _heroPos, so it needs OnStart to have run. If creation
    /// fails the id stays negative and OnUpdate walks the hero straight.
    /// </summary>
    public void CreateAgent()
    {
        var rvo = RVOManager.Instance;
        if (_hero == null || rvo == null || rvo.RvoType != RvoEnum.JobRVO2)
        {
            return;
        }
        _agentId = rvo.CreatAgent(_heroPos);
        if (_agentId < 0)
        {
            return;
        }
        _hero.SetAgentId(_agentId);
        rvo.SetAgentPrefVelocity(_agentId, Vector3.Zero);
        rvo.SetAgentMaxSpeed(_agentId, _hero.GetMoveSpeed());
        rvo.SetAgentRadius(_agentId, _hero.Transform.LocalScale.X * HeroLogicConst.HeroRVORadius);
    }

    public void OnUpdate(ref Vector3 targetPos, ref float targetRadius)
    {
        var hero = _hero;
        if (EngineObject.IsMissing(hero))
        {
            return;
        }
        _targetPos = targetPos;
        _heroPos = hero!.Transform.Position;
        var rvo = RVOManager.Instance;
        if (_agentId < 0 || rvo == null)
        {
            CommonLogic.HeroMoveAndLookAtTargetPosition(hero, ref _targetPos, ref _lookAtPos);
            return;
        }
        // When the sight ray reports a hit, the aim point moves sideways by twice the ground
        // distance between hero and target, giving a path around instead of through. Only the
        // _targetPos copy is shifted here.
        if (hero.SightRayToEnemy(ref targetPos))
        {
            CalTurnAroundDirection(ref targetPos);
            _targetPos += 2f * _targetDirection;
        }
        _agentPosV3 = rvo.GetAgentPosition(_agentId);
        _heroPos = _agentPosV3;
        // The simulation owns the position while an agent exists: a move made directly on the
        // transform is overwritten here on the next update.
        hero.Transform.Position = _agentPosV3;
        CommonLogic.HeroLookRotationTargetPosition(hero, ref _targetPos, ref _lookAtPos);
        // a tiny random push keeps two agents that meet head on from locking each other
        var theta = UtilTool.GetRandomNextDouble() * UtilTool.GetDoublePI();
        var r = UtilTool.GetRandomNextDouble0001();
        _angleX = r * (float)Math.Cos(theta);
        _angleZ = r * (float)Math.Sin(theta);
        var speed = hero.GetMoveSpeed();
        if (rvo.RvoType == RvoEnum.RVO2)
        {
            _rvoPosV2 = new Vector2(_agentPosV3.X, _agentPosV3.Z);
            _rvoTargetPosV2 = new Vector2(_targetPos.X, _targetPos.Z);
            var delta = _rvoTargetPosV2 - _rvoPosV2;
            var length = delta.Length();
            // Standing exactly on the target gives length 0. The zero vector avoids a division
            // that would yield NaN, and leaves just the random push.
            var n = length > 0f ? delta / length : Vector2.Zero;
            // Scaled so that one simulation step covers the distance of one frame: with speed 3, a
            // frame of 0.02 and a step of 0.1, v is 0.6, and 0.6 * 0.1 equals 3 * 0.02.
            var v = speed * Time.DeltaTime / rvo.GetTimeStep();
            _agentPrefVelocityV3 = new Vector3(n.X * v + _angleX, 0f, n.Y * v + _angleZ);
        }
        else
        {
            // The direction is normalised with its height included and Y is dropped afterwards, so
            // a height difference lowers the ground speed.
            var g = MathUtil.SafeNormalize(_targetPos - _agentPosV3);
            _goalVector3 = g * speed;
            _agentPrefVelocityV3 = new Vector3(g.X * speed + _angleX, 0f, g.Z * speed + _angleZ);
        }
        rvo.SetAgentPrefVelocity(_agentId, _agentPrefVelocityV3);
    }

    /// <summary>
    /// A borrowed RVO2 agent outlives the walk and stays with the hero.
    /// </summary>
    public void OnEnd()
    {
        var rvo = RVOManager.Instance;
        if (rvo != null && rvo.RvoType == RvoEnum.JobRVO2)
        {
            RemoveAgent();
        }
    }

    public void RemoveAgent() => RemoveAgent(_hero, ref _agentId, "CommonWalkLogic OnEnd, hero is null. _agentId: {0}");

    /// <summary>Deletes the hero's agent (or, when the hero is gone, the one the caller kept) and forgets it on both.</summary>
    internal static void RemoveAgent(HeroBase? hero, ref int agentId, string goneMessage)
    {
        if (EngineObject.IsMissing(hero))
        {
            DDebug.LogError(string.Format(goneMessage, agentId));
        }
        else
        {
            // The id held by the hero wins over the one the caller kept.
            agentId = hero!.GetAgentId();
        }
        if (agentId < 0)
        {
            return;
        }
        RVOManager.Instance?.DeleteAgent(agentId);
        agentId = -1;
        if (!EngineObject.IsMissing(hero))
        {
            hero!.SetAgentId(-1);
        }
    }

    public void CalTurnAroundDirection(ref Vector3 targetPos)
    {
        if (_hero == null)
        {
            return;
        }
        var p = _hero.Transform.Position;
        _targetDirection = new Vector3(p.X - targetPos.X, 0f, p.Z - targetPos.Z);
        if (_turnAround == TurnAroundType.None)
        {
            var dx = _targetDirection.X;
            // Picks the turn whose Z offset points away from the line Z = 0 on the hero's side.
            // For a hero at (2, 0, 3) and a target at (5, 0, 3) the direction is (-3, 0, 0), which
            // gives Clockwise and turns into (0, 0, 3); OnUpdate then aims at (5, 0, 9).
            _turnAround = (p.Z >= 0f && dx > 0f) || (p.Z < 0f && dx <= 0f) ? TurnAroundType.Counterclockwise : TurnAroundType.Clockwise;
        }
        // a quarter turn about the up axis, left unnormalised
        _targetDirection = _turnAround == TurnAroundType.Clockwise
            ? new Vector3(_targetDirection.Z, 0f, -_targetDirection.X)
            : new Vector3(-_targetDirection.Z, 0f, _targetDirection.X);
    }
}

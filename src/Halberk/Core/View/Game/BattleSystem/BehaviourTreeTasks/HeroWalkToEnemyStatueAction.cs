/*
 * Fixes the statue part's ground point on start and then feeds it to CommonWalkLogic on each
 * update until OnEnd closes the walk. The task stays Running throughout.
 */
using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.RVO;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>Walks through the crowd to its target statue part.</summary>
public sealed class HeroWalkToEnemyStatueAction : BaseAction<HeroBase>
{
    private readonly CommonWalkLogic _commonWalkLogic = new();
    private Vector3 _statuePos;

    public override void OnStart()
    {
        if (Hero == null)
        {
            return;
        }
        var part = Hero.GetTargetStatue();
        // the statue does not move: its point is taken once per walk
        var p = EngineObject.IsMissing(part) ? Hero.Transform.Position : (part!.ColliderTransform ?? part.Transform).Position;
        // Height is flattened to 0. When the part is missing, the point is the hero's own place,
        // so there is nowhere to walk to.
        _statuePos = new Vector3(p.X, 0f, p.Z);
        Hero.ChangeHeroState(Hero.GetWalkToEnemyHeroState());
        _commonWalkLogic.OnStart(Hero);
    }

    public override TreeTaskStatus OnUpdate()
    {
        // The point is passed with no radius, unlike the walk to an enemy, which passes the hero
        // radius.
        var radius = 0f;
        _commonWalkLogic.OnUpdate(ref _statuePos, ref radius);
        return TreeTaskStatus.Running;
    }

    public override void OnEnd() => _commonWalkLogic.OnEnd();
}

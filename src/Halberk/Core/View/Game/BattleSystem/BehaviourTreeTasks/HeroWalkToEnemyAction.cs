/*
 * Hands the walk to CommonWalkLogic, which is started with the hero, fed the enemy's position and
 * radius on each update and closed in OnEnd. The task fails once the target is missing and does
 * not report arrival itself.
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

/// <summary>Walks through the crowd to its target enemy.</summary>
public sealed class HeroWalkToEnemyAction : BaseAction<HeroBase>
{
    private readonly CommonWalkLogic _commonWalkLogic = new();

    public override void OnStart()
    {
        if (Hero == null)
        {
            return;
        }
        Hero.ChangeHeroState(Hero.GetWalkToEnemyHeroState());
        _commonWalkLogic.OnStart(Hero);
    }

    public override TreeTaskStatus OnUpdate()
    {
        var enemy = Hero?.GetTargetEnemy();
        // Covers a missing hero too, since enemy is then null; the accesses below rely on this
        // check.
        if (EngineObject.IsMissing(enemy))
        {
            return TreeTaskStatus.Failure;
        }
        var target = enemy!.Transform.Position;
        var radius = enemy.GetHeroRadius();
        _commonWalkLogic.OnUpdate(ref target, ref radius);
        return TreeTaskStatus.Running;
    }

    public override void OnEnd() => _commonWalkLogic.OnEnd();
}

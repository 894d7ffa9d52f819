/*
 * Runs a hero along the X axis to a post half a unit beyond its own side's home position; OnStart
 * works out both posts and OnUpdate picks one and hands it to HeroTaskHelper.StraightTo.
 */
using System.Numerics;
using Core.Logic.Framework;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>Walks to its post just behind its own statue.</summary>
public sealed class GarrisonRunAction : BaseAction<HeroBase>
{
    private Vector3 _targetPos;
    private Vector3 _lookAtPos;
    private float _posX1;
    private float _posX2;

    public override void OnStart()
    {
        Hero?.ChangeHeroState(HeroState.Run);
        _posX1 = HeroLogicConst.MyselfHomePositionX - 0.5f;
        _posX2 = HeroLogicConst.EnemyHomePositionX + 0.5f;
    }

    public override TreeTaskStatus OnUpdate()
    {
        if (Hero == null)
        {
            return TreeTaskStatus.Failure;
        }
        // Only the Enemy team takes the second post; any other team value falls to the first. Y
        // and Z are the hero's current ones, so it keeps its lane.
        _targetPos = Hero.Transform.Position with { X = Hero.GetHeroTeamType() == TeamType.Enemy ? _posX2 : _posX1 };
        return HeroTaskHelper.StraightTo(Hero, _targetPos, ref _lookAtPos);
    }
}

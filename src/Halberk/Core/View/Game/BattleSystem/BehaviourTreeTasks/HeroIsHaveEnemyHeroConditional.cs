/*
 * Succeeds when the hero list of the opposite side has at least one entry; a null or empty list,
 * or a missing hero, gives failure. The entries are counted, not examined here.
 */
using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Classes;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>The other side has a living hero.</summary>
public sealed class HeroIsHaveEnemyHeroConditional : BaseConditional<HeroBase>
{
    public override TreeTaskStatus OnUpdate() => Hero != null && (FightLogicManager.Instance.GetHeroList(HeroTaskHelper.OtherSide(Hero.GetHeroTeamType())) is { Count: > 0 }) ? TreeTaskStatus.Success : TreeTaskStatus.Failure;
}

using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Classes;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>The attack button: a swing at the nearest enemy in reach, else at the other statue's nearest part in reach, else at nothing.</summary>
public sealed class HeroSelectControlAttackAction : BaseAction<HeroBase>
{
    private Vector3 _lookAtPos;

    public override void OnStart()
    {
        if (Hero != null)
        {
            Aim(Hero, ref _lookAtPos);
        }
    }

    /// <summary>Picks what the swing is at and starts it; shared with the miner's attack button.</summary>
    internal static void Aim(HeroBase hero, ref Vector3 lookAtPos)
    {
        hero.SetTargetEnemy(null);
        hero.SetTargetStatue(null);
        var enemy = CommonLogic.FindEnemyInSightClosest(hero);
        if (enemy != null && CommonLogic.GetHeroAttackHeroMinDistance(hero, enemy) <= hero.GetAttackDistance())
        {
            hero.SetTargetEnemy(enemy);
            var p = enemy.Transform.Position;
            CommonLogic.HeroLookAtTargetPosition(hero, ref p, ref lookAtPos);
            hero.ChangeHeroState(HeroState.Attack);
            return;
        }
        var statue = HeroTaskHelper.OtherStatue(hero);
        if (statue != null && CommonLogic.GetClosetCanAttackStatueCollider(hero, statue, true) is { } part)
        {
            hero.SetTargetStatue(part);
            var p = (part.ColliderTransform ?? part.Transform).Position;
            CommonLogic.HeroLookAtTargetPosition(hero, ref p, ref lookAtPos);
        }
        hero.ChangeHeroState(HeroState.Attack);
    }

    public override TreeTaskStatus OnUpdate() => HeroTaskHelper.SwingDone(Hero);

    public override void OnConditionalAbort()
    {
        base.OnConditionalAbort();
        Hero?.OnSkillCancel();
    }
}

using Core.Model;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>Gold for the player when the hit leaves the hit hero without life, whichever side the caster is on.</summary>
public sealed class BountySkillUnit : SkillUnit
{
    public override void OnExecute()
    {
        var hit = SkillInjector.BeAttacker;
        if (EngineObject.IsMissing(hit) || hit!.GetLifeValue() > 0 || SkillInjector.Caster is not { } caster)
        {
            return;
        }
        if (CommonLogic.IsAliveHero(caster))
        {
            caster.HeroExternalComponent?.SpawnGoldNum(caster.HeroHeadTransform ?? caster.Transform, SkillConfig.SkillFactor);
        }
        var gold = (int)SkillConfig.SkillFactor;
        var data = Core.Logic.Game.BattleSystem.BattleLogicSystem.Instance.GetFightDataLogicManager();
        data.ChangePlayerMoney(gold, out _);
        data.ChangeTotalMoney(gold);
    }
}

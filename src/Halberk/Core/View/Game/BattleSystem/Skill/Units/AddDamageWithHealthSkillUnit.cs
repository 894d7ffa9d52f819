using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>The hit under way grows by a share of the hit hero's maximum life.</summary>
public sealed class AddDamageWithHealthSkillUnit : SkillUnit
{
    public override void OnExecute()
    {
        var hit = SkillInjector.BeAttacker;
        if (EngineObject.IsMissing(hit))
        {
            return;
        }

        hit!.curDamage = (int)(hit.curDamage + SkillConfig.SkillFactor * hit.GetMaxHp());
    }
}

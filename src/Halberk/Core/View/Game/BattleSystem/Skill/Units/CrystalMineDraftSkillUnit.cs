using Core.View.Game.BattleSystem.Hero.Classes;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>By chance a dig puts extra gold in the miner's sack.</summary>
public sealed class CrystalMineDraftSkillUnit : SkillUnit
{
    public override void OnExecute()
    {
        if (!Core.Logic.UtilTool.IsMeetProbability(SkillConfig.SkillProbability * 10) || SkillInjector.Caster is not Miner miner)
        {
            return;
        }

        // the sack takes whole gold, rounded half to even; the number shows the table's value
        var bonus = (int)Math.Round(SkillConfig.SkillFactor, MidpointRounding.ToEven);
        var sack = miner.GetMinersSack();
        if (sack != null && sack.GetCurrentGold() <= miner.GetMineCapacity())
        {
            sack.LoadGold2Sack(bonus);
        }

        miner.UpdateMineCapacityBar(bonus);
        miner.HeroExternalComponent?.SpawnGoldNum(miner.HeroBodyTransform ?? miner.Transform, SkillConfig.SkillFactor);
    }
}

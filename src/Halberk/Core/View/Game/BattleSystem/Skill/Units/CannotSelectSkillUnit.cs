using Core.Model;
using Core.View.Game.BattleSystem.Hero.Classes;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>A miner not steered by the player is untargetable while it retreats or delivers gold.</summary>
public sealed class CannotSelectSkillUnit : SkillUnit
{
    public override void OnExecute()
    {
        if (SkillInjector.Caster is not Miner miner)
        {
            return;
        }

        miner.IsInvisible = miner.GetHeroSelectState() != HeroSelectState.User
            && (miner.GetConductorState() == ConductorState.RunAway || miner.GetIsInGiveOre());
    }
}

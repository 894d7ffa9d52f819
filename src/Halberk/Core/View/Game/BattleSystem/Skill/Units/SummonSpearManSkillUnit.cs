namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>The wizard calls one summoned swordsman in front of itself.</summary>
public sealed class SummonSpearManSkillUnit : SkillUnit
{
    public Halberk.Engine.Host.SceneObject? summonVfx;

    public override void OnExecute()
    {
        if (Summons.Summoner(this) is not { } wizard)
        {
            return;
        }
        var place = Summons.Place(wizard);
        summonVfx = Summons.PlayEffect(place);
        Summons.Create(wizard, Summons.Swordsman(wizard), place);
    }

    public override void OnEnd()
    {
        Summons.ReturnEffect(summonVfx);
        summonVfx = null;
    }
}

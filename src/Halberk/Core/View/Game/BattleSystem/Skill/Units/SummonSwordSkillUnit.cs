/*
 * Despite the class name the request is for an archer; the effect started in OnExecute is kept in
 * a field until OnEnd returns it.
 */
namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>The wizard calls one archer in front of itself.</summary>
public sealed class SummonSwordSkillUnit : SkillUnit
{
    internal Halberk.Engine.Host.SceneObject? summonVfx;

    public override void OnExecute()
    {
        if (Summons.Summoner(this) is not { } wizard)
        {
            return;
        }
        var place = Summons.Place(wizard);
        summonVfx = Summons.PlayEffect(place);
        Summons.Create(wizard, Summons.Archer(wizard), place);
    }

    public override void OnEnd()
    {
        // Accepts null too, as when no summon took place.
        Summons.ReturnEffect(summonVfx);
        summonVfx = null;
    }
}

/*
 * Gets a wizard below its summon limit from Summons, then plays the effect and creates the
 * swordsman at one shared place.
 */
namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>The wizard calls one summoned swordsman in front of itself.</summary>
public sealed class SummonSpearManSkillUnit : SkillUnit
{
    private Halberk.Engine.Host.SceneObject? _summonVfx;

    public override void OnExecute()
    {
        if (Summons.Summoner(this) is not { } wizard)
        {
            return;
        }
        var place = Summons.Place(wizard);
        _summonVfx = Summons.PlayEffect(place);
        Summons.Create(wizard, Summons.Swordsman(wizard), place);
    }

    public override void OnEnd()
    {
        Summons.ReturnEffect(_summonVfx);
        // Cleared so that a second OnEnd cannot return the same effect again.
        _summonVfx = null;
    }
}

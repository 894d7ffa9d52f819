using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>The wizard calls an archer and a summoned swordsman, each only while the wizard is below its limit.</summary>
public sealed class SummonArcherSkillUnit : SkillUnit
{
    internal List<SceneObject> summonVfx = [];

    public override void OnStart() => summonVfx = [];

    public override void OnExecute()
    {
        if (Summons.Summoner(this) is not { } wizard)
        {
            return;
        }
        var place = Summons.Place(wizard);
        var archer = Summons.Archer(wizard);
        var swordsman = Summons.Swordsman(wizard);
        foreach (var request in new[] { archer, swordsman })
        {
            // with one place left the pair must not take the wizard past its limit
            if (wizard.IsLimitSummon())
            {
                break;
            }
            Summons.Create(wizard, request, place);
            if (Summons.PlayEffect(place) is { } effect)
            {
                summonVfx.Add(effect);
            }
        }
    }

    public override void OnEnd()
    {
        foreach (var effect in summonVfx)
        {
            Summons.ReturnEffect(effect);
        }
        summonVfx.Clear();
    }
}

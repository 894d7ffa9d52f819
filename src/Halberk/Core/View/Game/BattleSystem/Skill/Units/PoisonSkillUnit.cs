using System.Numerics;
using Core.Model;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>
/// Poison on the hit hero: a share of its maximum life at every run, shown once as an effect. A hero at or above
/// its maximum loses nothing from a tick, though the number still shows.
/// </summary>
public sealed class PoisonSkillUnit : SkillUnit
{
    private static readonly Vector3 GiantOffset = new(0f, 2.2f, 0f);
    private static readonly Vector3 Offset = new(0f, 1.5f, 0f);

    public override void OnExecute()
    {
        var hit = SkillInjector.BeAttacker;
        if (EngineObject.IsMissing(hit))
        {
            return;
        }
        if (SkillPart == null)
        {
            SkillPart = SkillEffects.PlayOn("Poison", hit!, hit!.GetHeroType() == HeroType.Giant ? GiantOffset : Offset);
        }
        var damage = (int)(SkillConfig.SkillFactor * hit!.GetMaxHp());
        if (hit.GetLifeValue() < hit.GetMaxHp())
        {
            hit.HandleHeroDamage(-damage);
        }
        // the colour of the other side: the reverse of a weapon hit's
        var colourSide = hit.GetHeroTeamType() == TeamType.Enemy ? TeamType.Myself : TeamType.Enemy;
        hit.HeroExternalComponent?.SpawnDamage(hit.HeroBodyTransform ?? hit.Transform, damage, colourSide);
    }

    public override void OnEnd() => SkillPart = SkillEffects.TakeBack(SkillPart, SkillInjector.BeAttacker);
}

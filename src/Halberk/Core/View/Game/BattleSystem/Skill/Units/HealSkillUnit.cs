using System.Numerics;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>Heals the hero a healing weapon reached, with a number and the healing effect.</summary>
public sealed class HealSkillUnit : SkillUnit
{
    private static readonly Quaternion EffectRotation = MathUtil.FromEuler(new Vector3(-90f, 0f, 0f));

    public override void OnExecute()
    {
        var hero = SkillInjector.BeAttacker;
        if (EngineObject.IsMissing(hero))
        {
            return;
        }
        // the heal is the factor rounded half to even; the number shows the factor itself
        var heal = (int)Math.Round(SkillConfig.SkillFactor, MidpointRounding.ToEven);
        hero!.HandleHeroDamage(heal);
        hero.HeroExternalComponent?.SpawnHealthNum(hero.HeroBodyTransform ?? hero.Transform, SkillConfig.SkillFactor);
        var effect = SkillEffects.PlayOn("Health", hero, Vector3.Zero);
        if (effect != null)
        {
            effect.Transform.Rotation = EffectRotation;
        }
        SkillPart = effect;
    }
}

using System.Numerics;
using Core.View.Framework.Particle;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>The particle effects units attach to heroes: played under the hero and listed as its parts.</summary>
internal static class SkillEffects
{
    public static SceneObject? PlayOn(string effectName, HeroBase hero, Vector3 localPosition)
    {
        var node = hero.HeroTransform ?? hero.Transform;
        var effect = ParticleManager.Instance.Play(ParticleManager.Instance.GetParticleSystem(effectName), node.SceneObject);
        if (effect == null)
        {
            return null;
        }
        effect.Transform.LocalPosition = localPosition;
        hero.HeroExternalComponent?.AddHeroPart(effect);
        return effect;
    }

    /// <summary>Unlists the effect from the hero and returns it to its pool; always answers null for the caller's field.</summary>
    public static SceneObject? TakeBack(SceneObject? effect, HeroBase? hero)
    {
        if (effect == null)
        {
            return null;
        }
        if (!EngineObject.IsMissing(hero))
        {
            hero!.HeroExternalComponent?.RemoveHeroPart(effect);
        }
        if (!EngineObject.IsMissing(effect))
        {
            ObjectPoolSystem.Instance?.ReturnObjectToPool(effect);
        }
        return null;
    }
}

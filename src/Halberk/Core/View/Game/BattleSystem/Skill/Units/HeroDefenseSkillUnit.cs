using Core.Model;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>A hero under automatic control holds its defence pose: the animation stops until the defence ends.</summary>
public sealed class HeroDefenseSkillUnit : SkillUnit
{
    public override void OnExecute()
    {
        var caster = SkillInjector.Caster;
        if (EngineObject.IsMissing(caster) || caster!.GetHeroSelectState() == HeroSelectState.User)
        {
            return;
        }

        if (caster.IsTest)
        {
            DDebug.LogError((caster.HeroTransform ?? caster.Transform).SceneObject.Name + "!!!!!!!!!!!!!");
        }

        caster.SetAnimatorSpeed(0f);
    }
}

using System.Numerics;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>Stun: the hero's tree holds it still while this unit lives; the dizzy effect circles its head.</summary>
public sealed class DizzySkillUnit : SkillUnit
{
    private static readonly Vector3 EffectOffset = new(0f, 1f, 0f);

    public override void OnExecute()
    {
        var hit = SkillInjector.BeAttacker;
        if (EngineObject.IsMissing(hit) || SkillPart != null)
        {
            return;
        }
        SkillPart = SkillEffects.PlayOn("Dizzy", hit!, EffectOffset);
    }

    public override void OnEnd() => SkillPart = SkillEffects.TakeBack(SkillPart, SkillInjector.BeAttacker);
}

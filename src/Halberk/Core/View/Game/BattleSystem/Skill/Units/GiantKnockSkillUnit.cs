using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.View.Framework.Audio;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Weapons;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>
/// The giant's ground knock: a growing shock wave that carries the giant's active skills to the
/// enemies it reaches; with the Type4 hand it also stuns the enemy side.
/// </summary>
public sealed class GiantKnockSkillUnit : SkillUnit
{
    public const int KnockSoundId = 30007;
    public const int StunSkillId = 3;

    private SceneObject? _giantManKnockSkill;

    public override void OnExecute()
    {
        var caster = SkillInjector.Caster;
        if (EngineObject.IsMissing(caster))
        {
            return;
        }

        var effect = WeaponPieces.SpawnSkillEffect<GiantSkillEffect>(caster!, SkillConfig.ResourceID, ref _giantManKnockSkill, out var data);
        if (effect == null || data == null)
        {
            return;
        }

        effect.InitWeaponData(data, caster, DamageState.WeaponDamage);
        effect.OnWeaponColliderTrigger(caster!.SkillComponent, SkillInputType.Active);
        effect.StartEffect();
        AudioManager.Instance?.PlayOneShotSound(ResourceTableUtil.GetAssetPathByID(KnockSoundId), 1f);
        LetEnemyDizzy(caster);
    }

    /// <summary>
    /// Stuns the other side's heroes, giants and the first boss excepted. An enemy giant stuns the
    /// player's heroes, as its shock wave hurts only them.
    /// </summary>
    public void LetEnemyDizzy(HeroBase hero)
    {
        if (hero.GetAttackWeapon()?.GetWeaponData()?.SuitType != WeaponSuitType.Type4 || hero.SkillComponent == null)
        {
            return;
        }

        var otherSide = hero.GetHeroTeamType() == TeamType.Myself ? TeamType.Enemy : TeamType.Myself;
        var heroes = FightLogicManager.Instance.GetHeroList(otherSide);
        if (heroes == null)
        {
            return;
        }

        // the list may change while units run on its heroes
        var targets = heroes.ToArray();
        foreach (var other in targets)
        {
            var type = other.GetHeroType();
            if (type is HeroType.Giant or HeroType.EnemyBoss)
            {
                continue;
            }

            var stun = FindStunSkill(hero.SkillComponent);
            if (stun == null)
            {
                DDebug.LogWarning("撼地之手 技能没有找到");
                continue;
            }

            var state = other.GetHeroState();
            if (state is HeroState.Die or HeroState.Recycle || other.SkillComponent == null)
            {
                continue;
            }

            other.SkillComponent.OnSkillEntityTrigger(stun.GetSkillUnitList(), stun, other.SkillComponent);
            other.SkillComponent.OnSkillUnitTrigger(SkillTriggerType.ShakeTheGround, other, null);
        }
    }

    private static Skill? FindStunSkill(SkillComponent skills)
    {
        foreach (var skill in skills.GetSkillList(SkillInputType.OtherActive))
        {
            if (skill.GetSkillId() == StunSkillId)
            {
                return skill;
            }
        }

        return null;
    }
}

using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.Model.BattleSystem;
using Core.View.Framework.Particle;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Classes;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>What the wizard's summon units share: the place in front of it, the requests and the creation.</summary>
internal static class Summons
{
    private const float PlaceAhead = 1.5f;
    public const string EffectName = "SummonVfx";

    /// <summary>The caster as a wizard that may still summon, or null (silently) when it may not.</summary>
    public static Wizard? Summoner(SkillUnit unit) =>
        unit.SkillInjector.Caster is Wizard wizard && !wizard.IsLimitSummon() ? wizard : null;

    public static Vector3 Place(Wizard wizard) => wizard.Transform.Position + wizard.Transform.Forward * PlaceAhead;

    public static CreateHeroInfo Archer(Wizard wizard) => Request(wizard, HeroType.Archer,
        WeaponType.ArcherBowAndArrow, WeaponType.ArcherClothes, WeaponType.ArcherHelmet);

    public static CreateHeroInfo Swordsman(Wizard wizard) => Request(wizard, HeroType.WizardSummons, WeaponType.WizardSummonsSword);

    private static CreateHeroInfo Request(Wizard wizard, HeroType heroType, params WeaponType[] weapons)
    {
        var list = new List<CreateWeaponInfo>(weapons.Length);
        foreach (var weapon in weapons)
        {
            // every summoned piece is of the first suit at level 1
            list.Add(new CreateWeaponInfo { CreateWeaponType = (int)weapon, WeaponSuitInfo = (1, 1) });
        }
        return BattleLogicSystem.Instance.GetBattleCommonLogicManager().CreateNewHeroInfo(heroType, wizard.GetHeroLevel(), list);
    }

    /// <summary>Creates the hero at once for the wizard's side; once it stands, the wizard counts it and it gives no population back.</summary>
    public static void Create(Wizard wizard, CreateHeroInfo request, Vector3 place)
    {
        request.IsSummon = true;
        wizard.OnSummonRequested();
        FightLogicManager.Instance.CreateHeroWithoutQueue(wizard.GetHeroTeamType(), request, true, place, hero =>
        {
            if (EngineObject.IsMissing(wizard))
            {
                return;
            }
            wizard.OnSummonFinished(hero);
            hero.IsSummoned = true;
        });
    }

    public static SceneObject? PlayEffect(Vector3 place) =>
        ParticleManager.Instance.Play(ParticleManager.Instance.GetParticleSystem(EffectName), place, Quaternion.Identity);

    public static void ReturnEffect(SceneObject? effect)
    {
        if (!EngineObject.IsMissing(effect))
        {
            ObjectPoolSystem.Instance?.ReturnObjectToPool(effect!);
        }
    }
}

using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.Model.BattleSystem;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Classes;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>The lord's summon: every zombie kind is filled up to its limit, next to the lord.</summary>
public sealed class LordZombiesSkillUnit : SkillUnit
{
    public const float SummonDistance = 1.5f;

    public override void OnExecute()
    {
        if (SkillInjector.Caster is not LordZombies lord)
        {
            return;
        }

        var owned = lord.GetOwnedSummonsList();
        var infos = GetSummonHeroList(owned, lord);
        var limits = lord.GetSummonsDic();
        var alive = lord.GetSummonsListDic();
        var position = lord.Transform.Position + lord.Transform.Forward * SummonDistance;
        var count = Math.Min(limits.Count, owned.Count);
        for (var i = 0; i < count; i++)
        {
            var type = owned[i];
            // a kind without a hero row at the lord's level was logged by the lookup and is skipped
            var info = infos.Find(x => x.HeroType == (int)type);
            if (info == null || !limits.TryGetValue(type, out var limit))
            {
                continue;
            }

            var missing = limit - (alive.TryGetValue(type, out var list) ? list.Count : 0);
            for (var n = 0; n < missing; n++)
            {
                FightLogicManager.Instance.CreateHeroWithoutQueue(lord.GetHeroTeamType(), info, true, position, summon =>
                {
                    lord.OnSummonFinished(summon);
                    summon.IsSummoned = true;
                });
            }
        }
    }

    /// <summary>One creation record per summon kind found in the hero table at the lord's level, each piece of suit Type1 level 1.</summary>
    public List<CreateHeroInfo> GetSummonHeroList(List<HeroType> heroTypes, HeroBase lord)
    {
        var infos = new List<CreateHeroInfo>();
        foreach (var type in heroTypes)
        {
            var level = lord.GetHeroLevel();
            var row = HeroTableUtil.GetHeroByHeroAndLevel((int)type, level);
            if (row == null)
            {
                continue;
            }

            var weapons = new List<CreateWeaponInfo>();
            foreach (var weaponType in row.WeaponTypeList)
            {
                weapons.Add(new CreateWeaponInfo { CreateWeaponType = weaponType, WeaponSuitInfo = ((int)WeaponSuitType.Type1, 1) });
            }

            infos.Add(new CreateHeroInfo { HeroType = (int)type, HeroLevel = level, CreateWeaponInfoList = weapons });
        }

        return infos;
    }
}

using Core.Logic.Game.SystemBase;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.Model.BattleSystem;

namespace Core.Logic.Game.BattleSystem;

/// <summary>Builds the default creation request that every builder of heroes uses.</summary>
public class BattleCommonLogicManager : LogicManagerBase
{
    /// <summary>The hero level to use instead of the side's own.</summary>
    public Func<int>? OnChangeCurHeroLevelAction;

    /// <summary>The weapon list to use instead of the default one.</summary>
    public Func<int, List<CreateWeaponInfo>, List<CreateWeaponInfo>>? OnChangeCreateWeaponInfoAction;

    public override void OnInitData()
    {
    }

    public override void OnResetData()
    {
    }

    public override void OnReleaseData()
    {
    }

    /// <summary>A new record and list on every call; the caller owns them.</summary>
    public virtual CreateHeroInfo GetDefaultHeroInfo(HeroType heroType, TeamType teamType)
    {
        var level = UserHeroDataManager.GetHeroCurLevel((int)heroType, teamType);
        var row = HeroTableUtil.GetHeroByHeroAndLevel((int)heroType, level);
        var list = new List<CreateWeaponInfo>();
        if (row is not null)
        {
            foreach (var weaponType in row.WeaponTypeList)
            {
                list.Add(new CreateWeaponInfo
                {
                    CreateWeaponType = weaponType,
                    WeaponSuitInfo = UserWeaponDataManager.GetWeaponSuitTypeAndLevel(weaponType, teamType),
                });
            }
        }
        var heroLevel = GetHeroLevel(heroType, teamType);
        if (OnChangeCreateWeaponInfoAction is not null)
        {
            list = OnChangeCreateWeaponInfoAction((int)heroType, list);
        }
        return CreateNewHeroInfo(heroType, heroLevel, list);
    }

    /// <summary>The level a new hero of the type is made at: the battle's own level where the play mode sets one, else the side's.</summary>
    public int GetHeroLevel(HeroType heroType, TeamType teamType) =>
        OnChangeCurHeroLevelAction?.Invoke() ?? UserHeroDataManager.GetHeroCurLevel((int)heroType, teamType);

    public CreateHeroInfo CreateNewHeroInfo(HeroType heroType, int heroLevel, List<CreateWeaponInfo> createWeaponInfoList) =>
        new()
        {
            HeroType = (int)heroType,
            HeroLevel = heroLevel,
            IsSummon = false,
            CreateWeaponInfoList = createWeaponInfoList,
        };
}

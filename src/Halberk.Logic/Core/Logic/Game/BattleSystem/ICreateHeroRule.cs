/*
 * Contract for the part that picks which hero types an EnemyAI buys: bound through Init, asked for
 * candidate types by AICreateState, told of deaths and of heroes to add, and let go through
 * Release, with its frequencies and permission flags settable from outside.
 */
using Core.Model;
using Core.Model.BattleSystem;

namespace Core.Logic.Game.BattleSystem;

/// <summary>How the enemy commander chooses which heroes to buy.</summary>
public interface ICreateHeroRule
{
    bool CanCreateHero { get; set; }
    bool CanInterruptCreate { get; set; }
    float CreateBeginFrequency { get; set; }
    float CreateBeAttackFrequency { get; set; }
    float CreateNormalFrequency { get; set; }
    float CreateReinforcementFrequency { get; set; }

    List<HeroType> GetCanCreateHeroType(AICreateState aiCreateState, out bool canGetCreate);

    void OnEnemyDied(HeroType heroType, bool isSummon);

    int GetCreateHeroLimitNum();

    void GetEnemyNumInfo();

    bool AddCreateHero(CreateHeroInfo hero);

    void CreateSpeedLevelUp();

    void HandleCannotBuyHeroAction(HeroType heroType, List<HeroType> createHeroTypeList);

    void Init(EnemyAI enemyAI);

    void Release();
}

/*
 * Turns button presses into calls on FightLogicManager for one side of the battle, where each
 * button's flag is mapped to a team by GetTt. Orders and victory go straight through, while hero
 * creation first fetches default hero data from BattleLogicSystem. The managers are used without
 * null checks, so both must exist before a button is pressed.
 */
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.Model.BattleSystem;
using Core.View.Framework.UI;
using Core.View.Game.BattleSystem;

namespace Core.View.Game.UI.Fight;

/// <summary>A developer panel: army orders, hero creation and victory for either side, bound to buttons with a fixed flag.</summary>
public sealed class FightUI : UIBaseBehaviour
{
    /// <summary>
    /// True means the player's own team, false the enemy's.
    /// </summary>
    public static TeamType GetTt(bool isMyself) => isMyself ? TeamType.Myself : TeamType.Enemy;

    public void OnClickAttack(bool isMyself) => FightLogicManager.Instance.ConductorStrategy(GetTt(isMyself), ConductorState.Attack);

    public void OnClickDefense(bool isMyself) => FightLogicManager.Instance.ConductorStrategy(GetTt(isMyself), ConductorState.Defense);

    public void OnClickRunAway(bool isMyself) => FightLogicManager.Instance.ConductorStrategy(GetTt(isMyself), ConductorState.RunAway);

    public void OnClickVictory(bool isMyself) => FightLogicManager.Instance.NotifyVictory(GetTt(isMyself));

    public void OnClickCreateSBD(bool isMyself) => Create(HeroType.SpartanWarrior, isMyself);

    public void OnClickCreateJS(bool isMyself) => Create(HeroType.SwordsMan, isMyself);

    public void OnClickCreateArcher(bool isMyself) => Create(HeroType.Archer, isMyself);

    /// <summary>
    /// The side is part of the lookup, so Create passes the same flag here and to CreateHero;
    /// differing flags would mix one team's defaults with the other team.
    /// </summary>
    public CreateHeroInfo GetCreateHero(HeroType heroType, bool isMyself) =>
        BattleLogicSystem.Instance.GetBattleCommonLogicManager().GetDefaultHeroInfo(heroType, GetTt(isMyself));

    // refusals (population, gold) are silent here, as on the HUD
    private void Create(HeroType type, bool isMyself) =>
        FightLogicManager.Instance.CreateHero(GetTt(isMyself), GetCreateHero(type, isMyself));
}

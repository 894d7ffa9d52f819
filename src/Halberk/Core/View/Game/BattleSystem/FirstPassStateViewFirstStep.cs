/*
 * Puts the tutorial's opening enemies on the field on entry and holds them there with a Defense
 * order; the other callbacks do nothing.
 */
using Core.Logic.Framework;
using Core.Model;
using Core.Model.BattleSystem;

namespace Core.View.Game.BattleSystem;

/// <summary>The tutorial's first step: three enemy swordsmen that wait.</summary>
public sealed class FirstPassStateViewFirstStep : FSMState<FirstPassState, TheFirstPassViewManager>
{
    private const int EnemyCount = 3;

    public override void OnEnter(TheFirstPassViewManager owner)
    {
        var heroes = new List<CreateHeroInfo>(EnemyCount);
        for (var i = 0; i < EnemyCount; i++)
        {
            // A null info is skipped, so fewer than three may be created.
            if (owner.GetCreateHeroInfo() is { } info)
            {
                heroes.Add(info);
            }
        }
        var fight = FightLogicManager.Instance;
        fight.CreateHeroes(TeamType.Enemy, heroes, null);
        // Passes nothing on if the enemy side is already at Defense, the state Initialize gives
        // it.
        fight.ConductorStrategy(TeamType.Enemy, ConductorState.Defense);
    }

    public override void OnUpdate(TheFirstPassViewManager owner)
    {
    }

    public override void OnExit(TheFirstPassViewManager owner)
    {
    }

    public override void OnDestroy(TheFirstPassViewManager owner)
    {
    }
}

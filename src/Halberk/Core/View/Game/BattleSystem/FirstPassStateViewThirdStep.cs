/*
 * Fills the four state callbacks with empty bodies, so entering, ticking, leaving or destroying
 * this step changes neither its owner nor the fight.
 */
using Core.Logic.Framework;
using Core.Model;

namespace Core.View.Game.BattleSystem;

/// <summary>The tutorial's third step shows nothing of its own.</summary>
public sealed class FirstPassStateViewThirdStep : FSMState<FirstPassState, TheFirstPassViewManager>
{
    public override void OnEnter(TheFirstPassViewManager owner)
    {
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

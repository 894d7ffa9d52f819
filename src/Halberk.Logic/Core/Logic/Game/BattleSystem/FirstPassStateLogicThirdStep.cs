using Core.Logic.Framework;
using Core.Model;

namespace Core.Logic.Game.BattleSystem;

/// <summary>A tutorial step the view side plays; the logic only holds it.</summary>
public class FirstPassStateLogicThirdStep : FSMState<FirstPassState, TheFirstPassLogicManager>
{
    public override void OnEnter(TheFirstPassLogicManager owner)
    {
    }

    public override void OnUpdate(TheFirstPassLogicManager owner)
    {
    }

    public override void OnExit(TheFirstPassLogicManager owner)
    {
    }

    public override void OnDestroy(TheFirstPassLogicManager owner)
    {
    }
}

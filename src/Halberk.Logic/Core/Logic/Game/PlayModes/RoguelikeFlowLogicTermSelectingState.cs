/*
 * Holds the roguelike flow while the player picks a word. OnEnter hooks the word manager's
 * callback and draws the words, and the callback moves the flow to FightReady. There is no time
 * limit.
 */
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Model;

namespace Core.Logic.Game.PlayModes;

/// <summary>Three words are drawn; the flow waits until the player has taken one.</summary>
public class RoguelikeFlowLogicTermSelectingState : FSMState<BattleFlowType, BattleFlowLogicManager>
{
    private const int WordCount = 3;
    private const int WordWave = 100;
    private BattleFlowLogicManager? _owner;

    public override void OnEnter(BattleFlowLogicManager owner)
    {
        _owner = owner;
        var words = owner.IOCResolve<WordLogicManager>();
        // Set, like _owner, before the draw, so a choice finds its handler ready.
        words.ChooseWordAction = OnChooseWord;
        words.RefreshWord(owner.IOCResolve<RoguelikeBattleDataLogicManager>().GetWordRecordDic(), WordCount, WordWave);
    }

    private void OnChooseWord() => _owner?.ChangeBattleFlowState(BattleFlowType.FightReady);

    public override void OnUpdate(BattleFlowLogicManager owner)
    {
    }

    public override void OnExit(BattleFlowLogicManager owner)
    {
        // With both references cleared, a late choice no longer changes the state.
        _owner = null;
        owner.IOCResolve<WordLogicManager>().ChooseWordAction = null;
    }

    public override void OnDestroy(BattleFlowLogicManager owner) => _owner = null;
}

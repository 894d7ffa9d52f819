using Core.Logic.Game.BattleSystem;
using Core.View.Framework.UI;
using Core.View.Game.SystemBase;

namespace Core.View.Game.BattleSystem;

/// <summary>Opens and closes the roguelike word choice and passes the chosen word to the word logic.</summary>
public sealed class WordViewManager : ViewManagerBase<WordViewManager, WordLogicManager, ViewUnit<WordViewManager, WordLogicManager>>
{
    public const string EntrySelectUIPath = "EntrySelectUI/EntrySelectUI";

    public override void OnViewConnectLogic()
    {
    }

    public override void OnViewDisconnectLogic()
    {
    }

    public override void OnInitData()
    {
    }

    public override void OnResetData()
    {
    }

    public override void OnReleaseData()
    {
    }

    /// <summary>The screen reads the drawn words from the word logic it is given.</summary>
    public void OpenEntrySelectUI() => UIManager.Instance?.OpenUI(EntrySelectUIPath, _logicManager);

    public void CloseEntrySelectUI() => UIManager.Instance?.CloseUI(EntrySelectUIPath);

    public void ChoseEntry(int entryId) => _logicManager?.ChooseWord(entryId);
}

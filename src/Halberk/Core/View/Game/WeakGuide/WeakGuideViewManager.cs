/*
 * Creates the reminder unit, binds its methods to the logic side's reminder actions, and copies
 * the guide's running state into the weak guide's IsOnForceGuide flag. OnInitData has to run
 * before OnViewConnectLogic, because connecting without a unit binds nothing. Disconnecting clears
 * the actions; releasing drops the guide callback and the unit.
 */
using Core.Logic.Game.WeakGuide;
using Core.View.Game.Managers;
using Core.View.Game.SystemBase;

namespace Core.View.Game.WeakGuide;

/// <summary>The view side of the battle reminders; it also holds them back while a force guide runs.</summary>
public sealed class WeakGuideViewManager : ViewManagerBase<WeakGuideViewManager, WeakGuideLogicManager, PlayerReminderManager>
{
    private PlayerReminderManager? _playerReminderManager;

    public PlayerReminderManager? playerReminderManager => _playerReminderManager;

    public override void OnViewConnectLogic()
    {
        var logic = _logicManager!;
        var unit = _playerReminderManager;
        if (unit == null)
        {
            // Leaves the four actions as they were; they are not bound later unless this method
            // runs again after the unit exists.
            return;
        }
        logic.RemindAttackAction = unit.RemindAttack;
        logic.RemindDefenceAction = unit.RemindDefence;
        logic.RemindBuyHeroAction = unit.RemindBuyHero;
        logic.AIAttackAction = unit.AIAttack;
    }

    public override void OnViewDisconnectLogic()
    {
        var logic = _logicManager;
        if (logic == null)
        {
            return;
        }
        logic.RemindAttackAction = null;
        logic.RemindDefenceAction = null;
        logic.RemindBuyHeroAction = null;
        logic.AIAttackAction = null;
    }

    public override void OnInitData()
    {
        CreateWeakGuideManager();
        var guide = GuideManager.Instance;
        if (guide != null)
        {
            // Plain assignment replaces any handler set before, so one listener is held at a time.
            guide.OnGuideChange = OnGuideChange;
        }
    }

    public void CreateWeakGuideManager()
    {
        _playerReminderManager = CreateViewUnit();
        _playerReminderManager.Initialize();
    }

    public void OnGuideChange(bool isGuide)
    {
        var weakGuide = _logicManager?.GetWeakGuide();
        if (weakGuide != null)
        {
            weakGuide.IsOnForceGuide = isGuide;
        }
    }

    public override void OnResetData()
    {
    }

    public override void OnReleaseData()
    {
        if (GuideManager.HasInstance)
        {
            GuideManager.Instance!.OnGuideChange = null;
        }
        if (_playerReminderManager != null)
        {
            // An action still bound to the unit then finds no button, and its pulse returns early.
            _playerReminderManager.CmdBtnRect = null;
        }
        _playerReminderManager = null;
    }

    public PlayerReminderManager? GetPlayerReminderManager() => _playerReminderManager;
}

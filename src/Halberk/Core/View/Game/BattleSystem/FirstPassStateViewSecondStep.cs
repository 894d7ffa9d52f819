using Core.Logic.Framework;
using Core.Model;
using Core.View.Framework.UI;
using Timer = Core.View.Framework.Timer.Timer;

namespace Core.View.Game.BattleSystem;

/// <summary>
/// The tutorial's second step: the HUD slides in and the swordsman card is pointed at; once the
/// player has five swordsmen the attack button comes in and the command button is pointed at.
/// </summary>
public sealed class FirstPassStateViewSecondStep : FSMState<FirstPassState, TheFirstPassViewManager>
{
    private const int RequiredSwordsMen = 5;
    private const int TicksPerCheck = 5;

    private long _time1;
    private long _time2;
    private float _flag;
    internal bool isShow = true;
    // The HUD's shown-callback may come after the step was left; it must not start the card hint then.
    private bool _active;

    public override void OnEnter(TheFirstPassViewManager owner)
    {
        isShow = true;
        _active = true;
        _time1 = Timer.WaitTime(0.2f, () =>
        {
            _time1 = 0;
            UIManager.Instance?.OpenUI(TheFirstPassViewManager.MainUIPath, FirstPassUIType.AllUiIn, () =>
            {
                if (!_active)
                {
                    return;
                }
                _time2 = Timer.WaitTime(0.7f, () =>
                {
                    _time2 = 0;
                    owner.GetPlayerReminderManager()?.GuideClickHero(HeroType.SwordsMan);
                });
            });
        });
    }

    /// <summary>Runs on every logic tick; the count is looked at on every sixth while it is pending.</summary>
    public override void OnUpdate(TheFirstPassViewManager owner)
    {
        _flag += 1;
        if (_flag <= TicksPerCheck || !isShow)
        {
            return;
        }
        var dict = FightLogicManager.Instance.GetHeroDict(TeamType.Myself);
        var count = dict is not null && dict.TryGetValue(HeroType.SwordsMan, out var list) ? list.Count : 0;
        if (count >= RequiredSwordsMen)
        {
            var reminder = owner.GetPlayerReminderManager();
            reminder?.HideGuideHande();
            UIManager.Instance?.OpenUI(TheFirstPassViewManager.MainUIPath, FirstPassUIType.AttackBtnIn,
                () => reminder?.GuideClickCmdButton());
            isShow = false;
        }
        _flag = 0;
    }

    public override void OnExit(TheFirstPassViewManager owner)
    {
        isShow = true;
        _active = false;
        CancelTimers();
    }

    public override void OnDestroy(TheFirstPassViewManager owner)
    {
        _active = false;
        CancelTimers();
    }

    private void CancelTimers()
    {
        if (_time1 != 0)
        {
            Timer.Cancel(_time1);
            _time1 = 0;
        }
        if (_time2 != 0)
        {
            Timer.Cancel(_time2);
            _time2 = 0;
        }
    }
}

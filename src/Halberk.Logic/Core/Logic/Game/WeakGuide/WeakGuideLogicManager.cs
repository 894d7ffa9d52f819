using Core.Logic.Game.SystemBase;

namespace Core.Logic.Game.WeakGuide;

/// <summary>Decides when a battle hint is due; the view shows it.</summary>
public class WeakGuideLogicManager : LogicManagerBase
{
    private WeakGuideLogicUnit? _weakGuideLogicUnit;

    public Action? RemindAttackAction;
    public Action? RemindDefenceAction;
    public Action? RemindBuyHeroAction;
    /// <summary>The enemy commander's urge to attack is high; raised by its battle rule.</summary>
    public Action? AIAttackAction;
    private bool _isStart;

    public bool IsStart => _isStart;

    public override void OnInitData()
    {
        _weakGuideLogicUnit = CreateLogicUnit<WeakGuideLogicUnit>();
        _weakGuideLogicUnit.Init(RemindAttack, RemindDefence, RemindBuy);
    }

    /// <summary>
    /// The hints are decided from the moment the battle's screens stand, not from the logic's start: while the map
    /// loads the player can neither see the cards nor buy, nobody shows a hint yet, and a slow load would count as
    /// time the player let pass.
    /// </summary>
    public void Begin()
    {
        _weakGuideLogicUnit?.InitTimer();
        _isStart = true;
    }

    public void Stop() => _isStart = false;

    public override void OnUpdate()
    {
        if (_isStart)
        {
            _weakGuideLogicUnit?.OnUpdate();
        }
    }

    public WeakGuideLogicUnit? GetWeakGuide()
    {
        if (_weakGuideLogicUnit is null)
        {
            DDebug.LogError("weakGuideLogicUnit is NULL");
        }
        return _weakGuideLogicUnit;
    }

    public void RemindAttack() => RemindAttackAction?.Invoke();

    public void RemindDefence() => RemindDefenceAction?.Invoke();

    public void RemindBuy() => RemindBuyHeroAction?.Invoke();

    public override void OnResetData() => _weakGuideLogicUnit?.InitTimer();

    public override void OnReleaseData()
    {
        if (_weakGuideLogicUnit is not null)
        {
            _weakGuideLogicUnit.InitTimer();
            _weakGuideLogicUnit.Release();
            RemoveLogicUnit(_weakGuideLogicUnit);
        }
        _weakGuideLogicUnit = null;
        RemindAttackAction = null;
        RemindDefenceAction = null;
        RemindBuyHeroAction = null;
        AIAttackAction = null;
    }
}

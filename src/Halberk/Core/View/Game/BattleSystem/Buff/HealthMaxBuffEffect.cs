using Core.Model.ExcelConfiguration;

namespace Core.View.Game.BattleSystem.Buff;

/// <summary>Raises the maximum life by a share of the base maximum, and the life with it.</summary>
public sealed class HealthMaxBuffEffect : BuffEffectBase<HealthMaxBuffContext>
{
    private int _changeHealthVal;

    public HealthMaxBuffEffect(Bufftable buffTable) : base(buffTable)
    {
    }

    public override void OnStart()
    {
        base.OnStart();
        if (BuffContext?.Modify is not { } modify)
        {
            return;
        }
        _changeHealthVal = (int)Math.Round(BuffConfig.BuffFactor * modify.GetOriginValue());
        ref var maxHp = ref modify.GetCurValue();
        maxHp += _changeHealthVal;
        modify.ChangeCurLifeValue(Math.Min(maxHp, modify.GetCurLifeValue() + _changeHealthVal));
    }

    public override void OnEnd()
    {
        // an ended buff may be ended again (a cover replay before the walk drops it): take back once
        if (_isFinished)
        {
            return;
        }
        if (BuffContext?.Modify is { } modify)
        {
            ref var maxHp = ref modify.GetCurValue();
            maxHp -= _changeHealthVal;
            if (modify.GetCurLifeValue() > maxHp)
            {
                modify.ChangeCurLifeValue(maxHp);
            }
        }
        _changeHealthVal = 0;
        base.OnEnd();
    }
}

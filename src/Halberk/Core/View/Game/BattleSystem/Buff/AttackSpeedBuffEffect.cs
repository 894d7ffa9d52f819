using Core.Model.ExcelConfiguration;

namespace Core.View.Game.BattleSystem.Buff;

/// <summary>Changes the attack speed by a share of the base attack speed.</summary>
public sealed class AttackSpeedBuffEffect : BuffEffectBase<AttackSpeedBuffContext>
{
    private float _changeAttackSpeedVal;

    public AttackSpeedBuffEffect(Bufftable buffTable) : base(buffTable)
    {
    }

    public override void OnStart()
    {
        base.OnStart();
        if (BuffContext?.Modify is not { } modify)
        {
            return;
        }
        _changeAttackSpeedVal = modify.GetOriginValue() * BuffConfig.BuffFactor;
        ref var speed = ref modify.GetCurValue();
        speed += _changeAttackSpeedVal;
        DDebug.LogDebug(string.Format("AttackSpeedBuffEffect: attackSpeed {0}", speed));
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
            modify.GetCurValue() -= _changeAttackSpeedVal;
        }
        _changeAttackSpeedVal = 0;
        base.OnEnd();
    }
}

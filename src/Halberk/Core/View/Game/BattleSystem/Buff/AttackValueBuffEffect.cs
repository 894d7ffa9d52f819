using Core.Model.ExcelConfiguration;

namespace Core.View.Game.BattleSystem.Buff;

/// <summary>Changes the attack value by a share of the base attack, rounded each way.</summary>
public sealed class AttackValueBuffEffect : BuffEffectBase<AttackValueBuffContext>
{
    private float _changeAttackVal;

    public AttackValueBuffEffect(Bufftable buffTable) : base(buffTable)
    {
    }

    public override void OnStart()
    {
        base.OnStart();
        if (BuffContext?.Modify is not { } modify)
        {
            return;
        }
        _changeAttackVal = BuffConfig.BuffFactor * modify.GetOriginValue();
        ref var attack = ref modify.GetCurValue();
        attack = (int)Math.Round(attack + _changeAttackVal);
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
            ref var attack = ref modify.GetCurValue();
            attack = (int)Math.Round(attack - _changeAttackVal);
        }
        _changeAttackVal = 0;
        base.OnEnd();
    }
}

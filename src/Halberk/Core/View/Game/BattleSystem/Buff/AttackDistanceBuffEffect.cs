using Core.Model.ExcelConfiguration;

namespace Core.View.Game.BattleSystem.Buff;

/// <summary>Lengthens the attack distance by a share of the working distance at the start.</summary>
public sealed class AttackDistanceBuffEffect : BuffEffectBase<AttackDistanceBuffContext>
{
    private float addAttackDistance;

    public AttackDistanceBuffEffect(Bufftable buffTable) : base(buffTable)
    {
    }

    public override void OnStart()
    {
        base.OnStart();
        if (BuffContext?.Modify is not { } modify)
        {
            return;
        }
        ref var distance = ref modify.GetCurValue();
        addAttackDistance = distance * BuffConfig.BuffFactor;
        distance += addAttackDistance;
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
            modify.GetCurValue() -= addAttackDistance;
        }
        addAttackDistance = 0;
        base.OnEnd();
    }
}

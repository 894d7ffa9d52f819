using Core.Model.ExcelConfiguration;

namespace Core.View.Game.BattleSystem.Buff;

/// <summary>Changes the move speed by a share of the base speed.</summary>
public sealed class SpeedBuffEffect : BuffEffectBase<SpeedBuffContext>
{
    private float changeSpeedVal;

    public SpeedBuffEffect(Bufftable buffTable) : base(buffTable)
    {
    }

    public override void OnStart()
    {
        base.OnStart();
        if (BuffContext?.Modify is not { } modify)
        {
            return;
        }
        changeSpeedVal = modify.GetOriginValue() * BuffConfig.BuffFactor;
        modify.GetCurValue() += changeSpeedVal;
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
            modify.GetCurValue() -= changeSpeedVal;
        }
        changeSpeedVal = 0;
        base.OnEnd();
    }
}

using Core.Model.ExcelConfiguration;

namespace Core.View.Game.BattleSystem.Buff;

/// <summary>Changes the sack capacity by a rounded share of the base capacity.</summary>
public sealed class MineCapacityBuffEffect : BuffEffectBase<MineCapacityBuffContext>
{
    private int changeCapacityVal;

    public MineCapacityBuffEffect(Bufftable buffTable) : base(buffTable)
    {
    }

    public override void OnStart()
    {
        base.OnStart();
        if (BuffContext?.Modify is not { } modify)
        {
            return;
        }
        changeCapacityVal = (int)Math.Round(BuffConfig.BuffFactor * modify.GetOriginValue());
        modify.GetCurValue() += changeCapacityVal;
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
            modify.GetCurValue() -= changeCapacityVal;
        }
        changeCapacityVal = 0;
        base.OnEnd();
    }
}

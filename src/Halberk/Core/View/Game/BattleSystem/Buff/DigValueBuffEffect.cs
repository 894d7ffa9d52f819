using Core.Model.ExcelConfiguration;

namespace Core.View.Game.BattleSystem.Buff;

/// <summary>Changes the gold per dig by a rounded share of the base value.</summary>
public sealed class DigValueBuffEffect : BuffEffectBase<DigValueBuffContext>
{
    private int changeDigVal;

    public DigValueBuffEffect(Bufftable buffTable) : base(buffTable)
    {
    }

    public override void OnStart()
    {
        base.OnStart();
        if (BuffContext?.Modify is not { } modify)
        {
            return;
        }
        changeDigVal = (int)Math.Round(BuffConfig.BuffFactor * modify.GetOriginValue());
        modify.GetCurValue() += changeDigVal;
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
            modify.GetCurValue() -= changeDigVal;
        }
        changeDigVal = 0;
        base.OnEnd();
    }
}

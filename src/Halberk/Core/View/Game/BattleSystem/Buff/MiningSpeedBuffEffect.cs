using Core.Model.ExcelConfiguration;

namespace Core.View.Game.BattleSystem.Buff;

/// <summary>Changes the mining speed by a share of the base mining speed.</summary>
public sealed class MiningSpeedBuffEffect : BuffEffectBase<MiningSpeedBuffContext>
{
    private float changeSpeedVal;

    public MiningSpeedBuffEffect(Bufftable buffTable) : base(buffTable)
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

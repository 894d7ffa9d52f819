using Core.Model.ExcelConfiguration;

namespace Core.View.Game.BattleSystem.Buff;

/// <summary>Adds a flat amount to the damage a block takes off.</summary>
public sealed class BlockDamageBuffEffect : BuffEffectBase<BlockDamageBuffContext>
{
    private int _changeBlockDamageVal;

    public BlockDamageBuffEffect(Bufftable buffTable) : base(buffTable)
    {
    }

    public override void OnStart()
    {
        base.OnStart();
        if (BuffContext?.Modify is not { } modify)
        {
            return;
        }
        _changeBlockDamageVal = (int)BuffConfig.BuffFactor;
        ref var block = ref modify.GetCurValue();
        block += _changeBlockDamageVal;
        if (DDebug.IsPrintDebug)
        {
            DDebug.LogDebug(string.Format("BlockDamageBuffEffect OnStart blockDamage: {0}, _changeBlockDamageVal: {1}", block, _changeBlockDamageVal));
        }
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
            ref var block = ref modify.GetCurValue();
            if (DDebug.IsPrintDebug)
            {
                DDebug.LogDebug(string.Format("BlockDamageBuffEffect OnEnd blockDamage: {0}, _changeBlockDamageVal: {1}", block, _changeBlockDamageVal));
            }
            block -= _changeBlockDamageVal;
        }
        _changeBlockDamageVal = 0;
        base.OnEnd();
    }
}

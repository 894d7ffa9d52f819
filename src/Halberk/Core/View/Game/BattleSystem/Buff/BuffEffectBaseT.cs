/*
 * Gives an effect typed access to its context, so that subclasses reach their stat without
 * casting.
 */
using Core.Model.ExcelConfiguration;

namespace Core.View.Game.BattleSystem.Buff;

/// <summary>A buff effect with its typed context.</summary>
public abstract class BuffEffectBase<TContext> : BuffEffectBase where TContext : BuffContext
{
    protected BuffEffectBase(Bufftable buffTable) : base(buffTable)
    {
        BuffConfig = buffTable;
    }

    public TContext? BuffContext { get; set; }

    public override void RegisterBuff(BuffContext buffContext)
    {
        // A context of another type becomes null here without an exception.
        BuffContext = buffContext as TContext;
        base.RegisterBuff(buffContext);
    }
}

using Core.Model.ExcelConfiguration;

namespace Core.View.Game.BattleSystem.Buff;

/// <summary>A context that reaches one stat: its working value and the base copy buffs compute from.</summary>
public interface IStatBuffContext<T>
{
    bool HasStat { get; }

    ref T Current { get; }

    T Origin { get; }
}

/// <summary>
/// Raises a float stat by the row's share of its base for the buff's life; the end takes back exactly what the
/// start gave. The effects that differ only by the stat they change are this one over their context.
/// </summary>
public abstract class FloatShareBuffEffect<TContext> : BuffEffectBase<TContext>
    where TContext : BuffContext, IStatBuffContext<float>
{
    private float _given;

    protected FloatShareBuffEffect(Bufftable buffTable) : base(buffTable)
    {
    }

    public override void OnStart()
    {
        base.OnStart();
        if (BuffContext is not { HasStat: true } context)
        {
            return;
        }
        _given = context.Origin * BuffConfig.BuffFactor;
        context.Current += _given;
    }

    public override void OnEnd()
    {
        // an ended buff may be ended again (a cover replay before the walk drops it): take back once
        if (_isFinished)
        {
            return;
        }
        if (BuffContext is { HasStat: true } context)
        {
            context.Current -= _given;
        }
        _given = 0;
        base.OnEnd();
    }
}

/// <summary>The same for a whole-number stat: the share of the base is rounded to a whole value.</summary>
public abstract class IntShareBuffEffect<TContext> : BuffEffectBase<TContext>
    where TContext : BuffContext, IStatBuffContext<int>
{
    private int _given;

    protected IntShareBuffEffect(Bufftable buffTable) : base(buffTable)
    {
    }

    public override void OnStart()
    {
        base.OnStart();
        if (BuffContext is not { HasStat: true } context)
        {
            return;
        }
        _given = (int)Math.Round(BuffConfig.BuffFactor * context.Origin);
        context.Current += _given;
    }

    public override void OnEnd()
    {
        // an ended buff may be ended again (a cover replay before the walk drops it): take back once
        if (_isFinished)
        {
            return;
        }
        if (BuffContext is { HasStat: true } context)
        {
            context.Current -= _given;
        }
        _given = 0;
        base.OnEnd();
    }
}

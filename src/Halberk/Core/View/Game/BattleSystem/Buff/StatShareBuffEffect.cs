using System.Numerics;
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
/// Raises a stat by the row's share of its base for the buff's life; the end takes back exactly what the start
/// gave. A whole-number stat takes the share rounded to the nearest whole value (half to even). The effects that
/// differ only by the stat they change are this one over their context.
/// </summary>
public abstract class StatShareBuffEffect<TContext, T> : BuffEffectBase<TContext>
    where TContext : BuffContext, IStatBuffContext<T>
    where T : struct, INumber<T>
{
    // a stat that cannot hold a half is a whole-number one
    private static readonly bool WholeNumbers = T.CreateTruncating(0.5f) == T.Zero;

    private T _given;

    protected StatShareBuffEffect(Bufftable buffTable) : base(buffTable)
    {
    }

    public override void OnStart()
    {
        base.OnStart();
        if (BuffContext is not { HasStat: true } context)
        {
            return;
        }
        var share = float.CreateChecked(context.Origin) * BuffConfig.BuffFactor;
        _given = T.CreateSaturating(WholeNumbers ? MathF.Round(share) : share);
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
        _given = T.Zero;
        base.OnEnd();
    }
}

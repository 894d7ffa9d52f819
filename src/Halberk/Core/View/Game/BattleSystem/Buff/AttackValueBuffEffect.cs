using Core.Model.ExcelConfiguration;

namespace Core.View.Game.BattleSystem.Buff;

/// <summary>
/// Changes the attack value by a share of the base attack, rounded to a whole value; its end takes back exactly what
/// its start gave, so no rounding stays on the hero.
/// </summary>
public sealed class AttackValueBuffEffect : BuffEffectBase<AttackValueBuffContext>
{
    private int _given;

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
        ref var attack = ref modify.GetCurValue();
        var before = attack;
        attack = (int)Math.Round(attack + BuffConfig.BuffFactor * modify.GetOriginValue());
        _given = attack - before;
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
            attack -= _given;
        }
        _given = 0;
        base.OnEnd();
    }
}

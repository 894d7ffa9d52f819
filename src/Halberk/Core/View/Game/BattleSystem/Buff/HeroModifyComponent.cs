/*
 * Gives buffs direct references into a hero's working record, and into its base record for the
 * stats that have one. Init must run before a stat is read, and after Clear each access throws
 * until the next Init. Both records are needed because shares are taken from the base: with base
 * speed 2, two buffs of factor 0.5 add 1 each and give 4, while shares of the working value would
 * compound to 4.5.
 */
using Core.View.Game.BattleSystem.Hero;

namespace Core.View.Game.BattleSystem.Buff;

/// <summary>
/// The hero's stats as buffs see them: the working record they change and the base record they compute
/// from. Bound to the hero's two records at each set-up and dropped at recycling.
/// </summary>
public sealed class HeroModifyComponent : IBuffModify
{
    private HeroData? _heroData;
    private HeroData? _heroOriginData;

    public void Init(HeroData heroData, HeroData originData)
    {
        _heroData = heroData;
        _heroOriginData = originData;
    }

    public void Clear()
    {
        _heroData = null;
        _heroOriginData = null;
    }

    private HeroData Cur => _heroData ?? throw new InvalidOperationException("HeroModifyComponent is not bound to a hero's records");

    private HeroData Origin => _heroOriginData ?? throw new InvalidOperationException("HeroModifyComponent is not bound to a hero's records");

    /// <summary>
    /// The caller gets the field itself, so an addition through the reference changes the record at
    /// once. A reference kept across Init would still point into the earlier record.
    /// </summary>
    ref float IBuffSpeed.GetCurValue() => ref Cur.MoveSpeed;

    ref float IBuffSpeed.GetOriginValue() => ref Origin.MoveSpeed;

    ref int IBuffHealthMax.GetCurValue() => ref Cur.maxHp;

    ref int IBuffHealthMax.GetOriginValue() => ref Origin.maxHp;

    int IBuffHealthMax.GetCurLifeValue() => Cur.LifeValue;

    void IBuffHealthMax.ChangeCurLifeValue(int value) => Cur.LifeValue = value;

    ref int IBuffAttackValue.GetCurValue() => ref Cur.AttackValue;

    ref int IBuffAttackValue.GetOriginValue() => ref Origin.AttackValue;

    ref float IBuffAttackSpeed.GetCurValue() => ref Cur.AttackSpeed;

    ref float IBuffAttackSpeed.GetOriginValue() => ref Origin.AttackSpeed;

    ref float IBuffMiningSpeed.GetCurValue() => ref Cur.MiningSpeed;

    ref float IBuffMiningSpeed.GetOriginValue() => ref Origin.MiningSpeed;

    ref int IBuffMineCapacity.GetCurValue() => ref Cur.MiningCapacity;

    ref int IBuffMineCapacity.GetOriginValue() => ref Origin.MiningCapacity;

    ref int IBuffDigValue.GetCurValue() => ref Cur.DigValue;

    ref int IBuffDigValue.GetOriginValue() => ref Origin.DigValue;

    ref int IBuffBlockDamage.GetCurValue() => ref Cur.BlockDamage;

    ref float IBuffAttackDistance.GetCurValue() => ref Cur.AttackDistance;
}

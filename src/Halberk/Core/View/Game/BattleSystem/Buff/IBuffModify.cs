namespace Core.View.Game.BattleSystem.Buff;

/// <summary>Every stat a buff can change.</summary>
public interface IBuffModify : IBuffSpeed, IBuffHealthMax, IBuffAttackValue, IBuffAttackSpeed, IBuffMiningSpeed,
    IBuffMineCapacity, IBuffDigValue, IBuffBlockDamage, IBuffAttackDistance
{
}

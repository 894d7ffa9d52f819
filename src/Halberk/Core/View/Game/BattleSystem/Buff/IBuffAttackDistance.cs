namespace Core.View.Game.BattleSystem.Buff;

/// <summary>The hero's attack distance as buffs see it: the working value.</summary>
public interface IBuffAttackDistance : IBuff
{
    ref float GetCurValue();
}

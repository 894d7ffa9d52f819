namespace Core.View.Game.BattleSystem.Buff;

/// <summary>The hero's block damage as buffs see it: the working value.</summary>
public interface IBuffBlockDamage : IBuff
{
    ref int GetCurValue();
}

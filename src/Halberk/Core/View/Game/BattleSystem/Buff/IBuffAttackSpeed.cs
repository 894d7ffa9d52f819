namespace Core.View.Game.BattleSystem.Buff;

/// <summary>The hero's attack speed as buffs see it: the working value, and the base copy they compute from.</summary>
public interface IBuffAttackSpeed : IBuff
{
    ref float GetCurValue();

    ref float GetOriginValue();
}

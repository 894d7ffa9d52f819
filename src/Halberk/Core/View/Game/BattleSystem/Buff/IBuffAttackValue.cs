namespace Core.View.Game.BattleSystem.Buff;

/// <summary>The hero's attack value as buffs see it: the working value, and the base copy they compute from.</summary>
public interface IBuffAttackValue : IBuff
{
    ref int GetCurValue();

    ref int GetOriginValue();
}

namespace Core.View.Game.BattleSystem.Buff;

/// <summary>The hero's mine capacity as buffs see it: the working value, and the base copy they compute from.</summary>
public interface IBuffMineCapacity : IBuff
{
    ref int GetCurValue();

    ref int GetOriginValue();
}

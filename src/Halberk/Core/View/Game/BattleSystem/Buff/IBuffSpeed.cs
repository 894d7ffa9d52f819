namespace Core.View.Game.BattleSystem.Buff;

/// <summary>The hero's move speed as buffs see it: the working value, and the base copy they compute from.</summary>
public interface IBuffSpeed : IBuff
{
    ref float GetCurValue();

    ref float GetOriginValue();
}

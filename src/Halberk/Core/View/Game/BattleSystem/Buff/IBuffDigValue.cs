namespace Core.View.Game.BattleSystem.Buff;

/// <summary>The hero's dig value as buffs see it: the working value, and the base copy they compute from.</summary>
public interface IBuffDigValue : IBuff
{
    ref int GetCurValue();

    ref int GetOriginValue();
}

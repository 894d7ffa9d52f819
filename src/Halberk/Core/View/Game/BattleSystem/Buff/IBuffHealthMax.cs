namespace Core.View.Game.BattleSystem.Buff;

/// <summary>The hero's maximum life (working and base copy) and its current life, as buffs see them.</summary>
public interface IBuffHealthMax : IBuff
{
    ref int GetCurValue();

    ref int GetOriginValue();

    int GetCurLifeValue();

    /// <summary>Sets the current life to the value.</summary>
    void ChangeCurLifeValue(int value);
}

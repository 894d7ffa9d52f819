namespace Core.Logic.Game.BattleSystem;

/// <summary>The plain rules: the enemy statue falling wins, the player's falling loses.</summary>
public class LiveOrDeadTypeLogicUnit : BattleTypeLogicUnitBase
{
}

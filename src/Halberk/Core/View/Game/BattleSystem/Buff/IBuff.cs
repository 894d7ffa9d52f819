namespace Core.View.Game.BattleSystem.Buff;

/// <summary>Marker of an object that exposes hero stats to buffs.</summary>
public interface IBuff
{
}

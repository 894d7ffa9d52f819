using Core.Model.ExcelConfiguration;

namespace Core.View.Game.BattleSystem.Buff;

/// <summary>Changes the sack capacity by a rounded share of the base capacity.</summary>
public sealed class MineCapacityBuffEffect(Bufftable buffTable) : StatShareBuffEffect<MineCapacityBuffContext, int>(buffTable);

using Core.Model.ExcelConfiguration;

namespace Core.View.Game.BattleSystem.Buff;

/// <summary>Changes the gold per dig by a rounded share of the base value.</summary>
public sealed class DigValueBuffEffect(Bufftable buffTable) : StatShareBuffEffect<DigValueBuffContext, int>(buffTable);

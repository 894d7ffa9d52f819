using Core.Model.ExcelConfiguration;

namespace Core.View.Game.BattleSystem.Buff;

/// <summary>Changes the move speed by a share of the base speed.</summary>
public sealed class SpeedBuffEffect(Bufftable buffTable) : StatShareBuffEffect<SpeedBuffContext, float>(buffTable);

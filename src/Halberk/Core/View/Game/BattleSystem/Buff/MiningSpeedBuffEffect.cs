using Core.Model.ExcelConfiguration;

namespace Core.View.Game.BattleSystem.Buff;

/// <summary>Changes the mining speed by a share of the base mining speed.</summary>
public sealed class MiningSpeedBuffEffect(Bufftable buffTable) : StatShareBuffEffect<MiningSpeedBuffContext, float>(buffTable);

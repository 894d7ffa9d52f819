using Core.Model.ExcelConfiguration;

namespace Core.View.Game.BattleSystem.Buff;

public interface IBuffFactory
{
    /// <summary>The effect for the row's buff type bound to the stat object, or null for an unknown type.</summary>
    BuffEffectBase? RegisterBuff(Bufftable buffTable, IBuff? modify);
}

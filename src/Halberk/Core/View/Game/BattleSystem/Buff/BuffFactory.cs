/*
 * Maps a buff row's type to a new effect and context, binds the context to the hero's stats and
 * hands it to the effect. The buff is not started here: the stat changes only when the caller
 * plays the returned effect.
 */
using Core.Model;
using Core.Model.ExcelConfiguration;

namespace Core.View.Game.BattleSystem.Buff;

/// <summary>Builds the effect and context pair of a buff row's type.</summary>
public sealed class BuffFactory : IBuffFactory
{
    public BuffEffectBase? RegisterBuff(Bufftable buffTable, IBuff? modify)
    {
        (BuffEffectBase Effect, BuffContext Context)? pair = (BuffType)buffTable.BuffType switch
        {
            BuffType.HealthMax => (new HealthMaxBuffEffect(buffTable), new HealthMaxBuffContext()),
            BuffType.Speed => (new SpeedBuffEffect(buffTable), new SpeedBuffContext()),
            BuffType.AttackValue => (new AttackValueBuffEffect(buffTable), new AttackValueBuffContext()),
            BuffType.AttackSpeed => (new AttackSpeedBuffEffect(buffTable), new AttackSpeedBuffContext()),
            BuffType.MiningSpeed => (new MiningSpeedBuffEffect(buffTable), new MiningSpeedBuffContext()),
            BuffType.MiningCapacityUp => (new MineCapacityBuffEffect(buffTable), new MineCapacityBuffContext()),
            BuffType.DigValue => (new DigValueBuffEffect(buffTable), new DigValueBuffContext()),
            BuffType.BlockDamage => (new BlockDamageBuffEffect(buffTable), new BlockDamageBuffContext()),
            BuffType.AttackDistance => (new AttackDistanceBuffEffect(buffTable), new AttackDistanceBuffContext()),
            _ => null,
        };
        // An unlisted buff type ends here with a log entry and null, so callers must check the
        // result.
        if (pair is not { } made)
        {
            DDebug.LogError("Not found this buff, buffName is " + buffTable.Name);
            return null;
        }
        // The stat object is bound before the effect receives the context. A null one is accepted,
        // and share-based effects then run their time without changing a stat.
        made.Context.Init(modify);
        made.Effect.RegisterBuff(made.Context);
        return made.Effect;
    }
}

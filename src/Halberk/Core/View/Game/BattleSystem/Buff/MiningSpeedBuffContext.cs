namespace Core.View.Game.BattleSystem.Buff;

public sealed class MiningSpeedBuffContext : BuffContext
{
    public IBuffMiningSpeed? Modify;

    // a stat object without this stat is a wiring fault: fail loudly rather than buff nothing
    public override void Init(IBuff? modify) => Modify = modify == null ? null : (IBuffMiningSpeed)modify;
}

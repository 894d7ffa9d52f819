namespace Core.View.Game.BattleSystem.Buff;

public sealed class SpeedBuffContext : BuffContext
{
    public IBuffSpeed? Modify;

    // a stat object without this stat is a wiring fault: fail loudly rather than buff nothing
    public override void Init(IBuff? modify) => Modify = modify == null ? null : (IBuffSpeed)modify;
}

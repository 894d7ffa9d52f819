namespace Core.View.Game.BattleSystem.Buff;

public sealed class AttackValueBuffContext : BuffContext
{
    public IBuffAttackValue? Modify { get; private set; }

    // a stat object without this stat is a wiring fault: fail loudly rather than buff nothing
    public override void Init(IBuff? modify) => Modify = modify == null ? null : (IBuffAttackValue)modify;
}

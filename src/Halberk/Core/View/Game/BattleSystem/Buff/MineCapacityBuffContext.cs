namespace Core.View.Game.BattleSystem.Buff;

public sealed class MineCapacityBuffContext : BuffContext, IStatBuffContext<int>
{
    private IBuffMineCapacity? _modify;

    public bool HasStat => _modify != null;

    public ref int Current => ref _modify!.GetCurValue();

    public int Origin => _modify!.GetOriginValue();

    // a stat object without this stat is a wiring fault: fail loudly rather than buff nothing
    public override void Init(IBuff? modify) => _modify = modify == null ? null : (IBuffMineCapacity)modify;
}

namespace Core.View.Game.BattleSystem.Buff;

public sealed class DigValueBuffContext : BuffContext, IStatBuffContext<int>
{
    private IBuffDigValue? _modify;

    public bool HasStat => _modify != null;

    public ref int Current => ref _modify!.GetCurValue();

    public int Origin => _modify!.GetOriginValue();

    // a stat object without this stat is a wiring fault: fail loudly rather than buff nothing
    public override void Init(IBuff? modify) => _modify = modify == null ? null : (IBuffDigValue)modify;
}

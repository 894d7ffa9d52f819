namespace Core.View.Game.BattleSystem.Buff;

public sealed class DigValueBuffContext : BuffContext, IStatBuffContext<int>
{
    public IBuffDigValue? Modify;

    public bool HasStat => Modify != null;

    public ref int Current => ref Modify!.GetCurValue();

    public int Origin => Modify!.GetOriginValue();

    // a stat object without this stat is a wiring fault: fail loudly rather than buff nothing
    public override void Init(IBuff? modify) => Modify = modify == null ? null : (IBuffDigValue)modify;
}

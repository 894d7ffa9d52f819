namespace Core.View.Game.BattleSystem.Buff;

public sealed class SpeedBuffContext : BuffContext, IStatBuffContext<float>
{
    public IBuffSpeed? Modify;

    public bool HasStat => Modify != null;

    public ref float Current => ref Modify!.GetCurValue();

    public float Origin => Modify!.GetOriginValue();

    // a stat object without this stat is a wiring fault: fail loudly rather than buff nothing
    public override void Init(IBuff? modify) => Modify = modify == null ? null : (IBuffSpeed)modify;
}

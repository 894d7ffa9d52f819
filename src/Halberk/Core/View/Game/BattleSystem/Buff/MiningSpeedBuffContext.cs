namespace Core.View.Game.BattleSystem.Buff;

public sealed class MiningSpeedBuffContext : BuffContext, IStatBuffContext<float>
{
    private IBuffMiningSpeed? _modify;

    public bool HasStat => _modify != null;

    public ref float Current => ref _modify!.GetCurValue();

    public float Origin => _modify!.GetOriginValue();

    // a stat object without this stat is a wiring fault: fail loudly rather than buff nothing
    public override void Init(IBuff? modify) => _modify = modify == null ? null : (IBuffMiningSpeed)modify;
}

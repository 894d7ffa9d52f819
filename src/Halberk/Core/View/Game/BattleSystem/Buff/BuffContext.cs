namespace Core.View.Game.BattleSystem.Buff;

/// <summary>Binds a buff effect to the one stat it changes; the effect fills the callbacks it needs.</summary>
public abstract class BuffContext
{
    public Action? OnStartAction;
    public Action? OnUpdateAction;
    public Action? OnFrequencyAction;
    public Action? OnEndAction;

    public virtual void Init(IBuff? modify)
    {
    }
}

using Core.Logic.Framework;

namespace Core.Logic.Game.PlayModes;

/// <summary>Chooses and wires one play mode's managers; the view side's controllers share this base.</summary>
public abstract class BattlePlayModeControllerBase
{
    public abstract void RegisterManagers(IOCContainer iocContainer);

    public abstract void UnRegisterManagers(IOCContainer iocContainer);

    public abstract void ResetManagers(IOCContainer iocContainer);

    public abstract void BindActions(IOCContainer iocContainer);

    public abstract void UnBindActions(IOCContainer iocContainer);
}

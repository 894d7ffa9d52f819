using Core.Logic.Game.PlayModes;

namespace Core.View.Game.PlayModes;

/// <summary>A play mode's view side: its view managers, in the logic side's order, and its scene elements.</summary>
public abstract class BattleViewPlayModeControllerBase : BattlePlayModeControllerBase
{
    /// <summary>Starts creating the battle's scene elements once every pair is bound.</summary>
    public abstract void OnLoadSceneElements();

    public abstract void OnDestroySceneElements();
}

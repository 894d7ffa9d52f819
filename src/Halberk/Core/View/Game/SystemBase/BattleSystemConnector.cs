using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.PlayModes;
using Core.View.Game.BattleSystem;
using Core.View.Game.PlayModes;

namespace Core.View.Game.SystemBase;

/// <summary>Builds, restarts and tears down the two battle systems of a Fight scene.</summary>
public static class BattleSystemConnector
{
    /// <summary>Builds the battle for the current play mode; a mode without controllers builds nothing.</summary>
    public static void Connect()
    {
        BattleLogicPlayModeControllerBase logicController;
        BattleViewPlayModeControllerBase viewController;
        switch (GameConst.CurGamePlayMode)
        {
            case GamePlayMode.Classic:
                logicController = new ClassicLogicPlayModeController();
                viewController = new ClassicViewPlayModeController();
                break;
            case GamePlayMode.Roguelike:
                logicController = new RoguelikeLogicPlayModeController();
                viewController = new RoguelikeViewPlayModeController();
                break;
            default:
                DDebug.LogError("BattleSystemConnector: no battle for play mode " + GameConst.CurGamePlayMode);
                return;
        }
        BattleLogicSystem.Instance.InitWithPlayMode(logicController);
        BattleViewSystem.Instance.InitWithPlayMode(viewController, BattleLogicSystem.Instance);
    }

    /// <summary>The retry of the same battle: nothing is released or made again.</summary>
    public static void Reset()
    {
        BattleLogicSystem.Instance.Reset();
        BattleViewSystem.Instance.Reset();
    }

    public static void Destroy()
    {
        BattleViewSystem.Instance.Destroy();
        BattleLogicSystem.Instance.Destroy();
    }
}

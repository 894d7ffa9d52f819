/*
 * Pays out a won roguelike run, all in one pass on entry. The level row names the rewards, the
 * user data managers store them, and the battle manager is then given the results.
 */
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.UserData;
using Core.Model;

namespace Core.Logic.Game.PlayModes;

/// <summary>The run is won: heroes and the next level unlock, chests and diamonds are paid.</summary>
public class RoguelikeFlowLogicWinState : FSMState<BattleFlowType, BattleFlowLogicManager>
{
    public override void OnEnter(BattleFlowLogicManager owner) => GameWin(owner);

    private static void GameWin(BattleFlowLogicManager owner)
    {
        var battle = owner.IOCResolve<RoguelikeBattleLogicManager>();
        var chapter = CurrentLevel.Chapter;
        var level = CurrentLevel.Level;
        var row = battle.GetNewLevelConfigure();
        foreach (var hero in row.UnlockHero)
        {
            // An entry of -1 means no hero; the chest list below uses the same marker.
            if (hero != -1)
            {
                UserHeroDataManager.AddUnLockedHero(hero);
            }
        }
        var (isLevelUnlock, isChapterUnlock) = UserLevelDataManager.UnLockLevel(chapter, level + 1);
        // Chests depend on UnLockLevel reporting an unlock for level + 1, while the diamonds below
        // are paid on every win.
        if (isLevelUnlock)
        {
            foreach (var box in row.DropBox)
            {
                if (box != -1)
                {
                    UserBoxDataManager.AddBox(box, 1);
                }
            }
        }
        UserAssetDataManager.AddDiamond(row.ArmoryPoint);
        // Called last, because it needs the unlock results and the diamond amount.
        battle.GameWin(true, isLevelUnlock, isChapterUnlock, row.ArmoryPoint);
    }

    public override void OnUpdate(BattleFlowLogicManager owner)
    {
    }

    public override void OnExit(BattleFlowLogicManager owner)
    {
    }

    public override void OnDestroy(BattleFlowLogicManager owner)
    {
    }
}

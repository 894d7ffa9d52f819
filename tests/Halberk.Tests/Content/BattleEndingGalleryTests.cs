using Core.GameFlow;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Framework;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.Event;
using Core.View.Framework.UI;
using Core.View.Game.BattleSystem;
using Core.View.Game.ScenesBoot;
using Core.View.Game.UI;
using Core.View.Game.UI.Components;
using Core.View.Game.UI.Level;
using Core.View.Game.UI.Main;
using Core.View.Game.UI.Main.ResultMsg;
using Halberk.Engine.Host;
using Halberk.Engine.UI;
using Halberk.Tests.GameFlow;

namespace Halberk.Tests.Content;

/// <summary>
/// How a battle ends, pauses and announces itself, in a real window at three sizes and both languages
/// (gallery/ending-*.png): the lost race's box, the campaign's last win, Give Up's question, the gold behind the
/// victory box, the endless screens and caption, the start's announcements in turn, the miner count and a grown statue.
/// </summary>
public sealed class BattleEndingGalleryTests
{
    private static bool Shown(string path) => UIManager.Instance!.GetUI(path)?.SceneObject.ActiveSelf ?? false;

    private static PlayerBattleUI Hud() =>
        UIManager.Instance!.GetUI<MainUI>(MainUI.UIPath)!.SceneObject.GetComponentInChildren<PlayerBattleUI>()!;

    private static void StepUntil(EngineHost host, Func<bool> done, int frames = 1200)
    {
        for (var i = 0; i < frames && !done(); i++)
        {
            host.Step(1);
        }
    }

    [PictureTheory]
    [InlineData(800, 600, SystemLanguage.English)]
    [InlineData(800, 600, SystemLanguage.ChineseSimplified)]
    [InlineData(1280, 720, SystemLanguage.English)]
    [InlineData(1280, 720, SystemLanguage.ChineseSimplified)]
    [InlineData(1920, 1080, SystemLanguage.English)]
    [InlineData(1920, 1080, SystemLanguage.ChineseSimplified)]
    public void A_battle_ends_pauses_and_announces_as_a_player_expects(int width, int height, SystemLanguage language)
    {
        var tag = WindowPictures.Tag(width, height, language);
        using var t = WindowPictures.Open(width, height, language,
            host => host.Settings.SetInt(global::Core.View.Game.UI.Privacy.PrivacyUI.PrivacyKey, 1));
        var host = t.Host;
        UserFirstGameDataManager.SetFirstStart();
        UserFirstGameDataManager.SetFirstLose();
        UserLevelDataManager.UnLockLevel(1, 8);

        // 1-3 from its start: the new enemy's card alone, then the star card, then the count-down, each in its turn
        WindowPictures.LoadBattle(t, 3);
        WindowPictures.Shot(host, "ending-start-card-" + tag, 10);
        UIManager.Instance!.CloseUI(DialogPaths.IntroduceSoliderUI);
        var stars = UIManager.Instance.GetUI<MainUI>(MainUI.UIPath)!.levelInfoPanel!;
        StepUntil(host, () => stars.starDetailIsShow);
        WindowPictures.Shot(host, "ending-start-stars-" + tag, 40);
        var clock = UIManager.Instance.GetUI<CountDownTipUI>(CountDownTipUI.UIPath)!.SceneObject.GetComponent<CanvasGroup>()!;
        StepUntil(host, () => clock.Alpha > 0.99f);
        WindowPictures.Shot(host, "ending-start-countdown-" + tag, 5);

        // Give Up asks first
        UIManager.Instance.OpenUI(MainUI.PlayPausePath);
        host.Step(5);
        UIManager.Instance.GetUI<PlayPauseUI>(PlayPauseUI.UIPath)!.giveUpBtn!.Press();
        host.Step(5);
        Assert.True(Shown(ConfirmPanelUI.UIPath));
        WindowPictures.Shot(host, "ending-giveup-asks-" + tag);
        UIManager.Instance.GetUI<ConfirmPanelUI>(ConfirmPanelUI.UIPath)!.cancelBtn!.Press();
        UIManager.Instance.GetUI<PlayPauseUI>(PlayPauseUI.UIPath)!.ReturnGame();
        host.Step(5);

        // nine miners: the count says what it counts
        BattleLogicSystem.Instance.GetFightDataLogicManager().SetPlayerMoney(2000);
        for (var i = 0; i < 6; i++)
        {
            Hud().BuyHero(HeroType.Miner);
        }
        host.StepSeconds(8);
        WindowPictures.Shot(host, "ending-miners-" + tag, 1);

        // a won battle: the gold behind the box stands still
        FightLogicManager.Instance.OnStatueDestroyed(TeamType.Enemy);
        host.StepSeconds(3);
        var gold = Hud().goldNum!.Value;
        host.StepSeconds(12);
        Assert.Equal(gold, Hud().goldNum!.Value);
        WindowPictures.Shot(host, "ending-win-gold-" + tag);
        UIManager.Instance.CloseUI(ResultMsgUI.UIPath);
        host.Step(5);

        // 1-7 lost: the enemy won the race; 1-5 lost: the clock ran out (the box reads its level's numbers)
        foreach (var (level, reason, name) in new[] { (7, BattleEndReason.RaceLost, "race"), (5, BattleEndReason.TimeRanOut, "time") })
        {
            UserLevelDataManager.SetCurLevelId(level);
            UIManager.Instance.OpenUI(ResultMsgUI.UIPath, new ResultMsgUIContext { IsGameWin = false, GetDiamond = 10, EndReason = reason });
            WindowPictures.Shot(host, "ending-lost-" + name + "-" + tag, 30);
            UIManager.Instance.CloseUI(ResultMsgUI.UIPath);
            host.Step(3);
        }

        // the campaign's last level won, in chapter 2 with a home at its highest level
        for (var l = 9; l <= 26; l++)
        {
            UserLevelDataManager.UnLockLevel(1, l);
        }
        for (var l = 2; l <= 26; l++)
        {
            UserLevelDataManager.UnLockLevel(2, l);
        }
        UserHomeDataManager.SetHomeLevelData(UserHomeDataManager.GetCurHomeDataId(), UserHomeDataManager.GetHomeMaxLevel(UserHomeDataManager.GetCurHomeDataId()));
        WindowPictures.LoadBattle(t, 25, 2);
        UIManager.Instance.CloseUI(DialogPaths.IntroduceSoliderUI);
        host.StepSeconds(6);
        WindowPictures.Shot(host, "ending-chapter2-statue-" + tag, 1);
        UIManager.Instance.OpenUI(ResultMsgUI.UIPath, new ResultMsgUIContext
        {
            IsGameWin = true, GetDiamond = 120, GetBoxs = new() { [(int)BoxType.Advanced] = 1 }, starNum = 3,
        });
        WindowPictures.Shot(host, "ending-campaign-done-" + tag, 60);
        UIManager.Instance.CloseUI(ResultMsgUI.UIPath);
        host.Step(3);

        // the endless screen without a saved run, then a run: its caption names the wave and its stars say what they are
        GameSceneManager.Instance!.LoadSceneAsync(GameScenes.Home, new HomeSceneContext { UiPath = UIPathConst.EndlessReadyUI });
        // as the map's endless button leaves it
        UserLevelDataManager.SetCurGameModel((int)GameModelType.Endless);
        UserLevelDataManager.SetCurChapter(1);
        UserLevelDataManager.SetCurLevelId(1);
        StepUntil(host, () => SceneManager.ActiveSceneName == GameScenes.Home && Shown(EndlessReadyUI.UIPath));
        WindowPictures.Shot(host, "ending-endless-new-" + tag, 30);
        var loaded = false;
        CallBack<int> onLoading = p => loaded |= p >= 100;
        EventKeys.OnLoadingUIEvent.Add(onLoading);
        UIManager.Instance.GetUI<EndlessReadyUI>(EndlessReadyUI.UIPath)!.OnRestartBtnClick();
        StepUntil(host, () => loaded);
        EventKeys.OnLoadingUIEvent.Remove(onLoading);
        Assert.True(loaded, "the endless run did not load");
        host.StepSeconds(2);
        BattleLogicSystem.Instance.GetBattleTypeLogicManager().GetBattleTypeBase()!.CanSendNextWave();
        host.StepSeconds(5);
        WindowPictures.Shot(host, "ending-endless-wave-" + tag, 1);
        UIManager.Instance.OpenUI(MainUI.PlayPausePath);
        WindowPictures.Shot(host, "ending-endless-pause-" + tag, 5);
        UIManager.Instance.GetUI<PlayPauseUI>(PlayPauseUI.UIPath)!.ReturnGame();
        GameSceneManager.Instance.LoadSceneAsync(GameScenes.Home, new HomeSceneContext { UiPath = UIPathConst.EndlessReadyUI });
        StepUntil(host, () => SceneManager.ActiveSceneName == GameScenes.Home && Shown(EndlessReadyUI.UIPath));
        Assert.True(UserEndlessDataManager.GetEndlessHaveData());
        WindowPictures.Shot(host, "ending-endless-saved-" + tag, 30);

        // the barracks names the free miners
        UIManager.Instance.OpenUI(UIPathConst.HomeUpgradeUI);
        StepUntil(host, () => Shown(UIPathConst.HomeUpgradeUI));
        WindowPictures.Shot(host, "ending-barracks-" + tag, 30);
    }
}

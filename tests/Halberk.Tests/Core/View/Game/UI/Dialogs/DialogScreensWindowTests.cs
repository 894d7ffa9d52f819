/*
 * Opens dialogs one after another in a Raylib window and saves a picture of each in English and in
 * Chinese. A table pairs a picture name with an action that brings up the screens, and the test
 * runs that table once per language against a freshly built host. Before each action the open
 * screens are closed and the level is reset; after it the host runs some frames and takes the
 * screenshot. Once the host is disposed, the pictures are loaded again and rejected if missing or
 * nearly blank.
 */
using Core.GameFlow;
using Core.Model;
using Core.View.Framework.DamageNumber;
using Core.View.Framework.Particle;
using Core.View.Game.BattleSystem;
using Core.View.Game.ScenesBoot;
using Core.Logic.Framework;
using Core.Logic.Game.UserData;
using Core.View.Framework.Localisation;
using Core.View.Framework.UI;
using Core.View.Game.UI;
using Core.View.Game.UI.Login;
using Core.View.Game.UI.Components;
using Core.View.Game.UI.Guide;
using Core.View.Game.UI.Main.ResultMsg;
using Core.View.Game.UI.PlayModes.Roguelike.EntrySelect;
using Core.View.Game.UI.TaskGuide;
using Core.View.Game.Managers;
using Core.Logic.Game.BattleSystem;
using Core.Model.BattleSystem;
using Halberk.Engine.UI;
using Halberk.Engine.Backends;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Core.View.Framework.Asset;
using Halberk.Engine.Localisation;
using Halberk.Tests.GameFlow;
using Raylib_cs;

namespace Halberk.Tests.Core.View.Game.UI.Dialogs;

/// <summary>The dialogs in a real window, in both languages, written next to the tests for a person to look at.</summary>
public sealed class DialogScreensWindowTests
{
    /// <summary>
    /// The name becomes part of the file name, so two entries sharing one would overwrite each
    /// other's picture. A name beginning with "battle" also moves its entry to the end of the run.
    /// Each action finds chapter 1, level 2 selected.
    /// </summary>
    private static readonly (string Name, Action<EngineHost> Open)[] Shots =
    [
        ("result-win", _ => Open(ResultMsgUI.UIPath, new ResultMsgUIContext
        {
            IsGameWin = true, IsLevelUnLock = true, GetDiamond = 40, GetBoxs = new() { [1] = 1, [2] = 1 }, starNum = 3,
        })),
        ("battle-win", h =>
        {
            UserLevelDataManager.SetCurLevelId(2);
            GameSceneManager.Instance!.LoadSceneAsync(GameScenes.GrassMap, null);
            h.Step(60);
            // Reporting the enemy statue as destroyed ends the battle at once instead of playing
            // it out, and the 3 s after it leave room for the outcome to come up.
            FightLogicManager.Instance.OnStatueDestroyed(TeamType.Enemy);
            h.StepSeconds(3);
        }),
        ("result-lose", _ => Open(ResultMsgUI.UIPath, new ResultMsgUIContext { IsGameWin = false, GetDiamond = 5, starNum = 1 })),
        ("guide", h =>
        {
            Open(GuideTipUI.UIPath, null);
            // a control under the overlay, as a battle screen's button would be
            var parent = UINode.Of(UIManager.Instance!.UILayers[0].SceneObject);
            var target = UIWidgets.TextButton(parent, "Target", "Recruit", null, 300, 120).Pos(-300, -250).Rect;
            Open(ForceGuideUI.UIPath, new ForceGuideUiData
            {
                IsShowShader = true, IsShowHand = true, IsShowMask = true, Target = target, IsShowTip = true, TipId = 2,
                TurnType = TurnType.Down, UnitType = UnitType.Normal,
            });
            // Two frames pass between opening the screens and asking the tip screen for a text, so
            // the tip is added to screens that have already run.
            h.Step(2);
            UIManager.Instance.GetUI<GuideTipUI>(GuideTipUI.UIPath)!.ShowTextTipByIDWithoutCond(13);
        }),
        ("confirm", _ => Open(ConfirmPanelUI.UIPath, new ConfirmUIContext { MsgText = ScriptLocalization.ConfirmUI.Confirm_ConfirmBattle })),
        ("briefing", _ =>
        {
            UserLevelDataManager.SetCurLevelId(10);
            Open(TaskGuideUI.UIPath, null);
        }),
        ("introduction", _ =>
        {
            UserLevelDataManager.SetCurLevelId(10);
            Open(DialogPaths.IntroduceSoliderUI, null);
        }),
        ("words", _ =>
        {
            var words = new WordLogicManager();
            // The cache is filled before the screen opens, because the manager itself is handed
            // over as the screen's data.
            words.GetResultWordCache().AddRange([
                new WordData { ID = 1, IconPath = "Images/Word/1" }, new WordData { ID = 5, IconPath = "Images/Word/5" },
                new WordData { ID = 15, IconPath = "Images/Word/15" },
            ]);
            Open(EntrySelectUI.UIPath, words);
        }),
        ("tips", h =>
        {
            Open(GuideTipUI.UIPath, null);
            h.Step(2);
            UIManager.Instance!.GetUI<GuideTipUI>(GuideTipUI.UIPath)!.ShowTextTipByIDWithoutCond(57);
            // Both tips are given 5 s, and the picture follows 70 frames later, so they are still
            // up as long as a frame takes less than about 71 ms.
            Open(TipUI.UIPath, new TipContext { Tip = ScriptLocalization.Toast.LackOfMoney, StartPos = -250, EndPos = -200, Duration = 5 });
            Open(CountDownTipUI.UIPath, new CountDownTipContext { Time = 5, Text = ScriptLocalization.Main.FightTip_CountDown, Icon = AssetManager.Instance!.Load<Sprite>(DialogSprites.Stopwatch) });
        }),
    ];

    private static void Open(string path, object? data) => UIManager.Instance!.OpenUI(path, data);

    [PictureFact]
    public void The_dialogs_are_drawn_in_both_languages()
    {
        foreach (var language in new[] { "English", "Chinese" })
        {
            // one window per language; each picture starts from a screen with every dialog closed
            var dir = Directory.CreateTempSubdirectory("halberk-dialogs-").FullName;
            var shots = new List<string>();
            try
            {
                var options = new HostOptions { DataDir = dir, InMemorySettings = true, Width = 1280, Height = 720 };
                using (var host = new EngineHost(options, new RaylibBackend()))
                {
                    GameConst.CurGamePlayMode = GamePlayMode.Classic;
                    GameScenes.Register();
                    ScreenTemplates.Register();
                    DamageNumberDatabaseContent.Register();
                    ParticleDatabaseContent.Register();
                    SceneManager.LoadScene(GameScenes.Launch);
                    host.Step(30);
                    // The language is set before any dialog of the table opens, so no picture
                    // shows a text fetched in the previous language.
                    Assert.True(LocalisationManager.Instance.SetLanguage(language));
                    // the battle picture leaves a battle standing, so it comes last
                    foreach (var (name, open) in Shots.OrderBy(s => s.Name.StartsWith("battle", StringComparison.Ordinal)))
                    {
                        var shot = Path.Combine(AppContext.BaseDirectory, $"dialogs-{name}-{language}.png");
                        // A picture left from an earlier run would satisfy the existence check
                        // below; deleting a file that isn't there does not throw.
                        File.Delete(shot);
                        UIManager.Instance!.CloseAllUIImmediately([LoginUI.UIPath]);
                        host.Step(2);
                        // Chapter and level are set again for every picture, because some actions
                        // change them: "briefing" and "introduction" leave level 10 behind.
                        UserLevelDataManager.SetCurChapter(1);
                        UserLevelDataManager.SetCurLevelId(2);
                        open(host);
                        host.Step(70);
                        // The request comes first and one more frame runs after it, giving the
                        // host a frame in which to take the picture.
                        host.RequestScreenshot(shot);
                        host.Step(1);
                        shots.Add(shot);
                    }
                    // the battle's singletons outlive the host: left standing, the next test finds its mines and heroes
                    Field.FightFixture.LeaveBattle(host);
                }
                // The window is already closed here, which is fine because Raylib loads an image
                // into main memory without one.
                foreach (var shot in shots)
                {
                    Assert.True(File.Exists(shot), "no screenshot written: " + shot);
                    var image = Raylib.LoadImage(shot);
                    try
                    {
                        // A window that stayed empty or showed a single fill has only a few
                        // colours, so more than 8 counts as a drawn screen.
                        Assert.True(ExecutableTests.DistinctColours(image) > 8, "the window shows no screen: " + shot);
                    }
                    finally
                    {
                        Raylib.UnloadImage(image);
                    }
                }
            }
            finally
            {
                // Only the host's data folder goes; the pictures lie beside the test binaries and
                // stay for viewing.
                Directory.Delete(dir, true);
            }
        }
    }
}

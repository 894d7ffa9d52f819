using Core.GameFlow;
using Core.Logic.Framework;
using Core.Logic.Game.UserData;
using Core.View.Framework.Localisation;
using Core.View.Framework.UI;
using Core.View.Game.UI;
using Core.View.Game.UI.Components;
using Core.View.Game.UI.Guide;
using Core.View.Game.UI.Main.ResultMsg;
using Halberk.Engine.Backends;
using Halberk.Engine.Host;
using Halberk.Engine.Localisation;
using Halberk.Tests.GameFlow;
using Raylib_cs;

namespace Halberk.Tests.Core.View.Game.UI.Dialogs;

/// <summary>The dialogs in a real window, in both languages, written next to the tests for a person to look at.</summary>
public sealed class DialogScreensWindowTests
{
    private static readonly (string Name, Action<EngineHost> Open)[] Shots =
    [
        ("result-win", _ => Open(ResultMsgUI.UIPath, new ResultMsgUIContext
        {
            IsGameWin = true, IsLevelUnLock = true, GetDiamond = 40, GetBoxs = new() { [1] = 1, [2] = 1 }, starNum = 3,
        })),
        ("result-lose", _ => Open(ResultMsgUI.UIPath, new ResultMsgUIContext { IsGameWin = false, GetDiamond = 5, starNum = 1 })),
        ("tips", _ =>
        {
            Open(GuideTipUI.UIPath, null);
            Open(TipUI.UIPath, new TipContext { Tip = ScriptLocalization.Toast.LackOfMoney, StartPos = -250, EndPos = -200, Duration = 5 });
            Open(CountDownTipUI.UIPath, new CountDownTipContext { Time = 5, Text = ScriptLocalization.Main.FightTip_CountDown });
        }),
    ];

    private static void Open(string path, object? data) => UIManager.Instance!.OpenUI(path, data);

    [WindowFact]
    public void The_dialogs_are_drawn_in_both_languages()
    {
        foreach (var language in new[] { "English", "Chinese" })
        {
            foreach (var (name, open) in Shots)
            {
                var dir = Directory.CreateTempSubdirectory("halberk-dialogs-").FullName;
                var shot = Path.Combine(AppContext.BaseDirectory, $"dialogs-{name}-{language}.png");
                File.Delete(shot);
                try
                {
                    var options = new HostOptions { DataDir = dir, InMemorySettings = true, Width = 1280, Height = 720 };
                    using (var host = new EngineHost(options, new RaylibBackend()))
                    {
                        GameConst.CurGamePlayMode = GamePlayMode.Classic;
                        GameScenes.Register();
                        ScreenTemplates.Register();
                        SceneManager.LoadScene(GameScenes.Launch);
                        host.Step(30);
                        Assert.True(LocalisationManager.Instance.SetLanguage(language));
                        UserLevelDataManager.SetCurChapter(1);
                        UserLevelDataManager.SetCurLevelId(2);
                        open(host);
                        host.Step(70);
                        host.RequestScreenshot(shot);
                        host.Step(1);
                    }
                    Assert.True(File.Exists(shot), "no screenshot written");
                    var image = Raylib.LoadImage(shot);
                    try
                    {
                        Assert.True(ExecutableTests.DistinctColours(image) > 8, "the window shows no screen");
                    }
                    finally
                    {
                        Raylib.UnloadImage(image);
                    }
                }
                finally
                {
                    Directory.Delete(dir, true);
                }
            }
        }
    }
}

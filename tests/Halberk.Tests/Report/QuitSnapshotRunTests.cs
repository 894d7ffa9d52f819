/*
 * Runs the game headless from the launch scene to a requested quit and checks which analytics
 * events end up in the file. Scenes and screen templates are registered before the scene loads,
 * and the file is read only after the step that follows the quit request.
 */
using System.Text.Json;
using Core.GameFlow;
using Core.Logic.Framework;
using Core.View.Game.UI;
using Halberk.Engine.Host;
using Kelvoro.Framework.FireBaseBundles.Basic;

namespace Halberk.Tests.Report;

public class QuitSnapshotRunTests
{
    [Fact]
    public void A_run_through_start_up_and_quit_leaves_the_six_snapshot_events_in_the_analytics_file()
    {
        try
        {
            using var t = new TestHost();
            GameConst.CurGamePlayMode = GamePlayMode.Classic;
            GameScenes.Register();
            ScreenTemplates.Register();
            SceneManager.LoadScene(GameScenes.Launch);
            t.Host.Step(30);
            t.Host.RequestQuit();
            t.Host.Step();

            var events = File.ReadAllLines(Path.Combine(t.DataDir, "Logs", "analytics.jsonl"))
                .Select(l => JsonDocument.Parse(l).RootElement)
                .ToList();
            // Compares the whole file, so an additional event sent during start-up would fail the
            // test as well as a missing or reordered one.
            Assert.Equal(new[] { "HeroAssets", "BoxAssets", "ChapterLevelInfo", "EndlessInfo", "CurrencyInfo", "HeroHomeAssets" },
                events.Select(e => e.GetProperty("event").GetString()));
            var first = events[0].GetProperty("params");
            Assert.Equal(new[] { "info", "local_time", "app_runtime", "ext" }, first.EnumerateObject().Select(p => p.Name));
            Assert.Equal("1:1@2:1@3:1@4:1@5:1@6:1", first.GetProperty("ext").GetString());
        }
        finally
        {
            // These delegates are static and would carry over into later tests. The host is
            // already disposed here, since its using scope ends with the try block.
            AnalyticsUtil.EventSender = null;
            AnalyticsUtil.ServerTimeGetter = null;
            AnalyticsUtil.BasicInfoGetter = null;
        }
    }
}

/*
 * These tests cover how the picture quality drives frame rate, render scale and lighting, and how
 * the frame rate is measured and shown. A quality case stores the choice in LocalDataManager
 * first, then has FPSManager apply it through Initialization or ChangeQuality, and reads the
 * outcome from Application and RenderSettings. The last test needs no host: it feeds FPSInfo
 * directly and checks its running average.
 */
using Core.GameFlow;
using Core.View;
using Halberk.Tests.Core.View.Game.BattleSystem;
using Core.View.Game.ScenesBoot;
using Core.View.Game.Managers;
using Core.View.Game.UserData;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Halberk.Tests.Core.View.Game.Managers;

public class FPSManagerTests
{
    [Fact]
    public void QualityPicksTheFrameRateAndTheResolution()
    {
        using var test = new TestHost(debug: true);
        DDebug.Initialization();
        // The window gets its size before the manager starts, so the resolution expected below is
        // known.
        test.Backend.Resize(2400, 1080);
        Application.TargetFrameRate = 60; // start-up sets it before the manager starts
        LocalDataManager.Instance.SetSelectHighQuality(true);
        var fps = FPSManager.Instance;
        fps.Initialization(3, true);
        Assert.Equal((60, (2400, 1080), 1f, false), (Application.TargetFrameRate, fps.Resolution, Application.RenderScale, RenderSettings.Current.PerVertexLighting));

        // outside a battle low quality keeps the full picture: there the stretch of a smaller one costs more than it saves
        LocalDataManager.Instance.SetSelectHighQuality(false);
        fps.ChangeQuality();
        Assert.Equal((30, (2400, 1080), 1f, 0), (Application.TargetFrameRate, fps.Resolution, Application.RenderScale, Application.VSyncCount));
        Assert.True(RenderSettings.Current.PerVertexLighting);
        // The choice also lands in the host's settings, where low quality is stored as 2.
        Assert.Equal(2, test.Host.Settings.GetInt(LocalDataManager.SelectHighQualityKey));
        Assert.Contains("ChangeQuality targetFPS: 30, isHighQuality: False", test.LogText());

        // Going back to high must restore all four values seen at the start, so low quality leaves
        // nothing behind.
        LocalDataManager.Instance.SetSelectHighQuality(true);
        fps.ChangeQuality();
        Assert.Equal((60, (2400, 1080), 1f, false), (Application.TargetFrameRate, fps.Resolution, Application.RenderScale, RenderSettings.Current.PerVertexLighting));
        fps.Destroy();
    }

    [Fact]
    public void LowQualityDrawsABattleSmallerAndTheHomeScreensAtFullScale()
    {
        // Low quality is chosen before the battle loads, so the scale is still 1 at first. No
        // further ChangeQuality call follows, so the drop to LowQualityScale comes from the
        // battle's loading alone.
        using var scene = new BattleScene(1, 2, beforeLoad: () =>
        {
            LocalDataManager.Instance.SetSelectHighQuality(false);
            FPSManager.Instance.ChangeQuality();
        });
        Assert.Equal(1f, Application.RenderScale);
        scene.StepUntilLoaded();
        Assert.Equal(FPSManager.LowQualityScale, Application.RenderScale);

        // the player's switch in the battle's settings holds until the next scene
        LocalDataManager.Instance.SetSelectHighQuality(true);
        FPSManager.Instance.ChangeQuality();
        Assert.Equal(1f, Application.RenderScale);
        // Low quality is set again before leaving, so the full scale found on the home screen
        // comes from the scene change and not from high quality.
        LocalDataManager.Instance.SetSelectHighQuality(false);
        FPSManager.Instance.ChangeQuality();
        Assert.Equal(FPSManager.LowQualityScale, Application.RenderScale);

        UtilTool.ResumeAll();
        GameSceneManager.Instance!.LoadSceneAsync(GameScenes.Home, new HomeSceneContext { UiPath = "Login/LoginUI" });
        // The scene loads asynchronously, so some frames must run before the active scene is
        // checked.
        scene.Host.Step(10);
        Assert.Equal(GameScenes.Home, SceneManager.ActiveSceneName);
        Assert.Equal(1f, Application.RenderScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLabelMeasuresAlwaysAndIsShownOnlyWhenAsked(bool show)
    {
        using var test = new TestHost(debug: show);
        Application.TargetFrameRate = 60;
        LocalDataManager.Instance.SetSelectHighQuality(true);
        FPSManager.Instance.Initialization(3, show);
        var label = FPSManager.Instance.Label!;
        Assert.Equal("FPSShower", label.SceneObject.Name);
        // The time runs a little past two whole seconds, so the text is not compared right on a
        // second's boundary.
        test.Host.StepSeconds(2.05f);
        Assert.Equal("60 fps(60)  [60 per min]", label.LabelText);
        // The text above is the same in both cases; only visibility follows the flag. It is the
        // label's first child that is switched on or off.
        Assert.Equal(show, label.IsShown);
        Assert.Equal(show, label.SceneObject.Transform.GetChild(0).SceneObject.ActiveSelf);

        FPSManager.Instance.Destroy();
        // The local variable still refers to the destroyed label, so it is tested with IsMissing,
        // while the manager's own property must be null.
        Assert.True(EngineObject.IsMissing(label));
        Assert.Null(FPSManager.Instance.Label);
    }

    [Fact]
    public void TheAverageCoversTheSamplesSoFarThenTheLastTen()
    {
        var wraps = 0;
        var info = new FPSInfo(10, () => wraps++);
        // With no samples the average is 0, so an empty window causes no division by zero.
        Assert.Equal(0, info.GetPerFrames());
        info.AddPerSecondFrames(30);
        info.AddPerSecondFrames(60);
        // The sum is divided by the samples taken so far: (30 + 60) / 2 = 45, where dividing by
        // the window's ten would give 9.
        Assert.Equal(45, info.GetPerFrames());
        for (var i = 0; i < 8; i++)
        {
            info.AddPerSecondFrames(60);
        }

        Assert.Equal(57, info.GetPerFrames()); // (30 + 9 * 60) / 10
        Assert.Equal(0, wraps); // the first wrap calls nobody
        // Ten new samples push out all the older ones. If a single 60 were left, the average would
        // be 51. The twentieth sample completes the second wrap, the first to call back.
        for (var i = 0; i < 10; i++)
        {
            info.AddPerSecondFrames(50);
        }

        Assert.Equal(50, info.GetPerFrames());
        Assert.Equal(1, wraps);
    }
}

using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.View.Framework.Event;
using Core.View.Game.Managers;
using Core.View.Game.UI.Guide;
using Halberk.Engine.Host;

namespace Halberk.Tests.Core.View.Game.Field;

public class ForceGuideRunnerTests
{
    private sealed class Guide : IDisposable
    {
        public readonly TestHost T = new();
        public readonly List<bool> Changes = [];
        public readonly List<bool> CameraFreedom = [];
        private readonly CallBack<bool> _onCamera;

        public Guide()
        {
            FightFixture.BootLauncher(T);
            Manager = GuideManager.Instance!;
            Manager.OnGuideChange = Changes.Add;
            _onCamera = CameraFreedom.Add;
            EventManager.Instance.AddListener(EventEnum.CameraContinueMoveEvent, _onCamera);
        }

        public GuideManager Manager { get; }

        public void Dispose()
        {
            EventManager.Instance.RemoveListener(EventEnum.CameraContinueMoveEvent, _onCamera);
            Time.TimeScale = 1;
            T.Dispose();
        }
    }

    [Fact]
    public void The_guide_table_is_read_once()
    {
        using var g = new Guide();
        var before = g.Manager.GuideTypeData.ToDictionary(p => p.Key, p => p.Value.ToArray());
        Assert.NotEmpty(before);
        g.Manager.InitData();
        Assert.Equal(before.Count, g.Manager.GuideTypeData.Count);
        Assert.Equal([401], g.Manager.GuideTypeData[ForceGuideType.FirstGetBox]);
    }

    [Fact]
    public void A_step_whose_widget_never_comes_gives_the_guide_up_with_the_camera_free()
    {
        using var g = new Guide();
        g.Manager.TriggerForceGuide(ForceGuideType.FirstGetBox);
        Assert.True(g.Manager.isGuiding);
        g.T.Host.Step(9);
        Assert.True(g.Manager.isGuiding);
        g.T.Host.Step(3);
        Assert.False(g.Manager.isGuiding);
        Assert.True(g.Changes[0]);
        Assert.False(g.Changes[^1]);
        Assert.True(g.CameraFreedom[^1]);
    }

    [Fact]
    public void A_widget_that_registers_a_few_frames_late_runs_its_step_until_the_screen_says_done()
    {
        using var g = new Guide();
        g.Manager.TriggerForceGuide(ForceGuideType.FirstGetBox);
        g.T.Host.Step(1);
        // found by its object's name two frames after it is enabled
        new SceneObject("ResultWinFunctionBtn").AddComponent<FGuideUnit>();
        g.T.Host.Step(30);
        Assert.True(g.Manager.isGuiding);
        g.Manager.SetCurGuideBool(true);
        g.T.Host.StepSeconds(1f);
        Assert.False(g.Manager.isGuiding);
        Assert.Equal([true, false], g.Changes);
    }

    [Fact]
    public void A_time_out_step_holds_the_game_until_it_is_resumed_and_a_tip_step_until_it_is_done()
    {
        using var g = new Guide();
        g.Manager.TriggerForceGuide(ForceGuideType.SecondLevel);
        Assert.False(g.Manager.isGuiding);
        g.T.Host.StepSeconds(2.1f);
        Assert.True(g.Manager.isGuiding);
        Assert.Equal(0f, Time.TimeScale);
        g.T.Host.Step(120);
        Assert.True(g.Manager.isGuiding);
        Assert.Equal(0f, Time.TimeScale);

        g.Manager.SetTimeBack();
        Assert.Equal(1f, Time.TimeScale);
        g.T.Host.StepSeconds(3f);
        Assert.True(g.Manager.isGuiding);
        g.Manager.SetCurGuideBool(true);
        g.T.Host.StepSeconds(1f);
        Assert.False(g.Manager.isGuiding);
    }

    [Fact]
    public void A_new_hero_guide_waits_for_the_first_hero_to_be_built_and_walk_out()
    {
        using var g = new Guide();
        var row = HeroTableUtil.GetHeroTableByHeroType((int)HeroType.SpartanWarrior)!;
        var wait = row.TimeCost + (16f / row.Speed + 3f);
        g.Manager.TriggerForceGuide(ForceGuideType.SixLevel);
        g.T.Host.StepSeconds(wait - 0.25f);
        Assert.False(g.Manager.isGuiding);
        g.T.Host.StepSeconds(0.5f);
        Assert.True(g.Manager.isGuiding);
    }

    [Fact]
    public void Cancel_ends_every_waiting_guide()
    {
        using var g = new Guide();
        g.Manager.TriggerForceGuide(ForceGuideType.SecondLevel);
        g.Manager.TriggerForceGuide(ForceGuideType.SixLevel);
        g.Manager.Cancel();
        g.T.Host.StepSeconds(60f);
        Assert.False(g.Manager.isGuiding);
        Assert.Equal([false], g.Changes);
        Assert.Equal(1f, Time.TimeScale);
    }
}

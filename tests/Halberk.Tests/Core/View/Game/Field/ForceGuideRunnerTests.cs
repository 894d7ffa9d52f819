/*
 * Steps the force-guide manager frame by frame in a test host and checks when a guide starts, what
 * holds it and how it ends. Most tests go through the nested fixture, which boots the launcher and
 * records guide changes and camera-freedom events; they then trigger a guide, step time and read
 * those lists. Two tests open a real battle instead, because their guides depend on heroes
 * standing on the field. The time scale, event subscriptions and template loader are shared by the
 * whole process, so they are put back in Dispose or in finally blocks.
 */
using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.Model.BattleSystem;
using Core.View.Framework.Event;
using Core.View.Framework.UI;
using Core.View.Game.BattleSystem;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.Managers;
using Core.View.Game.UI.Guide;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Halberk.Tests.Core.View.Game.Field;

public class ForceGuideRunnerTests
{
    /// <summary>
    /// Changes and CameraFreedom keep their values in the order they were raised, so [true, false]
    /// in Changes reads as one guide that started and ended.
    /// </summary>
    private sealed class Guide : IDisposable
    {
        public readonly TestHost T = new();
        public readonly List<bool> Changes = [];
        public readonly List<bool> CameraFreedom = [];
        /// <summary>
        /// Keeps the delegate that was subscribed, so that Dispose passes the same one to Remove.
        /// </summary>
        private readonly CallBack<bool> _onCamera;

        public Guide()
        {
            // The launcher has to boot first: the manager instance is read straight afterwards and
            // is taken to be non-null.
            FightFixture.BootLauncher(T);
            Manager = GuideManager.Instance!;
            Manager.OnGuideChange = Changes.Add;
            _onCamera = CameraFreedom.Add;
            EventKeys.CameraContinueMoveEvent.Add(_onCamera);
        }

        public GuideManager Manager { get; }

        /// <summary>
        /// A test may end while a guide holds the time scale at 0, so the scale goes back to 1
        /// here; otherwise the next test would start with its game time frozen.
        /// </summary>
        public void Dispose()
        {
            EventKeys.CameraContinueMoveEvent.Remove(_onCamera);
            Time.TimeScale = 1;
            T.Dispose();
        }
    }

    [Fact]
    public void The_guide_table_is_read_once()
    {
        using var g = new Guide();
        // A copy, because the manager's own dictionary would show the state after the second
        // InitData and the counts would then be equal whatever happened.
        var before = g.Manager.GuideTypeData.ToDictionary(p => p.Key, p => p.Value.ToArray());
        Assert.NotEmpty(before);
        g.Manager.InitData();
        Assert.Equal(before.Count, g.Manager.GuideTypeData.Count);
        Assert.Equal([401], g.Manager.GuideTypeData[ForceGuideType.FirstGetBox]);
    }

    [Fact]
    public void The_guide_types_are_the_rows_ids_whatever_the_type_column_says()
    {
        using var t = new TestHost();
        var store = global::Core.Logic.Game.Managers.TemplateManager.Instance;
        var before = store.OnLoadTableFunction;
        // Rows 1 and 2 carry the types 9 and 4, which differ from their ids. Keys taken from the
        // type column would therefore not come out as the first three levels, while keys taken
        // from the ID column do.
        const string Table = "ID|ForceGuideType|ForceGuideUnits\nint|int|int[]\nguides\n1|9|101,102\n2|4|201\n3|3|301\n";
        // Null for every other path, so the guide table is the only one this loader supplies.
        store.OnLoadTableFunction = path => path == "Template/Forceguideconfig" ? Table : null;
        try
        {
            store.Init();
            var manager = new SceneObject("Guides").AddComponent<GuideManager>();
            manager.InitData();
            // Sorted before comparing, since a dictionary promises no key order.
            Assert.Equal([ForceGuideType.FirstLevel, ForceGuideType.SecondLevel, ForceGuideType.ThirdLevel], manager.GuideTypeData.Keys.Order());
            Assert.Equal([101, 102], manager.GuideTypeData[ForceGuideType.FirstLevel]);
            Assert.Equal([201], manager.GuideTypeData[ForceGuideType.SecondLevel]);
        }
        finally
        {
            // the shipped tables back for whatever runs next
            store.OnLoadTableFunction = before;
            if (before != null)
            {
                // Init reads through the loader, so the earlier loader has to be in place before
                // this call.
                store.Init();
            }
        }
    }

    [Fact]
    public void A_step_whose_widget_never_comes_gives_the_guide_up_with_the_camera_free()
    {
        using var g = new Guide();
        g.Manager.TriggerForceGuide(ForceGuideType.FirstGetBox);
        Assert.True(g.Manager.isGuiding);
        g.T.Host.Step(9);
        Assert.True(g.Manager.isGuiding);
        // Together with the nine frames above this makes twelve: the guide still waits for its
        // widget after nine and has given up by twelve.
        g.T.Host.Step(3);
        Assert.False(g.Manager.isGuiding);
        Assert.True(g.Changes[0]);
        Assert.False(g.Changes[^1]);
        // The last camera event must be true. A guide that gave up without raising it would leave
        // the player unable to move the camera.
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
        // Thirty frames is well past the point where a guide without its widget gives up, so a
        // guide still running here has found the late widget.
        g.T.Host.Step(30);
        Assert.True(g.Manager.isGuiding);
        // Plays the part of the screen reporting the step as done. The manager acts on it in later
        // frames, hence the second of stepping before the check.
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
        // Triggering only queues this guide: nothing shows until its delay, which is over by 2.1
        // seconds.
        Assert.False(g.Manager.isGuiding);
        g.T.Host.StepSeconds(2.1f);
        Assert.True(g.Manager.isGuiding);
        Assert.Equal(0f, Time.TimeScale);
        // No number of frames ends the pause; the scale stays at 0 until SetTimeBack is called.
        g.T.Host.Step(120);
        Assert.True(g.Manager.isGuiding);
        Assert.Equal(0f, Time.TimeScale);

        g.Manager.SetTimeBack();
        Assert.Equal(1f, Time.TimeScale);
        // With the clock running again the guide has gone on to a step that waits for the done
        // signal, so three more seconds do not end it.
        g.T.Host.StepSeconds(3f);
        Assert.True(g.Manager.isGuiding);
        g.Manager.SetCurGuideBool(true);
        g.T.Host.StepSeconds(1f);
        Assert.False(g.Manager.isGuiding);
    }

    [Fact]
    public void The_first_level_shows_both_homes_then_its_tip_then_briefly_highlights_the_build_button()
    {
        using var g = new Guide();
        // Collects each requested camera move as its target x and duration, so the order of the
        // two homes can be checked without watching the camera itself.
        var moves = new List<(float X, float Seconds)>();
        CallBack<float, float> onMove = (x, seconds) => moves.Add((x, seconds));
        EventKeys.CameraMoveEvent.Add(onMove);
        try
        {
            g.Manager.TriggerForceGuide(ForceGuideType.FirstLevel);
            // No frame has been stepped yet, so the first move and the camera lock both happen
            // inside the trigger call.
            Assert.Equal([(39f, 1.5f)], moves);
            Assert.False(g.CameraFreedom[^1]);
            // Just longer than the 1.5 second move, so the second move, back to x 0, has been
            // requested by now.
            g.T.Host.StepSeconds(1.6f);
            Assert.Equal([(39f, 1.5f), (0f, 1.5f)], moves);

            // the tip step waits for the screen however long it takes
            g.T.Host.StepSeconds(5f);
            Assert.True(g.Manager.isGuiding);
            // The step looks its widget up by this object name. The three frames below give the
            // unit time to register before the tip step is released.
            var button = new SceneObject("SwordsMan_BuildButton");
            button.AddComponent<RectTransform>();
            button.AddComponent<FGuideUnit>();
            g.T.Host.Step(3);
            g.Manager.SetCurGuideBool(true);

            // a step that does not pause: the hand for a frame or two, then only the mask for the step's interval
            var overlay = () => UIManager.Instance!.GetUI<ForceGuideUI>(ForceGuideUI.UIPath);
            var handFrames = 0;
            var maskOnlyFrames = 0;
            // Sorts each frame by what the overlay shows: the hand, or the mask alone. Mask frames
            // count only once the hand has been seen, which leaves out any mask shown before it.
            // The cap of 120 stops the loop if the guide never ends.
            for (var frame = 0; frame < 120 && g.Manager.isGuiding; frame++)
            {
                g.T.Host.Step(1);
                var ui = overlay();
                if (ui == null || !ui.SceneObject.ActiveSelf)
                {
                    continue;
                }
                if (ui.handObject!.ActiveSelf)
                {
                    handFrames++;
                }
                else if (ui.blockerObject!.ActiveSelf && handFrames > 0)
                {
                    maskOnlyFrames++;
                }
            }
            Assert.InRange(handFrames, 1, 3);
            Assert.InRange(maskOnlyFrames, 25, 35);
            // Distinguishes this step from a time-out step, which would have left the scale at 0.
            Assert.Equal(1f, Time.TimeScale);
            Assert.False(g.Manager.isGuiding);
            Assert.True(g.CameraFreedom[^1]);

            // no SwordsMen on the field: the five-SwordsMen guide never follows
            g.T.Host.StepSeconds(10f);
            Assert.Equal([true, false], g.Changes);
        }
        finally
        {
            EventKeys.CameraMoveEvent.Remove(onMove);
        }
    }

    [Fact]
    public void Four_swordsmen_bring_no_guide_and_a_fifth_brings_its_guide_about_four_seconds_later()
    {
        using var t = new TestHost();
        using var battle = FightFixture.OpenBattle(t);
        var manager = GuideManager.Instance!;
        var starts = 0;
        // Counts starts only; an end adds 0.
        manager.OnGuideChange = on => starts += on ? 1 : 0;
        var build = BattleViewSystem.Instance.GetBuildHeroViewManager().GetBuildViewUnit()!;
        List<CreateHeroInfo> SwordsMen(int n) =>
            [.. Enumerable.Range(0, n).Select(_ => new CreateHeroInfo { HeroType = (int)HeroType.SwordsMan, HeroLevel = 1 })];
        try
        {
            // Gives 0 when the team has no dictionary or no SwordsMan entry, as the null result
            // falls through to the default.
            int SwordsMenOnField() => FightLogicManager.Instance.GetHeroDict(TeamType.Myself)?.GetValueOrDefault(HeroType.SwordsMan)?.Count ?? 0;
            manager.TriggerForceGuide(ForceGuideType.FirstLevel);
            Assert.Equal(1, starts);
            // the level's starting squad may already stand some
            var ready = false;
            // Tops the field up to four: with one already standing, three are built. More than
            // four at the start would give Enumerable.Range a negative count, which throws.
            build.BuildHeroesBatch(TeamType.Myself, SwordsMen(4 - SwordsMenOnField()), () => ready = true);
            t.Host.StepSeconds(1f);
            Assert.True(ready);
            t.Host.StepSeconds(8f);
            Assert.Equal(4, SwordsMenOnField());
            Assert.False(manager.ShowCreateFiveSoliderTip());
            Assert.Equal(1, starts);

            ready = false;
            build.BuildHeroesBatch(TeamType.Myself, SwordsMen(1), () => ready = true);
            t.Host.Step(10);
            Assert.True(ready);
            Assert.True(manager.ShowCreateFiveSoliderTip());
            // Ten frames plus 3.8 seconds after the build order the guide has not started; one
            // second later it has, which brackets the delay from both sides.
            t.Host.StepSeconds(3.8f);
            Assert.Equal(1, starts);
            t.Host.StepSeconds(1f);
            Assert.Equal(2, starts);
        }
        finally
        {
            manager.Cancel();
            manager.OnGuideChange = null;
        }
    }

    [Fact]
    public void The_new_spartan_warrior_guide_encloses_the_first_one_on_the_field_and_pauses_the_game()
    {
        using var t = new TestHost();
        using var battle = FightFixture.OpenBattle(t);
        var manager = GuideManager.Instance!;
        var build = BattleViewSystem.Instance.GetBuildHeroViewManager().GetBuildViewUnit()!;
        try
        {
            HeroBase? warrior = null;
            // Built at a known spot without queueing. The callback hands over the hero, whose
            // position the guide's frame is later compared with.
            build.BuildHeroImmediately(TeamType.Myself, new CreateHeroInfo { HeroType = (int)HeroType.SpartanWarrior, HeroLevel = 1 },
                true, new System.Numerics.Vector3(12f, 0f, 1f), hero => warrior = hero);
            manager.TriggerForceGuide(ForceGuideType.SixLevel);
            var ui = () => UIManager.Instance!.GetUI<ForceGuideUI>(ForceGuideUI.UIPath);
            // Steps until the overlay shows the step that encloses a hero, for at most 2400
            // frames. The pattern is simply false while no overlay exists yet.
            for (var i = 0; i < 60 * 40 && !(ui() is { UiData: ForceGuideUiData { UnitType: UnitType.EnCloseHero } }); i++)
            {
                t.Host.Step(1);
            }
            Assert.NotNull(warrior);
            var data = Assert.IsType<ForceGuideUiData>(ui()!.UiData);
            Assert.Equal(warrior!.Transform.Position, data.EnclosePos);
            Assert.Equal((220f, 320f), (data.Length, data.width));
            Assert.True(data.IsShowShader && data.IsShowHand && data.IsTimeOut);
            Assert.Equal(0f, Time.TimeScale);
            Assert.NotNull(UIManager.Instance!.GetUI(GuideManager.FreeTimeButtonUIPath));
        }
        finally
        {
            manager.Cancel();
            // The guide is left at its paused step and nothing here resumes it, so the scale is
            // set back by hand.
            Time.TimeScale = 1;
        }
    }

    [Fact]
    public void A_new_hero_guide_waits_for_the_first_hero_to_be_built_and_walk_out()
    {
        using var g = new Guide();
        var row = HeroTableUtil.GetHeroTableByHeroType((int)HeroType.SpartanWarrior)!;
        // Build time, plus the time to walk 16 units, plus 3 seconds. With a cost of 10 and a
        // speed of 4, for example, that is 10 + 4 + 3 = 17 seconds, checked at 16.75 and again at
        // 17.25.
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
        // The single false comes without any true before it: no guide ever started, although 60
        // seconds is far beyond the second level's delay.
        Assert.Equal([false], g.Changes);
        Assert.Equal(1f, Time.TimeScale);
    }
}
